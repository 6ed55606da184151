/*
 * Checks how UiTextLayout breaks a Text into placed words and when it does that work again. The
 * tests create a Text in a WorldFixture, call Update with a width and a measure of simple letter
 * widths, then read the words and lines back. One measure counts its calls, which shows whether an
 * Update laid the text out or kept what it had; the other serves the test that counts allocated
 * bytes. A word finds its colour by an index into the runs of the Text, so the two must be read
 * together.
 */
using Vendora.Desktop.Rendering;
using Vendora.Engine;
using Vendora.Engine.UI;

namespace Vendora.Desktop.Tests.Rendering;

public class UiTextLayoutTests
{
    // Every letter is half as wide as the text is tall, with no gap between letters: "abc" at size 10 is 15 wide.
    sealed class FixedWidth : ITextMeasure
    {
        /// <summary>
        /// Rises with each Width call, so a count unchanged across an Update means the old layout
        /// was kept.
        /// </summary>
        public int Measured { get; private set; }

        public float Width(CachedText text, float size)
        {
            Measured++;
            return text.Value.Length * size * 0.5f;
        }

        public float Spacing(float size) => 0f;
    }

    // Measures by the encoded bytes, so measuring makes no string of its own.
    sealed class ByteWidth : ITextMeasure
    {
        /// <summary>
        /// The index of the first zero byte is the length in bytes, which equals the number of
        /// letters for the plain ASCII used here. The bytes must hold that zero: without one
        /// IndexOf gives −1 and the width turns negative.
        /// </summary>
        public float Width(CachedText text, float size) => Array.IndexOf(text.Utf8, (byte)0) * size * 0.5f;

        public float Spacing(float size) => 0f;
    }

    // content | rect width | expected lines, each as "word@x" pieces joined by spaces and lines by " | "
    [Theory]
    [InlineData("one two three", 100f, "one@0 two@20 three@40")]
    [InlineData("one two three", 45f, "one@0 two@20 | three@0")]
    [InlineData("one  two\nthree", 100f, "one@0 two@25 | three@0")]
    [InlineData("  lead and a longword", 30f, "lead@0 | and@0 a@20 | longwo@0 | rd@0")]
    [InlineData("<color=#FF0000>$</color>25 paid", 100f, "$@0 25@5 paid@20")]
    [InlineData("a abcdefghij b", 22f, "a@0 | abcd@0 | efgh@0 | ij@0 b@15")]
    [InlineData("abcdefgh", 20f, "abcd@0 | efgh@0")]
    [InlineData("abc", 4f, "a@0 | b@0 | c@0")]
    public void Words_wrap_before_the_one_that_would_cross_the_edge_and_spaces_at_a_break_are_dropped(string content, float width, string expected)
    {
        using var fixture = new WorldFixture();
        var text = Text(content);
        var layout = new UiTextLayout();
        // At size 10 a letter or a space is 5 wide. In a width of 45, "one two" ends at 35 and
        // "three" would run from 40 to 65, so it starts the second line at 0. A word too long for
        // a whole line is cut between letters: a width of 22 holds four, and a width of 4 still
        // gets one per line.
        layout.Update(text, width, new FixedWidth());
        Assert.Equal(expected, Describe(layout));
    }

    [Fact]
    public void Words_keep_their_colour_run_and_lines_report_their_inked_width()
    {
        using var fixture = new WorldFixture();
        var text = Text("<color=#FFE88C>WASD</color> to walk");
        var layout = new UiTextLayout();
        layout.Update(text, 1000f, new FixedWidth());

        Assert.Equal(3, layout.WordCount);
        Assert.True(text.Runs[layout.Words[0].Run].HasColor);
        Assert.False(text.Runs[layout.Words[1].Run].HasColor);
        // "WASD to walk" is 12 letters; the trailing space of no word counts.
        Assert.Equal(60f, layout.LineWidth(0));
    }

    [Fact]
    public void The_layout_is_rebuilt_only_when_the_text_the_size_or_a_wrapping_width_changes()
    {
        using var fixture = new WorldFixture();
        var text = Text("cash 25");
        var measure = new FixedWidth();
        var layout = new UiTextLayout();
        layout.Update(text, 100f, measure);
        var measured = measure.Measured;

        text.Content = "cash 25";
        layout.Update(text, 100f, measure);
        // With wrapping off the width no longer matters: the switch itself causes a new layout,
        // and going from 100 to 300 after it causes none.
        text.Wrap = false;
        layout.Update(text, 100f, measure);
        var afterWrapOff = measure.Measured;
        layout.Update(text, 300f, measure);
        Assert.Equal(afterWrapOff, measure.Measured);
        Assert.True(afterWrapOff > measured);

        text.FontSize = 20f;
        layout.Update(text, 300f, measure);
        Assert.True(measure.Measured > afterWrapOff);
        // "cash " is five letters, each 10 wide at size 20.
        Assert.Equal(50f, layout.Words[1].X);
    }

