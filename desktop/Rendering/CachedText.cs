using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// A piece of text drawn every frame, kept as the null-terminated UTF-8 bytes Raylib reads, with its last
/// measurement. Setting the same value again costs a comparison, so callers may set it every frame; only a real
/// change encodes (and allocates). Owned by whoever draws it; drawn and measured by <see cref="TextRenderer"/>.
/// </summary>
public sealed class CachedText
{
    string value = "";
    byte[] utf8 = [0];
    string? numberPrefix;
    long number;

    bool measured;
    float measuredSize;
    uint measuredFont;
    Vector2 measurement;

    public CachedText()
    {
    }

    public CachedText(string text) => Set(text);

    public string Value => value;

    /// <summary>The text as Raylib reads it, ending in a zero byte.</summary>
    internal byte[] Utf8 => utf8;

    public void Set(string text)
    {
        numberPrefix = null;
        if (string.Equals(text, value, StringComparison.Ordinal))
            return;
        value = text;
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8 = bytes;
        measured = false;
    }

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="value"/>; formats only when either changed.</summary>
    public void SetNumber(string prefix, long value)
    {
        if (ReferenceEquals(prefix, numberPrefix) && value == number)
            return;
        Set(prefix + value.ToString(CultureInfo.InvariantCulture));
        numberPrefix = prefix;
        number = value;
    }

    /// <summary>The drawn size in pixels, measured again only when the text, the size or the font changed.</summary>
    internal unsafe Vector2 Measure(Font font, float size, float spacing)
    {
        if (measured && size == measuredSize && font.Texture.Id == measuredFont)
            return measurement;
        fixed (byte* text = utf8)
            measurement = Raylib.MeasureTextEx(font, (sbyte*)text, size, spacing);
        measured = true;
        measuredSize = size;
        measuredFont = font.Texture.Id;
        return measurement;
    }
}
