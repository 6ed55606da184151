using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Vendora.Engine;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core.Currency;

namespace Vendora.Game.Core.Formatting;

/// <summary>Flag tests on incomes, the price-text scaling of the shop's offers, and scrolling a list to one of its rows.</summary>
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
    /// Scrolls <paramref name="scroller"/> so that <paramref name="child"/> comes into view, <paramref name="offset"/>
    /// from the content's edge: along each scrolling axis the content moves by the child's distance from it, but no
    /// further than the content's overhang (there is no lower bound). At once, or over 0.4 s of real time.
    /// </summary>
    public static void SnapTo(ScrollRect scroller, RectTransform child, Vector2 offset, bool tween)
    {
        if (scroller.Content is not { } content)
            return;
        var space = scroller.RectTransform;
        LayoutRebuilder.ForceRebuild(space);
        var q = content.ConvertPointTo(space, Vector2.Zero);
        var p = child.ConvertPointTo(space, Vector2.Zero);
        var viewport = scroller.Viewport.Rect;
        var x = 0f;
        var y = q.Y;
        if (scroller.Horizontal)
            x = MathF.Min(offset.X + q.X - p.X, content.Rect.Width - viewport.Width);
        if (scroller.Vertical)
            y = MathF.Min(offset.Y + q.Y - p.Y, content.Rect.Height - viewport.Height);
        var target = new Vector2(x, y);
        if (!tween)
            content.AnchoredPosition = target;
        else if (scroller.Exists())
            content.AnchorMoveTo(target, 0.4f).SetEase(Ease.OutCubic).SetUpdate(true);
    }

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
