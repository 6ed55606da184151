using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// A piece of text drawn every frame, kept as the null-terminated UTF-8 bytes Raylib reads, with its last
/// measurement. Setting the same value again costs a comparison, so callers may set it every frame; only a real
/// change encodes, and it allocates only when the text is longer than any it held. Owned by whoever draws it;
/// drawn and measured by <see cref="TextRenderer"/>.
/// </summary>
public sealed class CachedText
{
    // The characters shown; the string is made only when asked for, so a piece of a longer text costs nothing.
    char[] chars = [];
    int length;
    string? value = "";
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

    public string Value => value ??= new string(chars, 0, length);

    /// <summary>The text as Raylib reads it, up to its first zero byte (the array may be longer).</summary>
    internal byte[] Utf8 => utf8;

    public void Set(string text)
    {
        if (ReferenceEquals(text, value) && numberPrefix is null)
            return;
        Set(text.AsSpan());
        value = text;
    }

    /// <summary>
    /// Shows a piece of a longer text; nothing is allocated when it is unchanged, or when it changed but encodes
    /// to no more bytes than the longest it held (a counter going from 120 to 135, or from 10 back to 9).
    /// </summary>
    public void Set(ReadOnlySpan<char> text)
    {
        numberPrefix = null;
        if (text.SequenceEqual(chars.AsSpan(0, length)))
            return;
        value = null;
        if (chars.Length < text.Length)
            chars = new char[text.Length];
        text.CopyTo(chars);
        length = text.Length;
        var byteCount = Encoding.UTF8.GetByteCount(text);
        // Raylib reads up to the zero byte, so the bytes only ever grow: a counter going from 9 to 10 keeps them.
        if (utf8.Length < byteCount + 1)
            utf8 = new byte[Math.Max(byteCount + 1, utf8.Length * 2)];
        Encoding.UTF8.GetBytes(text, utf8);
        utf8[byteCount] = 0;
        measured = false;
    }

    /// <summary>Shows what <paramref name="other"/> shows.</summary>
    public void CopyFrom(CachedText other) => Set(other.chars.AsSpan(0, other.length));

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="value"/>; formats only when either changed.</summary>
    public void SetNumber(string prefix, long value)
    {
        if (ReferenceEquals(prefix, numberPrefix) && value == number)
            return;
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
        Span<char> joined = prefix.Length + written <= 256 ? stackalloc char[prefix.Length + written] : new char[prefix.Length + written];
        prefix.CopyTo(joined);
        digits[..written].CopyTo(joined[prefix.Length..]);
        Set(joined);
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
