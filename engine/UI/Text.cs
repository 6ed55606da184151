namespace Vendora.Engine.UI;

/// <summary>
/// A text drawn in its rect: content, colour, font size in canvas units, one of nine alignments, wrapping, and
/// optional colour tags. The tags are parsed once per change of <see cref="Content"/> or <see cref="RichText"/>
/// into <see cref="Runs"/> over <see cref="Letters"/> (what the renderer draws) and <see cref="StrippedText"/>
/// (what tests and the game compare). A counter sets its letters with <see cref="SetContent"/>, so a number never
/// shown before takes no new string. Texts never resize themselves.
/// </summary>
public sealed class Text : Graphic
{
    [ThreadStatic] static RichTextParser? parser;
    // A parse's runs, compared with the shown ones before they are copied over; shared like the parser.
    [ThreadStatic] static List<TextRun>? parsedRuns;

    // Shared by every text, so a layout handed from one text to another can't mistake its letters for the new one's.
    static long lastStamp;

    readonly List<TextRun> runs = [];
    // What was set: a string, or (null) letters in a buffer of the text's own whose string is made when asked for.
    string? content = "";
    LetterBuffer contentLetters;
    // The content without its tags, and its string once asked for.
    LetterBuffer letters;
    string? stripped = "";
    long lettersStamp;
    bool richText = true;
    bool parsed;

    public string Content
    {
        get => content ??= contentLetters.Span.ToString();
        set
        {
            value ??= "";
            if (ReferenceEquals(value, content) || value.AsSpan().SequenceEqual(Source))
                return;
            content = value;
            parsed = false;
        }
    }

    /// <summary>
    /// Sets the content to <paramref name="value"/> (a number formatted on the stack) without making a string:
    /// nothing is allocated once the text has held as many letters.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Source))
            return;
        contentLetters.Set(value);
        content = null;
        parsed = false;
    }

    /// <summary>Says what <paramref name="other"/> says, tags included, without making a string of letters it was given.</summary>
    public void SetContent(Text other)
    {
        if (other.content is { } text)
            Content = text;
        else
            SetContent(other.Source);
    }

    ReadOnlySpan<char> Source => content is null ? contentLetters.Span : content;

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

    /// <summary>The content without its tags, as a string: made when asked for, and kept while the letters stay.</summary>
    public string StrippedText
    {
        get
        {
            EnsureParsed();
            // Tags only ever take letters out: letters as many as a set string's are that string.
            return stripped ??= content is not null && content.Length == letters.Span.Length ? content : letters.Span.ToString();
        }
    }

    /// <summary>The content without its tags, what the renderer draws; read in the draw without making a string.</summary>
    public ReadOnlySpan<char> Letters
    {
        get
        {
            EnsureParsed();
            return letters.Span;
        }
    }

    /// <summary>
    /// Changes whenever <see cref="Letters"/> do or <see cref="Runs"/> start and end at other letters, and no two
    /// texts share one: a layout made for a stamp still fits the text showing it. A change of colours alone keeps it.
    /// </summary>
    public long LettersStamp
    {
        get
        {
            EnsureParsed();
            return lettersStamp;
        }
    }

    /// <summary>The coloured runs of <see cref="Letters"/>, in order.</summary>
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
        var source = Source;
        var cut = parsedRuns ??= [];
        ReadOnlySpan<char> now;
        if (richText)
        {
            now = (parser ??= new RichTextParser()).Parse(source, cut);
        }
        else
        {
            cut.Clear();
            if (source.Length > 0)
                cut.Add(new TextRun(0, source.Length, Rendering.Color.White, false));
            now = source;
        }
        // A layout keeps each word's run by its index, so tags moved over the same letters need a new stamp too.
        var same = lettersStamp != 0 && now.SequenceEqual(letters.Span) && SameCuts(cut, runs);
        runs.Clear();
        runs.AddRange(cut);
        if (same)
            return;
        letters.Set(now);
        stripped = null;
        lettersStamp = Interlocked.Increment(ref lastStamp);
    }

    static bool SameCuts(List<TextRun> parsed, List<TextRun> shown)
    {
        if (parsed.Count != shown.Count)
            return false;
        for (var i = 0; i < parsed.Count; i++)
            if (parsed[i].Start != shown[i].Start || parsed[i].Length != shown[i].Length)
                return false;
        return true;
    }

    // Letters in an array that only grows, so a text that held as many before takes new ones without allocating.
    struct LetterBuffer
    {
        char[]? array;
        int length;

        public readonly ReadOnlySpan<char> Span => array.AsSpan(0, length);

        public void Set(ReadOnlySpan<char> value)
        {
            var room = array?.Length ?? 0;
            if (room < value.Length)
                array = new char[Math.Max(value.Length, 2 * room)];
            value.CopyTo(array.AsSpan());
            length = value.Length;
        }
    }
}
