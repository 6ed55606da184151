using Vendora.Engine;
using Vendora.Game.Core;
using Vendora.Game.Mall.Facilities;

namespace Vendora.Game.Dev;

/// <summary>
/// A developer aid for measuring a built floor: marks every unbuilt site of the current floor and of its shops as
/// opened at once, so the next floor load builds them for free. Each load reveals the sites of what the last one
/// built, so callers reload until nothing is left to open.
/// </summary>
public static class SiteOpener
{
    // A floor that needs more passes than this, or longer than this to reload, is not being built.
    const int MaxPasses = 8;
    const int ReloadFrames = 600;

    /// <summary>
    /// Opens every unbuilt site and reloads the floor on <paramref name="world"/>, pass after pass, until nothing is
    /// left to build; a few frames settle each reload.
    /// </summary>
    public static void BuildWholeFloor(World world, GameManager game)
    {
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var before = game.CurrentMall;
            if (OpenUnbuilt(game) == 0)
                return;
            game.ReloadFloor();
            for (var frame = 0; frame < ReloadFrames && !Reloaded(game, before); frame++)
                world.Step();
            world.Step(5);
        }
    }

    static bool Reloaded(GameManager game, Mall.Facilities.Mall? before) =>
        game.CurrentMall is { } now && now != before && game.Player is { GameObject.ActiveSelf: true };

    /// <summary>Marks the unbuilt sites for instant unlock and returns how many were newly marked.</summary>
    public static int OpenUnbuilt(GameManager game)
    {
        var mall = game.CurrentMall;
        if (mall is null)
            return 0;
        var added = 0;
        foreach (var site in mall.ConstructionSites)
            added += Open(game, site);
        foreach (var shop in mall.Shops)
            foreach (var site in shop.ConstructionSites)
                added += Open(game, site);
        return added;
    }

    static int Open(GameManager game, ContructionSite site)
    {
        if (site.Constructed || game.InstantUnlockSites.Contains(site.Id))
            return 0;
        game.InstantUnlockSites.Add(site.Id);
        return 1;
    }
}
