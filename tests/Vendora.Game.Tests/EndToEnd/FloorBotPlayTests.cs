using Vendora.Engine.Persistence;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Dev;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;
using Vendora.TestSupport;

namespace Vendora.Game.Tests.EndToEnd;

/// <summary>
/// A whole first session played by the floor bot through the player's own input, from a fresh save, then a restart
/// from the file the game wrote.
/// </summary>
public class FloorBotPlayTests : GameTest
{
    const int FramesPerMinute = 60 * 60;

    // What a returning player expects to find: every site's state, the shops' hires and stock rooms, the balances.
    sealed record FloorState(int Cash, int Tickets, string Sites, int Shelves, int Registers, int HireLevel, int Workers);

    Market? FindMarket() => Game.CurrentMall?.GetShopById(MarketRig.ShopId) as Market;

    FloorState Capture()
    {
        var mall = Game.CurrentMall!;
        var sites = new List<string>();
        foreach (var site in mall.ConstructionSites)
            sites.Add($"{site.StorageKey()}={(site.Constructed ? "built" : site.GetRemainingAmount().ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        foreach (var shop in mall.Shops)
            foreach (var site in shop.ConstructionSites)
                sites.Add($"{site.StorageKey()}={(site.Constructed ? "built" : site.GetRemainingAmount().ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        sites.Sort(StringComparer.Ordinal);
        var market = FindMarket();
        return new FloorState(Game.Cash, Game.Ticket, string.Join(" ", sites), market?.Shelves.Count ?? 0, market?.CashRegisters.Count ?? 0,
            market?.GetUpgradeLevel(UpgradeType.HireEmployee) ?? 0, market?.Workers.Count ?? 0);
    }

    void Play(FloorBot bot, Func<bool> done, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            bot.Feed();
            World.Step();
            if (done())
                return;
        }
        throw new Xunit.Sdk.XunitException(
            $"Not done after {maxFrames / 60} s: {bot.Doing}; sites {bot.SitesBuilt}, served {bot.CustomersServed}, cash {Game.Cash}");
    }

    [Fact]
    public void From_a_fresh_save_the_bot_builds_and_stocks_the_market_customers_pay_and_a_restart_finds_the_floor_as_it_was()
    {
        using var folder = new TempFolder();
        var file = folder.PathOf("prefs.json");
        Restart(PreferenceStore.Open(file));
        var game = StartGame();
        var bot = new FloorBot(World);

        // The market opens within a minute: the welcome cash pays for its site.
        Play(bot, () => FindMarket() is { IsSetup: true }, FramesPerMinute);
        Assert.True(StarterCash.Taken);
        Assert.True(game.CurrentMall!.GetConstructionSiteById(FirstFloorScene.MarketSiteId)!.Constructed);

        // Stocked shelves, a register and paying customers follow; the takings pay for more of the market.
        Play(bot, () => bot.CustomersServed >= 8 && FindMarket()!.CashRegisters.Count == 1, 3 * FramesPerMinute);
        var market = FindMarket()!;
        Assert.NotEmpty(market.Shelves); // shoppers only buy from shelves, so the served ones prove the bot stocked them
        Assert.True(bot.CashEarned > 100, $"only {bot.CashEarned} earned, the welcome cash included");
        Assert.True(bot.SitesBuilt >= 3);

        var before = Capture();
        World.SendApplicationQuit(); // saves, as closing the window does

        Restart(PreferenceStore.Open(file));
        StartGame();
        StepUntil(() => FindMarket() is { IsSetup: true }, 120);
        World.Step(10);
        var after = Capture();
        Assert.Equal(before, after);

        // The restored floor plays on: the bot keeps serving customers from where it left off.
        var more = new FloorBot(World);
        Play(more, () => more.CustomersServed >= 2, FramesPerMinute);
        Assert.True(more.CashEarned > 0);
    }
}
