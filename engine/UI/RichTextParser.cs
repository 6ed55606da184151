using Vendora.Engine.Rendering;

namespace Vendora.Engine.UI;

/// <summary>
/// Splits a rich text into coloured runs and the text without tags. Understood: <c>&lt;color=#RRGGBB&gt;</c> or
/// <c>#RRGGBBAA</c> (quotes allowed) with <c>&lt;/color&gt;</c>, nesting; <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and
/// <c>&lt;size=…&gt;</c> with their closings are removed. Any other or malformed tag stays as typed, so a stray "&lt;"
/// in a name shows. Called by <see cref="Text"/> only when its content changes.
/// </summary>
public sealed class RichTextParser
{
    // The letters kept so far, as long as the longest text parsed: tags only ever take letters out.
    char[] stripped = [];
    int length;
    readonly List<Color> colours = [];

    /// <summary>
    /// Fills <paramref name="runs"/> and returns the text without tags, in the parser's own buffer: read it before
    /// the next parse.
    /// </summary>
    public ReadOnlySpan<char> Parse(ReadOnlySpan<char> source, List<TextRun> runs)
    {
        runs.Clear();
        colours.Clear();
        length = 0;
        if (stripped.Length < source.Length)
            stripped = new char[Math.Max(source.Length, stripped.Length * 2)];
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryTag(source, i, out var end, out var kind, out var colour))
            {
                if (kind != TagKind.Style)
                {
                    Flush(runs, runStart);
                    runStart = length;
                    if (kind == TagKind.Open)
                        colours.Add(colour);
                    else
                        colours.RemoveAt(colours.Count - 1);
                }
                i = end + 1;
                continue;
            }
            stripped[length++] = source[i];
            i++;
        }
        Flush(runs, runStart);
        return stripped.AsSpan(0, length);
    }

    void Flush(List<TextRun> runs, int runStart)
    {
        var runLength = length - runStart;
        if (runLength <= 0)
            return;
        var hasColour = colours.Count > 0;
        runs.Add(new TextRun(runStart, runLength, hasColour ? colours[^1] : Color.White, hasColour));
    }

    bool TryTag(ReadOnlySpan<char> source, int open, out int end, out TagKind kind, out Color colour)
    {
        kind = TagKind.Style;
        colour = Color.White;
        var close = source[(open + 1)..].IndexOf('>');
        end = open + 1 + close;
        if (close < 0)
            return false;
        var tag = source.Slice(open + 1, close);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag["color=".Length..].Trim('"');
            kind = TagKind.Open;
            return Color.TryParseHex(value, out colour);
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Close;
            return colours.Count > 0;
        }
        return tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
               tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase) ||
               tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/size", StringComparison.OrdinalIgnoreCase);
    }

    enum TagKind
    {
        Style,
        Open,
        Close,
    }
}
