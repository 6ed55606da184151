using Vendora.Engine;
using Vendora.Engine.Timing;
using Vendora.Game.Core.Sound;
using Vendora.Game.Meta.Monetisation;
using Vendora.Services.Device;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    const string FreezeWriter = "GameManager.Freeze";
    const string NetworkWriter = "GameManager.Network";

    bool _frozen;
    bool _tempSound;
    bool _tempMusic;

    // Whether the running freeze muted the sources. A freeze that ignored sounds (the upgrade popup) mutes nothing,
    // so an advert opening over it still has to remember the switches and mute, and whichever unfreeze ends it must
    // give the sound back.
    bool _soundFrozen;

    /// <summary>True while the low-quality rendering settings are in use; the renderer reads it.</summary>
    public bool LowGraphics { get; private set; }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (_initialized)
                SaveState();
            _inBackground = true;
            FreezeAndMuteGame(true, false);
            return;
        }
        CheckLastNotification();
        ScheduleWelcomeBackCheck();
        if (_inBackground)
            MyAdManager.ResetInterstitialTimer(MyAdManager.InterstitialInterval - MyAdManager.GracePeriodAfterBackground);
        _inBackground = false;
        FreezeAndMuteGame(false, false);
    }

    protected override void OnApplicationFocus(bool focused) => FreezeAndMuteGame(!focused, false);

    protected override void OnApplicationQuit()
    {
        if (_initialized)
            SaveState();
    }

    /// <summary>
    /// Freezes the game (time scale 0) and, unless <paramref name="ignoreSounds"/>, remembers the sound switches and
    /// mutes every source; unfreezing sets the time scale to 1, whatever it was, and gives back the remembered
    /// sound. Asking for the state the game is already in changes nothing, except that a sound freeze over a
    /// freeze that ignored sounds now mutes too. The stored switches are never changed.
    /// </summary>
    public void FreezeAndMuteGame(bool on, bool ignoreSounds)
    {
        if (on == _frozen)
        {
            if (on && !ignoreSounds && !_soundFrozen)
                MuteForFreeze();
            return;
        }
        _frozen = on;
        if (on)
        {
            TimeScaleService.Set(0f, FreezeWriter);
            if (!ignoreSounds)
                MuteForFreeze();
            return;
        }
        TimeScaleService.Set(1f, FreezeWriter);
        if (!ignoreSounds || _soundFrozen)
            RestoreSounds();
    }

    public bool IsFrozen => _frozen;

    void MuteForFreeze()
    {
        _tempSound = KelbSounds.fxState;
        _tempMusic = KelbSounds.musicState;
        _soundFrozen = true;
        KelbSounds.mute(false, true);
        KelbSounds.mute(true, true);
    }

    // Without a remembered state (the freeze ignored sounds) the sources follow the stored switches.
    void RestoreSounds()
    {
        var effects = _soundFrozen ? _tempSound : KelbSounds.fxState;
        var music = _soundFrozen ? _tempMusic : KelbSounds.musicState;
        _soundFrozen = false;
        KelbSounds.mute(false, !effects);
        KelbSounds.mute(true, !music);
    }

    /// <summary>Shows the no-internet overlay and stops game time exactly while the network is unreachable.</summary>
    public void OnNetworkReachabilityChanged(NetworkReachability reachability)
    {
        var reachable = reachability != NetworkReachability.NotReachable;
        NoInternetOverlay?.SetActive(!reachable);
        TimeScaleService.Set(reachable ? 1f : 0f, NetworkWriter);
    }

    public void CheckNetworkReachability() => OnNetworkReachabilityChanged(Platform.Current.InternetReachability);

    /// <summary>Switches to the low-quality rendering settings for good.</summary>
    public void LowerGraphics()
    {
        World.Current.Prefs.SetInt("use-low-graphics", 1);
        LowGraphics = true;
    }

    /// <summary>A debug action: swaps between the default and the low-quality rendering settings.</summary>
    public void ToggleShadows() => LowGraphics = !LowGraphics;
}
