/*
 * Converts colours between RGB and HSV by cutting the hue circle into six sectors; ToHsv drops
 * alpha, so a round trip must hand it back to FromHsv.
 */
using Vendora.Engine.Rendering;

namespace Vendora.Engine.UI;

/// <summary>Hue, saturation and value of colours, each 0..1: colour pickers and tinted variants of a base colour.</summary>
public static class ColorHsv
{
    public static void ToHsv(Color color, out float hue, out float saturation, out float value)
    {
        var max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        var min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        var range = max - min;
        value = max;
        saturation = max > 0f ? range / max : 0f;
        // Greys have no hue, so 0 is reported before the divisions by range below.
        if (range <= 0f)
        {
            hue = 0f;
            return;
        }
        float sector;
        // Adding 6 keeps reds that lean to blue from going negative: (1, 0, 0.5) gives -0.5 + 6 =
        // 5.5, hue about 0.917.
        if (max == color.r)
            sector = (color.g - color.b) / range + (color.g < color.b ? 6f : 0f);
        else if (max == color.g)
            sector = (color.b - color.r) / range + 2f;
        else
            sector = (color.r - color.g) / range + 4f;
        hue = sector / 6f;
    }

    public static Color FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        // Wraps any finite hue, negatives included: -0.25 becomes 0.75, then 4.5, which is sector
        // 4 with f 0.5.
        hue = (hue % 1f + 1f) % 1f * 6f;
        var sector = (int)MathF.Floor(hue);
        var f = hue - sector;
        // Across a sector p stays the lowest channel, q falls from value to p and t rises from p
        // to value.
        var p = value * (1f - saturation);
        var q = value * (1f - saturation * f);
        var t = value * (1f - saturation * (1f - f));
        return (sector % 6) switch
        {
            0 => new Color(value, t, p, alpha),
            1 => new Color(q, value, p, alpha),
            2 => new Color(p, value, t, alpha),
            3 => new Color(p, q, value, alpha),
            4 => new Color(t, p, value, alpha),
            _ => new Color(value, p, q, alpha),
        };
    }
}
