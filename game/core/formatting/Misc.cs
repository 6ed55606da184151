using System.Globalization;
using System.Text.RegularExpressions;
using Vendora.Game.Core.Currency;

namespace Vendora.Game.Core.Formatting;

/// <summary>Flag tests on incomes, and the price-text scaling of the shop's offers.</summary>
public static partial class Misc
{
    static readonly NumberFormatInfo PointDecimal = new() { NumberDecimalSeparator = ".", NumberGroupSeparator = "," };
    static readonly NumberFormatInfo CommaDecimal = new() { NumberDecimalSeparator = ",", NumberGroupSeparator = "." };

    /// <summary>Every flag of <paramref name="condition"/> is set in <paramref name="value"/>.</summary>
    public static bool IncludesAll(EarningType value, EarningType condition) => (condition & ~value) == 0;

    /// <summary>The two share at least one flag.</summary>
    public static bool IncludesOne(EarningType value, EarningType condition) => (value & condition) != 0;

    /// <summary><paramref name="value"/> has no flag outside <paramref name="condition"/> (so None always is).</summary>
    public static bool Is(EarningType value, EarningType condition) => (value & ~condition) == 0;

    /// <summary>
    /// Multiplies the first number in a price text and writes it back in the text's own decimal and group marks
    /// ("x1,250.5y" × 2 gives "x2,501y"), with at most two decimals; the text is returned unchanged when it holds no
    /// readable number. A sign in front of the number is not kept, and only the text up to the next number is kept
    /// after it.
    /// </summary>
    public static string ScaleFloat(string s, float factor)
    {
        var t = "_" + s + "_";
        var separators = SeparatorRun().Matches(t);
        var number = NumberText().Match(t).Value;
        var pointDecimal = UsesPointDecimal(number);
        var cleaned = pointDecimal ? number.Replace(",", "") : number.Replace(".", "").Replace(',', '.');
        if (!float.TryParse(cleaned, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
            return s;
        var formatted = (parsed * factor).ToString("#,##0.##", pointDecimal ? PointDecimal : CommaDecimal);
        var before = separators.Count > 0 ? separators[0].Value : "";
        var after = separators.Count > 1 ? separators[1].Value : "";
        var joined = before + formatted + after;
        return joined.Length >= 2 ? joined[1..^1] : "";
    }

    /// <summary>
    /// A point after any comma (or a point and no comma) is the decimal mark. Without a point, commas that each
    /// start a group of exactly three digits are group marks too ("1,200" is twelve hundred); any other comma is a
    /// decimal mark ("12,5").
    /// </summary>
    static bool UsesPointDecimal(string number)
    {
        var point = number.IndexOf('.');
        var comma = number.IndexOf(',');
        if (point >= 0)
            return comma < 0 || comma < point;
        return comma >= 0 && CommaGroups().IsMatch(number);
    }

    [GeneratedRegex(@"[^-?\d+\.,]+")]
    private static partial Regex SeparatorRun();

    [GeneratedRegex(@"[\d+\.,]+")]
    private static partial Regex NumberText();

    [GeneratedRegex(@"^\+?\d+(,\d{3})+$")]
    private static partial Regex CommaGroups();
}
