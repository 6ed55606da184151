using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Scenes;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Dev;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// The authored first floor fully built and busy: every site built, every hire made, shelves filled, customers
/// shopping and paying, workers stocking. One authored market admits 9 shoppers (3 a kind of goods), so this bench
/// layout of the floor puts six more copies of the authored market beside it on one widened walking surface, which
/// gives the 60 shoppers and 14 workers a full floor is to carry (every upgrade bought); the game runs exactly as in play, headless.
/// </summary>
sealed class FloorScene : IBenchScenario, IBenchWorld, IBenchFigures
{
    const string SceneName = "BenchFloor";
    const int ExtraMarkets = 6;
    const float MarketSpacing = 30f;
    const int TargetShoppers = 60;
    const int SpeedFrames = 600;
    const int SettleFrames = 60 * 60;
    const float CustomerSpawnInterval = 1f;

    readonly List<MarketCustomerController> _shoppers = [];
    int _sales;
    int _salesBefore;
    int _waitsBefore;
    int _givenUpBefore;

    public string Name => "floor";

    public WorldOptions Options => GameBoot.Options;

    public void Build(World world)
    {
        if (!GameBoot.Start(world))
            throw new InvalidOperationException("The game did not start");
        var game = GameManager.Instance!;
        game.OnCashChanged += CountSale;
        world.Scenes.Register(SceneName, -1, BuildLayout);
        game.MainFloors.floors.Add(new GameManager.FloorEntry { floorId = "bench", name = "Bench Floor", sceneName = SceneName });
        var switched = false;
        game.SwitchFloor(game.floors.Count - 1, 1, () => switched = true);
        StepUntil(world, () => switched, 600);
        SiteOpener.BuildWholeFloor(world, game);
        var mall = game.CurrentMall!;
        // A built-up player's markets: every upgrade bought (hires, worker speed and stack, tips), and shoppers
        // sent in as fast as the markets admit them, so the floor carries its full crowd while it sells.
        foreach (var shop in mall.Shops)
        {
            foreach (var upgrade in shop.GetUpgrades())
                while (shop.GetUpgradeLevel(upgrade.Data.Type) < upgrade.Data.MaxLevel)
                    shop.Upgrade(upgrade.Data.Type);
            shop.CustomerSpawnInterval = CustomerSpawnInterval;
        }
        mall.FillAllShelves(false);
        // The player stands by the authored market's register, so the follow camera sees its sales and their bank
        // notes fly to the HUD as in play.
        if (mall.GetShopById(MarketRig.ShopId) is Market { CashRegisters.Count: > 0 } market)
            game.Player!.Transform.Position = market.CashRegisters[0].Transform.Position + new Vector3(-2f, 0f, -3f);
        StepUntil(world, () => Shoppers(mall) >= TargetShoppers, 60 * 180);
        // Every market's shoppers made once, then a minute of visits: the measured frames see parked shoppers come
        // back, not the pools still filling or a shopper's first wait, first timeout and first walk out.
        StepUntil(world, () => EveryShopFull(mall), 60 * 120);
        world.Step(SettleFrames);
    }

    static bool EveryShopFull(Mall mall)
    {
        foreach (var shop in mall.Shops)
            if (shop.CustomerCount < shop.MaxCustomerCount())
                return false;
        return true;
    }

    // The authored floor, its surface widened to carry the market copies placed on both sides of the authored one.
    static void BuildLayout(Scene scene)
    {
        FirstFloorScene.Build(scene);
        Mall? mall = null;
        foreach (var root in scene.Roots)
            mall ??= root.GetComponent<Mall>();
        if (mall?.NavMeshSurface is not { } surface)
            throw new InvalidOperationException("The first floor has no floor root with a walking surface");
        surface.Size = new Vector2(surface.Size.X + 2f * MarketSpacing * (ExtraMarkets / 2), surface.Size.Y);
        var template = World.Current.Templates.Load(FirstFloorScene.MarketTemplate)!;
        for (var i = 0; i < ExtraMarkets; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var offset = new Vector3(side * MarketSpacing * (i / 2 + 1), 0f, 0f);
            var copy = template.Instantiate(FirstFloorScene.MarketSite + offset, Quaternion.Identity, mall.Transform);
            copy.GetComponent<Shop>()!.Id = MarketRig.ShopId + (i + 2).ToString(CultureInfo.InvariantCulture);
        }
    }

    void CountSale(int total, int delta)
    {
        if (delta > 0)
            _sales++;
    }

    public void Measuring(World world)
    {
        _salesBefore = _sales;
        (_waitsBefore, _givenUpBefore) = ShelfWaits(world);
    }

    (int Waits, int GivenUp) ShelfWaits(World world)
    {
        _shoppers.Clear();
        world.FindObjectsOfType(_shoppers, includeInactive: true);
        var (waits, givenUp) = (0, 0);
        foreach (var shopper in _shoppers)
        {
            waits += shopper.ShelfWaits;
            givenUp += shopper.WaitsGivenUp;
        }
        return (waits, givenUp);
    }

    static int Shoppers(Mall mall)
    {
        var count = 0;
        foreach (var shop in mall.Shops)
            count += shop.CustomerCount;
        return count;
    }

    static int Workers(Mall mall)
    {
        var count = 0;
        foreach (var shop in mall.Shops)
            count += shop.Workers.Count;
        return count;
    }

    static void StepUntil(World world, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
            world.Step();
    }

    public void Report(World world, TextWriter output)
    {
        var mall = GameManager.Instance!.CurrentMall!;
        var sales = _sales - _salesBefore;
        var (waits, givenUp) = ShelfWaits(world);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < SpeedFrames; i++)
            world.Step();
        var wall = clock.Elapsed.TotalSeconds;
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "sim_speed: {0:0.0}", SpeedFrames / 60.0 / wall));
        output.WriteLine(string.Format(inv, "shops: {0}", mall.Shops.Count));
        output.WriteLine(string.Format(inv, "customers: {0}", Shoppers(mall)));
        output.WriteLine(string.Format(inv, "workers: {0}", Workers(mall)));
        // What the measured frames saw: a floor whose shelves run dry waits and walks out instead of paying.
        output.WriteLine(string.Format(inv, "sales: {0}", sales));
        output.WriteLine(string.Format(inv, "shelf_waits: {0}", waits - _waitsBefore));
        output.WriteLine(string.Format(inv, "shelf_waits_given_up: {0}", givenUp - _givenUpBefore));
    }
}
