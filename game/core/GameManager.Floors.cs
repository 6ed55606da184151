using Vendora.Game.Core.Config;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

public sealed partial class GameManager
{
    int _activeFloorIndex;

    /// <summary>The floor list in play: the alternative one while the remote switch "AltFloors" is on.</summary>
    public FloorConfig floors
    {
        get => AltFloors ? AlternativeFloors : MainFloors;
        set
        {
            if (AltFloors)
                AlternativeFloors = value;
            else
                MainFloors = value;
        }
    }

    public int activeFloorIndex
    {
        get => _activeFloorIndex;
        private set => _activeFloorIndex = value;
    }

    /// <summary>The root of floor 0 while it is loaded.</summary>
    public Mall? InitialMall => floors.Count > 0 ? floors[0].Mall : null;

    /// <summary>The root of the active floor, or null when none is loaded or the index is outside the list.</summary>
    public Mall? CurrentMall =>
        _activeFloorIndex >= 0 && _activeFloorIndex < floors.Count ? floors[_activeFloorIndex].Mall : null;

    /// <summary>Saves the active floor: its construction sites, idle shops and shops.</summary>
    public void SaveMallState()
    {
        if (CurrentMall is not { } mall)
            return;
        mall.SaveConstructionSites();
        mall.SaveIdleShopStates();
        mall.SaveShopStates();
    }
}
