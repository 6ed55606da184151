using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Services.Core;

/// <summary>
/// Reads of stored numbers that the game could never have written itself: players edit saves and disks damage
/// them. A count below zero reads as 0, an index outside its table as the nearest entry, a time that is no finite
/// amount of seconds as 0; each is logged once as a warning and mended in the store, so the next read is quiet.
/// </summary>
public static class StoredNumbers
{
    /// <summary>A stored count: never below zero.</summary>
    public static int Count(PreferenceStore preferences, string key) => InRange(preferences, key, 0, int.MaxValue);

    /// <summary>A stored position in a table of <paramref name="length"/> entries, where <paramref name="length"/> itself means "past the last".</summary>
    public static int Index(PreferenceStore preferences, string key, int length) => InRange(preferences, key, 0, length);

    /// <summary>A stored amount of seconds: finite and not below zero.</summary>
    public static float Seconds(PreferenceStore preferences, string key)
    {
        var stored = preferences.GetFloat(key, 0f);
        if (float.IsFinite(stored) && stored >= 0f)
            return stored;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[SAVE] \"{0}\" holds {1}, which no play time can be; read as 0", key, stored));
        preferences.SetFloat(key, 0f);
        return 0f;
    }

    /// <summary>One more than <paramref name="count"/>, staying at the largest integer rather than wrapping.</summary>
    public static int Increment(int count) => count == int.MaxValue ? count : count + 1;

    static int InRange(PreferenceStore preferences, string key, int min, int max)
    {
        var stored = preferences.GetInt(key, 0);
        if (stored >= min && stored <= max)
            return stored;
        var mended = Math.Clamp(stored, min, max);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[SAVE] \"{0}\" holds {1}, outside {2}..{3}; read as {4}", key, stored, min, max, mended));
        preferences.SetInt(key, mended);
        return mended;
    }
}
