using System.Text;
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
    readonly StringBuilder stripped = new();
    readonly List<Color> colours = [];

    /// <summary>
    /// Fills <paramref name="runs"/> and returns the text without tags: <paramref name="previous"/> itself when the
    /// letters are the same (a text that only changed colour makes no new string).
    /// </summary>
    public string Parse(string source, List<TextRun> runs, string previous)
    {
        runs.Clear();
        stripped.Clear();
        colours.Clear();
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryTag(source, i, out var end, out var kind, out var colour))
            {
                if (kind != TagKind.Style)
                {
                    Flush(runs, runStart);
                    runStart = stripped.Length;
                    if (kind == TagKind.Open)
                        colours.Add(colour);
                    else
                        colours.RemoveAt(colours.Count - 1);
                }
                i = end + 1;
                continue;
            }
            stripped.Append(source[i]);
            i++;
        }
        // Tags only ever take letters out: a text as long as its source had none, and is the source itself.
        var text = stripped.Length == source.Length ? source
            : stripped.Equals(previous.AsSpan()) ? previous
            : stripped.ToString();
        Flush(runs, runStart);
        // Runs were cut from the builder; point them at the stripped string now that it exists.
        for (var r = 0; r < runs.Count; r++)
            runs[r] = runs[r] with { Source = text };
        return text;
    }

    void Flush(List<TextRun> runs, int runStart)
    {
        var length = stripped.Length - runStart;
        if (length <= 0)
            return;
        var hasColour = colours.Count > 0;
        runs.Add(new TextRun("", runStart, length, hasColour ? colours[^1] : Color.White, hasColour));
    }

    bool TryTag(string source, int open, out int end, out TagKind kind, out Color colour)
    {
        kind = TagKind.Style;
        colour = Color.White;
        end = source.IndexOf('>', open + 1);
        if (end < 0)
            return false;
        var tag = source.AsSpan(open + 1, end - open - 1);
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
