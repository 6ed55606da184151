using Vendora.Engine;
using Vendora.Engine.Persistence;

namespace Vendora.Game.Core.Sound;

/// <summary>
/// The player's saved music and effects switches, and the operations over every sound wrapper of the loaded
/// scenes. A switch change applies to the wrappers present at that moment; wrappers enabled later read the stored
/// switch themselves. The game freeze mutes through <see cref="mute"/> without touching the stored switches.
/// </summary>
public static class KelbSounds
{
    const string FxKey = "fxState";
    const string MusicKey = "musicState";

    // PERF: the wrapper search runs on switch changes and freezes only, never per frame.
    static readonly List<KelbAudioSource> found = [];

    static PreferenceStore Prefs => World.Current.Prefs;

    public static bool fxState
    {
        get => ReadSwitch(FxKey);
        set
        {
            mute(false, !value);
            Prefs.SetInt(FxKey, value ? 1 : 0);
        }
    }

    public static bool musicState
    {
        get => ReadSwitch(MusicKey);
        set
        {
            mute(true, !value);
            Prefs.SetInt(MusicKey, value ? 1 : 0);
        }
    }

    /// <summary>Sets the mute flag of every enabled wrapper of one category on an active object.</summary>
    public static void mute(bool isMusic, bool value)
    {
        foreach (var source in FindWrappers())
            if (source.isMusic == isMusic)
                source.mute = value;
    }

    public static void pause()
    {
        foreach (var source in FindWrappers())
            source.pause();
    }

    public static void unPause()
    {
        foreach (var source in FindWrappers())
            source.unPause();
    }

    public static void stop(bool isMusic)
    {
        foreach (var source in FindWrappers())
            if (source.isMusic == isMusic)
                source.stop();
    }

    static bool ReadSwitch(string key)
    {
        if (!Prefs.HasKey(key))
            Prefs.SetInt(key, 1);
        return Prefs.GetInt(key) == 1;
    }

    static List<KelbAudioSource> FindWrappers()
    {
        found.Clear();
        World.Current.FindObjectsOfType(found);
        for (var i = found.Count - 1; i >= 0; i--)
            if (!found[i].IsActiveAndEnabled)
                found.RemoveAt(i);
        return found;
    }
}
