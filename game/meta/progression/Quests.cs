using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Game.Core.Formulas;

namespace Vendora.Game.Meta.Progression;

/// <summary>
/// Evaluates quest formulas and conditions over the stored quest values: each stored key is replaced in the text by
/// its value (plain text replacement, in stored order), and what is left goes to <see cref="Formula"/>, where a name
/// nobody stored reads 0. The floors read their unlock progress here with no quest id. The quest definitions, their
/// states and the daily draw come with the quests work.
/// </summary>
public static class Quests
{
    /// <summary>
    /// The formula's whole part, clamped to the 32-bit range (infinity to its end); 0 for an empty or unreadable
    /// text, or one that gives no number. Text that reads but cannot be worked out is logged as a warning.
    /// </summary>
    public static int GetIntResult(string formula, string questId)
    {
        if (string.IsNullOrEmpty(formula))
            return 0;
        double value;
        try
        {
            value = Formula.EvaluateNumber(Substitute(formula, questId));
        }
        catch (FormulaError e)
        {
            if (!e.Unreadable)
                Log.Warning($"[QUESTS] {e.Message}: {e.InnerException?.Message}");
            return 0;
        }
        if (double.IsNaN(value))
            return 0;
        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    /// <summary>The condition with the stored values put in; true for an empty or unreadable text.</summary>
    public static bool parseCondition(string condition, string questId)
    {
        if (string.IsNullOrEmpty(condition))
            return true;
        try
        {
            return Formula.EvaluateCondition(Substitute(condition, questId));
        }
        catch (FormulaError e)
        {
            if (!e.Unreadable)
                Log.Warning($"[QUESTS] {e.Message}: {e.InnerException?.Message}");
            return true;
        }
    }

    // Only global values exist so far; a quest's own counters come with the quests work.
    static string Substitute(string text, string questId)
    {
        foreach (var (key, value) in QuestsController.GlobalValues)
            text = text.Replace(key, value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return text;
    }
}