    [Theory]
    [InlineData("<color=#FF0000>10</color> cash", "<color=#FF0000>10 cash</color>", "10@0 cash@15", "10|red cash|red")]
    [InlineData("<color=#FF0000>10 cash</color>", "<color=#FF0000>10</color> cash", "10@0 cash@15", "10|red cash|-")]
    [InlineData("<color=#FF0000>1</color>0 cash", "1<color=#FF0000>0</color> cash", "1@0 0@5 cash@15", "1|- 0|red cash|-")]
    public void Tags_moved_over_the_same_letters_lay_the_words_out_again_on_the_new_runs(string before, string after, string words, string colours)
    {
        using var fixture = new WorldFixture();
        var text = Text(before);
        var layout = new UiTextLayout();
        layout.Update(text, 100f, new FixedWidth());

        // The letters stay the same and only the tags move, so a layout that compared letters
        // alone would keep run indices from the old content. In the last row the colour changes
        // inside "10", which splits it into two words at 0 and 5 with no space between.
        text.Content = after;
        layout.Update(text, 100f, new FixedWidth());
        Assert.Equal(words, Describe(layout));
        var drawn = new List<string>();
        for (var i = 0; i < layout.WordCount; i++)
        {
            var run = text.Runs[layout.Words[i].Run];
            drawn.Add(layout.Words[i].Text.Value + "|" + (run.HasColor ? "red" : "-"));
        }
        Assert.Equal(colours, string.Join(" ", drawn));
    }

    [Theory]
    [InlineData(800.00006f, false)]
    [InlineData(799.99994f, false)]
    [InlineData(799.5f, true)]
    [InlineData(801f, true)]
    public void A_wrapping_text_is_laid_out_again_for_a_real_change_of_width_and_not_for_rounding(float nextWidth, bool relaid)
    {
        using var fixture = new WorldFixture();
        var text = Text("1250 Cash");
        var measure = new FixedWidth();
        var layout = new UiTextLayout();
        layout.Update(text, 800f, measure);
        var measured = measure.Measured;

        // The text is 45 wide and fits either way, so only the measuring count can tell the cases
        // apart.
        layout.Update(text, nextWidth, measure);
        Assert.Equal(relaid, measure.Measured > measured);
    }

    [Fact]
    public void A_width_creeping_by_rounding_steps_is_laid_out_again_once_it_has_moved_for_real()
    {
        using var fixture = new WorldFixture();
        var text = Text("one two");
        var layout = new UiTextLayout();
        layout.Update(text, 100f, new FixedWidth());
        Assert.Equal(1, layout.LineCount);

        // Steps each under the rounding allowance that add up to a width "one two" (35 wide) no longer fits in.
        for (var width = 100f; width > 30f; width -= 0.005f)
            layout.Update(text, width, new FixedWidth());
        // Reached only if each new width is compared with the one last laid out for. Compared with
        // the one last passed in, no step would be large enough and the text would stay on one
        // line.
        Assert.Equal(2, layout.LineCount);
    }

    [Theory]
    [InlineData("1250 Cash", "1375 Cash", "1375@0 Cash@25")]
    [InlineData("12 of 40 left", "13 of 39 left", "13@0 of@15 39@30 | left@0")]
    public void A_text_laid_out_again_with_words_of_the_same_lengths_makes_nothing_new(string before, string after, string expected)
    {
        using var fixture = new WorldFixture();
        var text = Text(before);
        var layout = new UiTextLayout();
        var measure = new ByteWidth();
        layout.Update(text, 55f, measure);
        text.Content = after;
        // Reads the runs before the meter starts, so that working them out for the new content is
        // not counted against the layout.
        _ = text.Runs;

        var allocations = AllocationMeter.Start();
        layout.Update(text, 55f, measure);
        Assert.Equal(0, allocations.Bytes);
        Assert.Equal(expected, Describe(layout));
    }

    [Fact]
    public void A_truncating_text_draws_only_the_lines_its_rect_holds_and_any_other_text_draws_them_all()
    {
        using var fixture = new WorldFixture();
        var text = Text(string.Join(' ', Enumerable.Repeat("word", 1000)));
        var layout = new UiTextLayout();
        layout.Update(text, 20f, new FixedWidth());

        // Each word is 20 wide and fills a line alone, giving 1000 lines. A truncating text in a
        // rect only 4 high still draws its first line.
        Assert.Equal(1000, layout.DrawnLines(text, 35f));
        text.Truncate = true;
        Assert.Equal(3, layout.DrawnLines(text, 35f));
        Assert.Equal(1, layout.DrawnLines(text, 4f));
    }

    static Text Text(string content) => new GameObject("Text").AddComponent<Text>(t =>
    {
        t.Content = content;
        t.FontSize = 10f;
    });

    static string Describe(UiTextLayout layout)
    {
        var lines = new List<string>();
        for (var i = 0; i < layout.WordCount; i++)
        {
            var word = layout.Words[i];
            // Opens lines up to the word's own index, so a line without words would show as an
            // empty piece.
            while (lines.Count <= word.Line)
                lines.Add("");
            lines[word.Line] += (lines[word.Line].Length > 0 ? " " : "") + $"{word.Text.Value}@{word.X:0.#}";
        }
        return string.Join(" | ", lines);
    }
}
