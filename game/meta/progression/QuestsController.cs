using Vendora.Engine;

namespace Vendora.Game.Meta.Progression;

/// <summary>
/// The stored quest values that quest formulas and floor unlocks read ("cash", "ticket", "shopCount", …). For now
/// it keeps the global values of this run in memory; the quests themselves, their saving and the badge come with
/// the quests work.
/// </summary>
public static class QuestsController
{
    static readonly WorldStatic<Dictionary<string, int>> values = new();

    static Dictionary<string, int> Values => values.Value ??= new Dictionary<string, int>(StringComparer.Ordinal);

    /// <summary>Sets the value stored under <paramref name="key"/>, adding it when new.</summary>
    public static void SetData(string key, int value) => Values[key] = value;

    /// <summary>The value stored under <paramref name="key"/>, or null when none was ever set.</summary>
    public static int? GetData(string key) => Values.TryGetValue(key, out var value) ? value : null;

    /// <summary>The global values in the order they were first set, which is the order formulas substitute them in.</summary>
    public static IEnumerable<KeyValuePair<string, int>> GlobalValues => Values;
}
