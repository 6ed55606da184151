using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Core.Config;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.StandIns;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

public sealed partial class GameManager
{
    int _activeFloorIndex;
    int _prevFloorIndex = -1;
    bool _floorChangeRunning;
    string _prevShopName = "";
    float _prevShopEnterTime;

    /// <summary>Raised once per completed floor switch with the floor left and the floor arrived on.</summary>
    public event Action<int, int>? FloorSwitched;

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

    /// <summary>The floor left by the last switch; -1 before the first.</summary>
    public int PreviousFloorIndex => _prevFloorIndex;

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

    /// <summary>
    /// Moves the player to another floor: the player is hidden and empty-handed while the new floor loads and the
    /// old one unloads, then stands at the new floor's spawn point. <paramref name="cb"/> runs once the new floor's
    /// shops are ready. A request for the active floor, an index outside the list or a second switch while one runs
    /// is refused with a warning; its callback still runs, so a waiting fade does not hang.
    /// </summary>
    public void SwitchFloor(int floorIndex, int spawnPointIndex, Action? cb)
    {
        if (!CanChangeFloor(floorIndex))
        {
            cb?.Invoke();
            return;
        }
        _floorChangeRunning = true;
        Player?.GameObject.SetActive(false);
        Player?.ClearInventory(false);
        SaveMallState();
        var previous = activeFloorIndex;
        _prevFloorIndex = previous;
        GameAnalytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "Switch_Floor_{0}", floorIndex));
        floors[floorIndex].LoadFloor(() =>
            floors[previous].UnloadFloor(() => OnFloorSwitched(previous, floorIndex, spawnPointIndex, cb)));
        LogFloorChange(previous, floorIndex);
    }

    bool CanChangeFloor(int floorIndex)
    {
        if (_floorChangeRunning)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[ROOM] Floor {0} asked for while another floor change runs; ignored", floorIndex));
        else if (floorIndex < 0 || floorIndex >= floors.Count)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[ROOM] No floor {0} in a list of {1}; switch ignored", floorIndex, floors.Count));
        else if (floorIndex == activeFloorIndex)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[ROOM] Floor {0} is already the active floor; switch ignored", floorIndex));
        else
            return true;
        return false;
    }

    void OnFloorSwitched(int previous, int floorIndex, int spawnPointIndex, Action? cb)
    {
        activeFloorIndex = floorIndex;
        _floorChangeRunning = false;
        Player?.GameObject.SetActive(true);
        PlacePlayerAt(CurrentMall, spawnPointIndex);
        if (CurrentMall is { } mall)
            mall.RandomizeShops(cb);
        else
            cb?.Invoke();
        FloorSwitched?.Invoke(previous, floorIndex);
        LogFloorChange(previous, floorIndex);
        StartInactiveFloorEarnings();
    }

    static void LogFloorChange(int from, int to) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[ROOM] Floor changed from {0} to {1}", from, to));

    /// <summary>Gives the player the pose of that spawn point of <paramref name="mall"/>; nothing when it has none.</summary>
    void PlacePlayerAt(Mall? mall, int spawnPointIndex)
    {
        if (mall?.GetSpawnPoint(spawnPointIndex) is not { } spawn || Player is null)
            return;
        Player.Movement?.WarpTo(spawn.Position);
        Player.Transform.Position = spawn.Position;
        Player.Transform.Rotation = spawn.Rotation;
    }

    /// <summary>
    /// Takes the active floor away for a minigame: the floor is saved and unloaded and the player hidden, keeping
    /// what it carries. <see cref="LoadLastActiveFloor"/> brings the floor back.
    /// </summary>
    public void UnloadActiveFloor(Action? cb)
    {
        if (!CanReplaceActiveFloor())
        {
            cb?.Invoke();
            return;
        }
        _floorChangeRunning = true;
        Player?.GameObject.SetActive(false);
        SaveMallState();
        floors[activeFloorIndex].UnloadFloor(() =>
        {
            _floorChangeRunning = false;
            cb?.Invoke();
        });
    }

    /// <summary>Loads the active floor again after a minigame; the player reappears where it stood.</summary>
    public void LoadLastActiveFloor(Action? cb)
    {
        if (!CanReplaceActiveFloor())
        {
            cb?.Invoke();
            return;
        }
        _floorChangeRunning = true;
        floors[activeFloorIndex].LoadFloor(() =>
        {
            _floorChangeRunning = false;
            Player?.GameObject.SetActive(true);
            cb?.Invoke();
        });
    }

    /// <summary>A debug action: saves, unloads and reloads the active floor and puts the player at its spawn point 0.</summary>
    public void ReloadFloor()
    {
        if (!CanReplaceActiveFloor())
            return;
        _floorChangeRunning = true;
        Player?.GameObject.SetActive(false);
        Player?.ClearInventory(false);
        SaveMallState();
        var entry = floors[activeFloorIndex];
        entry.UnloadFloor(() => entry.LoadFloor(() =>
        {
            _floorChangeRunning = false;
            Player?.GameObject.SetActive(true);
            PlacePlayerAt(entry.Mall, 0);
        }));
    }

    bool CanReplaceActiveFloor()
    {
        if (_floorChangeRunning)
            Log.Warning("[ROOM] The active floor was asked to change while another floor change runs; ignored");
        else if (activeFloorIndex < 0 || activeFloorIndex >= floors.Count)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[ROOM] The active floor {0} is not in the floor list", activeFloorIndex));
        else
            return true;
        return false;
    }

    /// <summary>
    /// A shop reports that the player walked in: the "room_change" event names the shop, the room and the time
    /// before, and the floors, and the analytics user properties follow the player's floor and shop.
    /// </summary>
    public void OnPlayerEnteredShop(Shop shop)
    {
        var now = KelbCore.Instance?.TotalPlayTime ?? 0f;
        var previousRoom = _prevShopName.Length > 0 ? _prevShopName : "new_start";
        var previousDuration = _prevShopName.Length > 0 ? now - _prevShopEnterTime : 0f;
        var previousFloor = _prevFloorIndex >= 0 && _prevFloorIndex < floors.Count ? floors[_prevFloorIndex].constIndex : -1;
        var floor = activeFloorIndex >= 0 && activeFloorIndex < floors.Count ? floors[activeFloorIndex].constIndex : -1;
        GameAnalytics.LogEvent("room_change", new Dictionary<string, KelbParam>
        {
            ["room_name"] = shop.Id,
            ["previous_room"] = previousRoom,
            ["previous_duration"] = (double)previousDuration,
            ["previous_floor"] = previousFloor,
            ["floor"] = floor,
            ["time"] = (double)now,
        });
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[ROOM_EVNT] room_change event:\nroom_name: {0}\nprevious_room: {1}\nprevious_duration: {2}\nprevious_floor: {3}\nfloor: {4}\ntime: {5}",
            shop.Id, previousRoom, previousDuration, _prevFloorIndex, activeFloorIndex, now));
        UserProperties.Set("current_floor", floor.ToString(CultureInfo.InvariantCulture));
        UserProperties.Set("current_shop", shop.Id);
        _prevShopName = shop.Id;
        _prevShopEnterTime = now;
    }
}
