using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Services.Consent;

/// <summary>
/// The consent module (no dependencies; the advert and game-analytics modules wait for it) and the
/// <see cref="IConsentManager"/> of the system. At its start it may show the pre-permission popup, a two-button
/// panel that asks the player to agree before any tracking request: at most twice per install, never again after
/// a yes, and not on a start whose day of the month equals that of the last showing. The answer is stored, the game
/// is frozen while the panel is up, and every path ends in one finish that reports the status Incompatible.
/// </summary>
public sealed class ConsentInitializer : BaseInitializer, IConsentManager
{
    public const string AcceptedKey = "kelb-prepopup-accepted";
    public const string ShowCountKey = "kelb-prepopup-show-count";
    public const string ShowDateKey = "kelb-prepopup-show-date";
    public const float OpenDelaySeconds = 1f;
    public const int MaxShowCount = 2;
    public const float OpenAnimationSeconds = 0.25f;
    const string TimeScaleWriter = "Consent";

    ATTResponseStatus _attStatus = ATTResponseStatus.NotDetermined;
    bool _preInit;
    PrePermissionPopup? _prePermissionPopup;
    float _rememberedTimeScale = 1f;

    /// <summary>The popup the flow shows (<c>_prePopupTemplate</c>); without one the flow finishes without asking.</summary>
    public Template? PrePopupTemplate { get; set; }

    /// <summary>Can be subscribed; the desktop has no tracking prompt whose answer it would carry.</summary>
    public event Action<ATTResponseStatus>? ATTResponse
    {
        add { }
        remove { }
    }

    public event ManagerInitialization? Initialized;

    public override KelbModuleKey ModuleKey => KelbModuleKey.ConsentInitializer;

    public override KelbModuleKey[] ModuleDependencies => [];

    /// <summary>NotDetermined until the module finishes, Incompatible from then on.</summary>
    public ATTResponseStatus ATTStatus => _attStatus;

    /// <summary>The popup while it exists.</summary>
    public PrePermissionPopup? Popup => _prePermissionPopup.Exists() ? _prePermissionPopup : null;

    public void Initialize() { }

    public bool IsInitalized() => _preInit;

    protected override void InitStep()
    {
        var configuration = KelbCore.Configuration;
        if (!configuration.UseConsentFlow)
        {
            Log.Info("[CONSENT] Bypass consent flow");
            FinalizeIncompatible();
            return;
        }
        if (_prePermissionPopup.Exists())
            Destroy(_prePermissionPopup.GameObject);
        var preferences = World.Current.Prefs;
        var accepted = preferences.GetInt(AcceptedKey, 0);
        var count = StoredNumbers.Count(preferences, ShowCountKey);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[KELB][CONSENT] Checking consent. isPrePopupAccepted: {0}", accepted));
        if (accepted != 0 || !configuration.ShowPrePermissionPopup)
        {
            FinalizeIncompatible();
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[KELB][CONSENT] Checking show count. count: {0}, max: {1}", count, MaxShowCount));
        if (count >= MaxShowCount || ShownToday(preferences.GetString(ShowDateKey, "")))
        {
            FinalizeIncompatible();
            return;
        }
        if (!CreatePopup())
        {
            FinalizeIncompatible();
            return;
        }
        // The one date the game writes in the device's own culture: this runs before the game switches to the
        // invariant one, and the reading above uses the same culture.
        preferences.SetString(ShowDateKey, WallClock.Now.ToString(CultureInfo.CurrentCulture));
        preferences.SetInt(ShowCountKey, count + 1);
        StartRoutine(OpenAfter(OpenDelaySeconds));
    }

    // Only the day of the month is compared: a showing on the 5th hides the popup on the 5th of any later month too.
    static bool ShownToday(string stored)
    {
        if (stored.Length == 0)
            return false;
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var shown))
        {
            Log.Warning("[KELB][CONSENT] Saved date for the pre permission popup is corrupted.");
            return false;
        }
        return shown.Day == WallClock.Now.Day;
    }

    bool CreatePopup()
    {
        if (PrePopupTemplate is null)
        {
            Log.Warning("[KELB][CONSENT] No pre-permission popup template is set; the popup is skipped.");
            return false;
        }
        var instance = PrePopupTemplate.Instantiate();
        _prePermissionPopup = instance.GetComponent<PrePermissionPopup>();
        if (_prePermissionPopup is null)
        {
            Log.Warning($"[KELB][CONSENT] The template {PrePopupTemplate.Name} holds no pre-permission popup; the popup is skipped.");
            Destroy(instance);
            return false;
        }
        // The loader scene may give way to the game scene before the player answers.
        GameObject.DontDestroyOnLoad(instance);
        return true;
    }

    IEnumerator OpenAfter(float delay)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[CONSENT] waiting {0} seconds for prepopup.", delay));
        yield return new WaitForSecondsRealtime(delay);
        if (Popup is not { } popup)
        {
            Log.Warning("[KELB][CONSENT] The pre-permission popup is gone before it opened.");
            FinalizeIncompatible();
            yield break;
        }
        Log.Info("[KELB][CONSENT] Opening pre-permission popup.");
        _rememberedTimeScale = TimeScaleService.Current;
        TimeScaleService.Set(0f, TimeScaleWriter);
        popup.Open(OpenAnimationSeconds, OnOptOut, OnOptIn);
    }

    void OnOptOut()
    {
        Log.Info("[CONSENT] OPT-OUT");
        World.Current.Prefs.SetInt(AcceptedKey, 0);
        FinalizeIncompatible();
        TimeScaleService.Set(_rememberedTimeScale, TimeScaleWriter);
    }

    void OnOptIn()
    {
        TimeScaleService.Set(_rememberedTimeScale, TimeScaleWriter);
        Log.Info("[CONSENT] OPT-IN");
        World.Current.Prefs.SetInt(AcceptedKey, 1);
        FinalizeIncompatible();
    }

    /// <summary>Ends the flow: the status is Incompatible and the manager ready. Runs once per start.</summary>
    public void FinalizeIncompatible()
    {
        _attStatus = ATTResponseStatus.Incompatible;
        _preInit = true;
        try { Initialized?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[KELB][CONSENT] An Initialized listener failed"); }
        FinalizeInit();
    }
}
