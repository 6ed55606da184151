/*
 * Carries a colour as four mutable floats and gives it exact equality, blending and conversion
 * from hex text. Components are stored as passed, so keeping them in 0..1 is up to the caller. The
 * hex methods form a chain: FromHex calls the string overload of TryParseHex, which handles null
 * and leaves the decoding to the span overload.
 */
using System.Globalization;

namespace Vendora.Engine.Rendering;

/// <summary>
/// A linear RGBA colour with components in 0..1. The fields are named as records store them ({r, g, b, a}).
/// </summary>
public struct Color(float r, float g, float b, float a = 1f) : IEquatable<Color>
{
    public float r = r;
    public float g = g;
    public float b = b;
    public float a = a;

    /// <summary>
    /// new Color() is opaque white, whereas default(Color) and fresh array elements skip this
    /// constructor and are all zero, equal to Clear.
    /// </summary>
    public Color() : this(1f, 1f, 1f) { }

    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(0.9f, 0.2f, 0.2f);
    public static readonly Color Green = new(0.3f, 0.8f, 0.35f);
    public static readonly Color Yellow = new(1f, 0.85f, 0.2f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color left, Color right) => left.Equals(right);
    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.###}, {1:0.###}, {2:0.###}, {3:0.###})", r, g, b, a);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Without the clamp a t outside 0..1 would run past the end colours. Alpha blends like the
        // rest: Clear to White at 0.25 gives 0.25 in all four.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set first because && skips the span overload for null, and the out value must still be
        // assigned.
        color = White;
        return text is not null && TryParseHex(text.AsSpan(), out color);
    }

    /// <inheritdoc cref="TryParseHex(string?, out Color)"/>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        if (!uint.TryParse(text[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits gain an alpha byte of FF so both lengths unpack alike: #FF8000 becomes
        // FF8000FF, giving r 1, g 128/255, b 0, a 1.
        if (text.Length == 7)
            value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"Not a colour: '{text}'");
}
