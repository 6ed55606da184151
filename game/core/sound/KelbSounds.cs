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

    // PERF: the wrapper search runs on switch changes and freezes only, never per frame. The list is the world's and
    // is emptied after each use, so it never keeps a finished scene's sources alive.
    static readonly WorldStatic<List<KelbAudioSource>> found = new();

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
        var wrappers = FindWrappers();
        foreach (var source in wrappers)
            if (source.isMusic == isMusic)
                source.mute = value;
        wrappers.Clear();
    }

    public static void pause()
    {
        var wrappers = FindWrappers();
        foreach (var source in wrappers)
            source.pause();
        wrappers.Clear();
    }

    public static void unPause()
    {
        var wrappers = FindWrappers();
        foreach (var source in wrappers)
            source.unPause();
        wrappers.Clear();
    }

    public static void stop(bool isMusic)
    {
        var wrappers = FindWrappers();
        foreach (var source in wrappers)
            if (source.isMusic == isMusic)
                source.stop();
        wrappers.Clear();
    }

    static bool ReadSwitch(string key)
    {
        if (!Prefs.HasKey(key))
            Prefs.SetInt(key, 1);
        return Prefs.GetInt(key) == 1;
    }

    static List<KelbAudioSource> FindWrappers()
    {
        var wrappers = found.Value ??= [];
        wrappers.Clear();
        World.Current.FindObjectsOfType(wrappers);
        for (var i = wrappers.Count - 1; i >= 0; i--)
            if (!wrappers[i].IsActiveAndEnabled)
                wrappers.RemoveAt(i);
        return wrappers;
    }
}
