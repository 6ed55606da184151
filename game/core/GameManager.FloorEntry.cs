using System.Collections;
using System.Globalization;
using System.Text.Json.Serialization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Scenes;
using Vendora.Engine.Timing;
using Vendora.Game.Meta.Progression;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

public sealed partial class GameManager
{
    /// <summary>
    /// One floor of the mall: its ids and titles, how it unlocks, and its scene, which is loaded additively into
    /// the game scene. While loaded the entry knows the floor's <see cref="Mall"/> root. Loads and unloads run as
    /// routines on the game manager so they outlive the scene changes they cause.
    /// </summary>
    public sealed class FloorEntry
    {
        /// <summary>The unlock formula of a floor bought with cash; its goal is the price.</summary>
        public const string BuyFormula = "buy";

        const string ConstructionTimeFormat = "MM/dd/yyyy HH:mm:ss";

        public string floorId = "";

        /// <summary>Shown in the floor window; "{0}" is the unlock goal.</summary>
        public string unlockTitle = "";
        int _unlockGoal = 0;
        int _altUnlockGoal = 0;

        /// <summary>A quest formula whose result is the unlock progress, or "buy" for a floor bought with cash.</summary>
        public string unlockFormula = "";

        /// <summary>Seconds the floor stays under construction after it unlocks.</summary>
        public int constructionTime = 30;

        /// <summary>The floor's number in analytics.</summary>
        public int constIndex = 0;
        public bool underConstruction = false;
        public string name = "";
        public string sceneName = "";

        [JsonIgnore] Mall? _mall;
        [JsonIgnore] Action? _loadCallback;
        [JsonIgnore] Action? _unloadCallback;
        [JsonIgnore] bool _isLoaded;
        [JsonIgnore] Routine? _loadRoutine;
        [JsonIgnore] Routine? _unloadRoutine;

        public int unlockGoal => RemoteSettings.Bool("UseAltFloorUnlocks", false) ? _altUnlockGoal : _unlockGoal;

        public bool UnderConstruction => underConstruction;

        /// <summary>The floor's root while its scene is loaded; null otherwise or when the scene has none.</summary>
        public Mall? Mall => _mall.Exists() ? _mall : null;

        public bool IsLoaded => _isLoaded;

        public string GetUnlockTitle() => string.Format(CultureInfo.InvariantCulture, unlockTitle, unlockGoal);

        string UnlockedKey => "floor-" + floorId + "-unlocked";
        string ConstructionTimeKey => "floor-" + floorId + "-construction-time";

        /// <summary>
        /// Whether the floor is open to the player. A formula floor unlocks, and its construction clock starts, at
        /// the first query that sees its progress at the goal; a bought floor only through <see cref="Unlock"/>.
        /// </summary>
        public bool IsUnlocked()
        {
            if (underConstruction)
                return false;
            if (World.Current.Prefs.HasKey(UnlockedKey))
                return true;
            if (unlockFormula == BuyFormula)
                return false;
            if (GetUnlockProgress() < unlockGoal)
                return false;
            Unlock();
            return true;
        }

        /// <summary>Records the floor as unlocked and starts its construction time from now.</summary>
        public void Unlock()
        {
            var prefs = World.Current.Prefs;
            prefs.SetInt(UnlockedKey, 1);
            StoreConstructionEnd(WallClock.UtcNow.AddSeconds(constructionTime));
        }

        /// <summary>The unlock formula's result over the global quest values.</summary>
        public int GetUnlockProgress() => Quests.GetIntResult(unlockFormula, "");

        /// <summary>
        /// When the construction ends (UTC), or null while the floor is announced only or has not been unlocked. A
        /// damaged stored end is logged and read as already passed: the floor was unlocked, so it opens.
        /// </summary>
        public DateTime? GetConstructionFinishDate()
        {
            var prefs = World.Current.Prefs;
            if (underConstruction || !prefs.HasKey(ConstructionTimeKey))
                return null;
            var text = prefs.GetString(ConstructionTimeKey);
            if (DateTime.TryParseExact(text, ConstructionTimeFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var end))
                return end;
            Log.Warning($"[ROOM] Floor {floorId}: unreadable construction end \"{text}\", the construction counts as finished");
            return WallClock.UtcNow.AddDays(-1);
        }

        public bool IsConstructed() => GetConstructionFinishDate() is { } end && end - WallClock.UtcNow <= TimeSpan.Zero;

        /// <summary>Ends the construction now (the player skipped the wait with a ticket or an advert).</summary>
        public void FinishConstructionInstantly() => StoreConstructionEnd(WallClock.UtcNow.AddDays(-1));

        void StoreConstructionEnd(DateTime utc) =>
            World.Current.Prefs.SetString(ConstructionTimeKey, utc.ToString(ConstructionTimeFormat, CultureInfo.InvariantCulture));

        /// <summary>Loads the floor's scene additively (unless loaded) and calls back when it is in.</summary>
        /// <remarks>A request made while a load runs joins it: the scene loads once and every callback runs.</remarks>
        public void LoadFloor(Action? callback)
        {
            _loadCallback += callback;
            if (_loadRoutine is { IsRunning: true })
                return;
            _loadRoutine = Instance!.StartRoutine(LoadRoutine());
        }

        /// <summary>Unloads the floor's scene (if loaded) and calls back when it is gone.</summary>
        /// <remarks>A request made while an unload runs joins it, as for loads.</remarks>
        public void UnloadFloor(Action? callback)
        {
            _unloadCallback += callback;
            if (_unloadRoutine is { IsRunning: true })
                return;
            _unloadRoutine = Instance!.StartRoutine(UnloadRoutine());
        }

        IEnumerator LoadRoutine()
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[ROOM] IsLoaded: {0}", _isLoaded));
            if (!_isLoaded)
            {
                Log.Info("[ROOM] Loading: " + sceneName);
                var scenes = World.Current.Scenes;
                var load = scenes.LoadAsync(sceneName, LoadSceneMode.Additive);
                yield return load;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[ROOM] Loaded: {0}/ prev: {1}", sceneName, Instance!.activeFloorIndex));
                if (load.Scene is { } scene)
                {
                    scenes.SetActiveScene(scene);
                    foreach (var root in scene.Roots)
                    {
                        if (root.GetComponent<Mall>() is not { } mall)
                            continue;
                        Log.Info("Found a mall in floor " + name + ": " + root.Name);
                        _mall = mall;
                    }
                }
                _isLoaded = true;
            }
            var callback = _loadCallback;
            _loadCallback = null;
            callback?.Invoke();
        }

        IEnumerator UnloadRoutine()
        {
            if (_isLoaded)
            {
                if (World.Current.Scenes.UnloadAsync(sceneName) is { } unload)
                    yield return unload;
                _mall = null;
                _isLoaded = false;
            }
            var callback = _unloadCallback;
            _unloadCallback = null;
            callback?.Invoke();
        }
    }
}
