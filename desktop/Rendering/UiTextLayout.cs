using Vendora.Engine.UI;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// A UI <see cref="Text"/> broken into words placed on lines, in its rect's own canvas units (x right, y down from
/// the top-left). Lines end at newlines and, when the text wraps, before a word that would cross the rect's width;
/// spaces at a wrap are dropped, and a word wider than the rect is broken where it reaches the edge. Each word
/// keeps the index of its colour run, so a colour change (a tween) needs no new layout. Rebuilt only when the
/// letters or the ends of their runs, the font size, the wrapping or (for wrapping text) the width changes by more
/// than rounding. Kept per text by <see cref="UiRenderer"/>.
/// </summary>
public sealed class UiTextLayout
{
    // A rect's width is read back from its drawn corners, so a scaling or turning rect (a pulsing reward) reports
    // its width a few millionths off from frame to frame; a hundredth of a canvas unit moves no word on screen.
    const float WidthTolerance = 0.01f;

    readonly List<Word> words = [];
    readonly List<float> lineWidths = [];
    // Pieces measured but not kept as words: the spaces between words, and the cuts tried when breaking a long
    // word. Each keeps to its own kind, so a text laid out again with words of the same lengths encodes into the
    // bytes it already has instead of resizing one shared piece for every word and space.
    readonly CachedText gap = new();
    readonly CachedText scratch = new();
    // The letters' stamp laid out; no text has stamp 0.
    long laidOut;
    float fontSize;
    float width;
    bool wrap;

    /// <summary>Words in reading order; only the first <see cref="WordCount"/> are in use.</summary>
    public IReadOnlyList<Word> Words => words;
    public int WordCount { get; private set; }
    public int LineCount => lineWidths.Count;

    /// <summary>The width of line <paramref name="line"/> from its first letter to its last, for alignment.</summary>
    public float LineWidth(int line) => lineWidths[line];

    /// <summary>How many lines are drawn in a rect <paramref name="rectHeight"/> tall: all, unless the text truncates.</summary>
    public int DrawnLines(Text text, float rectHeight) =>
        text.Truncate ? Math.Min(LineCount, Math.Max(1, (int)(rectHeight / text.FontSize))) : LineCount;

    /// <summary>Lays <paramref name="text"/> out for a rect <paramref name="rectWidth"/> units wide, unless nothing it depends on changed.</summary>
    public void Update(Text text, float rectWidth, ITextMeasure measure)
    {
        var letters = text.Letters;
        var stamp = text.LettersStamp;
        if (stamp == laidOut && text.FontSize == fontSize && text.Wrap == wrap && (!wrap || MathF.Abs(rectWidth - width) <= WidthTolerance))
            return;
        laidOut = stamp;
        fontSize = text.FontSize;
        wrap = text.Wrap;
        width = rectWidth;
        WordCount = 0;
        lineWidths.Clear();
        lineWidths.Add(0f);

        var spacing = measure.Spacing(fontSize);
        var x = 0f;
        var runs = text.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var end = runs[r].Start + runs[r].Length;
            var i = runs[r].Start;
            while (i < end)
            {
                var c = letters[i];
                if (c == '\n')
                {
                    lineWidths.Add(0f);
                    x = 0f;
                    i++;
                    continue;
                }
                var j = i;
                var isSpace = char.IsWhiteSpace(c);
                while (j < end && letters[j] != '\n' && char.IsWhiteSpace(letters[j]) == isSpace)
                    j++;
                if (isSpace)
                {
                    gap.Set(letters.Slice(i, j - i));
                    if (x > 0f)
                        x += measure.Width(gap, fontSize) + spacing;
                }
                else
                {
                    var word = NextWord();
                    word.Text.Set(letters.Slice(i, j - i));
                    var pieceWidth = measure.Width(word.Text, fontSize);
                    if (wrap && x > 0f && x + pieceWidth > width)
                    {
                        lineWidths.Add(0f);
                        x = 0f;
                    }
                    if (wrap && width > 0f && pieceWidth > width)
                    {
                        pieceWidth = BreakLongWord(letters, i, j, r, measure);
                        AddWord(scratch, x, r);
                    }
                    else
                    {
                        Place(word, x, r);
                    }
                    x += pieceWidth;
                    lineWidths[^1] = x;
                    x += spacing;
                }
                i = j;
            }
        }
    }

    // Puts the leading pieces of a word wider than the rect on lines of their own, each as long as fits (at least one
    // letter, never half a surrogate pair); leaves the last piece in the scratch text and returns its width.
    float BreakLongWord(ReadOnlySpan<char> letters, int start, int end, int run, ITextMeasure measure)
    {
        while (true)
        {
            scratch.Set(letters[start..end]);
            var rest = measure.Width(scratch, fontSize);
            if (rest <= width || end - start == 1)
                return rest;
            var fits = 1;
            var low = 1;
            var high = end - start - 1;
            while (low <= high)
            {
                var middle = (low + high) / 2;
                scratch.Set(letters.Slice(start, middle));
                if (measure.Width(scratch, fontSize) <= width)
                {
                    fits = middle;
                    low = middle + 1;
                }
                else
                {
                    high = middle - 1;
                }
            }
            if (char.IsHighSurrogate(letters[start + fits - 1]) && fits > 1)
                fits--;
            scratch.Set(letters.Slice(start, fits));
            AddWord(scratch, 0f, run);
            lineWidths[^1] = measure.Width(scratch, fontSize);
            lineWidths.Add(0f);
            start += fits;
        }
    }

    // The slot the next word goes in; it counts once placed.
    Word NextWord()
    {
        if (WordCount == words.Count)
            words.Add(new Word());
        return words[WordCount];
    }

    void AddWord(CachedText piece, float x, int run)
    {
        var word = NextWord();
        word.Text.CopyFrom(piece);
        Place(word, x, run);
    }

    void Place(Word word, float x, int run)
    {
        word.X = x;
        word.Line = lineWidths.Count - 1;
        word.Run = run;
        WordCount++;
    }

    /// <summary>One word: its text, its left edge on its line, its line and the index of its colour run.</summary>
    public sealed class Word
    {
        public CachedText Text { get; } = new();
        public float X { get; internal set; }
        public int Line { get; internal set; }
        public int Run { get; internal set; }
    }
}
