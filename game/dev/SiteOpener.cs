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
