namespace Vendora.Engine.UI;

/// <summary>
/// A text drawn in its rect: content, colour, font size in canvas units, one of nine alignments, wrapping, and
/// optional colour tags. The tags are parsed once per change of <see cref="Content"/> or <see cref="RichText"/>
/// into <see cref="Runs"/> (what the renderer draws) and <see cref="StrippedText"/> (what tests and the game
/// compare). Texts never resize themselves.
/// </summary>
public sealed class Text : Graphic
{
    [ThreadStatic] static RichTextParser? parser;

    readonly List<TextRun> runs = [];
    string content = "";
    string stripped = "";
    bool richText = true;
    bool parsed;

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, content) || value == content)
                return;
            content = value;
            parsed = false;
        }
    }

    /// <summary>When off, tags are shown as typed.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value)
                return;
            richText = value;
            parsed = false;
        }
    }

    /// <summary>The height of a line in canvas units; the draw item's unit scale turns it into pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public UiAlignment Alignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>Lines break at the rect's width when set; otherwise they run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Lines past the rect's height are left out when set, so a text of any length (a served one) stays inside its
    /// panel and costs no more to draw than the lines shown; otherwise they run past the rect.
    /// </summary>
    public bool Truncate { get; set; }

    /// <summary>The content without its tags.</summary>
    public string StrippedText
    {
        get
        {
            EnsureParsed();
            return stripped;
        }
    }

    /// <summary>The coloured runs of <see cref="StrippedText"/>, in order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    void EnsureParsed()
    {
        if (parsed)
            return;
        parsed = true;
        if (richText)
        {
            stripped = (parser ??= new RichTextParser()).Parse(content, runs, stripped);
            return;
        }
        runs.Clear();
        stripped = content;
        if (content.Length > 0)
            runs.Add(new TextRun(content, 0, content.Length, Rendering.Color.White, false));
    }
}
