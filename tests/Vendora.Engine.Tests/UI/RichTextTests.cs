/*
 * Checks how a text component splits its content into plain letters and coloured runs, and when it
 * does that work again. The tests set the content from a string or from a span of characters, then
 * compare the stripped text, the runs and the letters stamp. The stamp has to change when the
 * visible letters do and stay put when only colours change. Describe, Letters and Hex turn the
 * runs into short strings for comparison.
 */
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class RichTextTests : UiTest
{
    // Columns: content, expected stripped text, expected runs as "text|#colour" ("-" for the text's own colour),
    // separated by spaces with "_" standing for a space inside a run.
    [Theory]
    [InlineData("Plain", "Plain", "Plain|-")]
    [InlineData("x<color=#FF0000>2</color> cash", "x2 cash", "x|- 2|#FF0000 _cash|-")]
    [InlineData("<color=#00FF00>a<color=#0000FF80>b</color>c</color>", "abc", "a|#00FF00 b|#0000FF80 c|#00FF00")]
    [InlineData("<b>Bold</b> <size=40>big</size>", "Bold big", "Bold_big|-")]
    [InlineData("<color=\"#FFFF00\">open", "open", "open|#FFFF00")]
    [InlineData("a < b </color> <wave>", "a < b </color> <wave>", "a_<_b_</color>_<wave>|-")]
    [InlineData("<color=#XYZ>bad</color>", "<color=#XYZ>bad</color>", "<color=#XYZ>bad</color>|-")]
    public void Rich_text_strips_its_tags_and_keeps_the_colours_as_runs(string content, string stripped, string runs)
    {
        // A closed inner colour returns to the outer one, and an unclosed colour runs to the end.
        // Bold and size tags vanish without splitting a run. Unknown tags, a stray closing tag and
        // a colour that cannot be read stay in the text as written.
        var text = new GameObject("Label", Canvas.Transform).AddComponent<Text>(t => t.Content = content);

        Assert.Equal(stripped, text.StrippedText);
        Assert.Equal(runs, Describe(text));
        // Joining the runs in order must give the stripped text back, which rules out gaps,
        // overlaps and lost letters.
        var joined = "";
        foreach (var run in text.Runs)
            joined += Letters(text, run);
        Assert.Equal(stripped, joined);
        Assert.Equal(stripped, text.Letters.ToString());
    }

    [Fact]
    public void Runs_are_parsed_again_only_when_the_content_changes()
    {
        var text = new GameObject("Score", Canvas.Transform).AddComponent<Text>(t => t.Content = "<color=#FF0000>10</color>");
        var first = text.Runs[0];
        Assert.Equal(first, text.Runs[0]);
        // The same string instance on both reads shows that the result is cached.
        Assert.Same(text.StrippedText, text.StrippedText);

        text.Content = "<color=#FF0000>11</color>";
        Assert.Equal("11", Letters(text, text.Runs[0]));

        // The content is unchanged here, yet the cached result has to be dropped: the tags now
        // count as ordinary letters in one run without a colour.
        text.RichText = false;
        Assert.Equal("<color=#FF0000>11</color>", text.StrippedText);
        Assert.False(Assert.Single(text.Runs).HasColor);
    }

    [Fact]
    public void A_text_that_changes_only_its_colours_keeps_its_letters_and_each_run_still_reads_its_own()
    {
        var text = new GameObject("Price", Canvas.Transform).AddComponent<Text>(t => t.Content = "<color=#FF0000>10</color> cash");
        var letters = text.StrippedText;
        var stamp = text.LettersStamp;

        text.Content = "<color=#00FF00>10</color> cash";
        // The same instance and the same stamp show that a new colour leaves the letters alone,
        // while the runs below must already carry the new colour.
        Assert.Same(letters, text.StrippedText);
        Assert.Equal(stamp, text.LettersStamp);
        Assert.Equal("10|#00FF00 _cash|-", Describe(text));

        // The new letters are as many as the old ones, so a check on length alone would miss this
        // change.
        text.Content = "<color=#00FF00>12</color> cash";
        Assert.Equal("12 cash", text.StrippedText);
        Assert.NotEqual(stamp, text.LettersStamp);
        Assert.Equal("12|#00FF00 _cash|-", Describe(text));
    }

    [Fact]
    public void A_counter_set_from_letters_reads_as_if_set_from_a_string_and_a_new_number_makes_nothing()
    {
        var counter = new GameObject("Cash", Canvas.Transform).AddComponent<Text>(t => t.Content = "1,000");
        var other = new GameObject("Tickets", Canvas.Transform).AddComponent<Text>(t => t.SetContent("<color=#FF0000>7</color>"));
        Assert.Equal("7|#FF0000", Describe(other));
        Assert.Equal("<color=#FF0000>7</color>", other.Content);
        Assert.NotEqual(counter.LettersStamp, other.LettersStamp);

        counter.SetContent("9,999");
        Assert.Equal("9,999", counter.Content);
        Assert.Equal("9,999", counter.StrippedText);
        // Back to letters it showed before, from a string: the same letters, the same stamp.
        var stamp = counter.LettersStamp;
        counter.Content = "9,999";
        Assert.Equal(stamp, counter.LettersStamp);

        Span<char> letters = stackalloc char[8];
        // Reads the letters once before measuring, so that work done on first use stays out of the
        // count.
        _ = counter.Letters;
        // The checks are gathered into one flag and asserted after the meter is read, which keeps
        // assertion code out of the measured loop.
        var everyChangeSeen = true;
        var allocations = AllocationMeter.Start();
        for (var amount = 10_000; amount < 10_100; amount++)
        {
            amount.TryFormat(letters, out var written);
            counter.SetContent(letters[..written]);
            // In the first round the stamp compared against is the one for "9,999"; after that it
            // is the one from the round before.
            everyChangeSeen &= counter.Letters.Length == written && counter.LettersStamp != stamp;
            stamp = counter.LettersStamp;
        }
        Assert.Equal(0, allocations.Bytes);
        Assert.True(everyChangeSeen);
        Assert.Equal("10099", counter.StrippedText);
        Assert.Equal("10099|-", Describe(counter));
    }

    /// <summary>
    /// A run's start and length index the stripped text, not the content with its tags. In
    /// "x&lt;color=#FF0000&gt;2&lt;/color&gt; cash" the coloured run starts at 1 and has length 1.
    /// </summary>
    static string Letters(Text text, TextRun run) => text.StrippedText.Substring(run.Start, run.Length);

    static string Describe(Text text)
    {
        var parts = new List<string>();
        foreach (var run in text.Runs)
            parts.Add(Letters(text, run).Replace(' ', '_') + "|" + (run.HasColor ? Hex(run.Color) : "-"));
        return string.Join(" ", parts);
    }

    static string Hex(Color c)
    {
        // Rounding rather than truncating lets a byte survive the trip through a float: 128 / 255
        // × 255 must give 128 again even if the product falls just short.
        static int B(float v) => (int)MathF.Round(v * 255f);
        var rgb = $"#{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}";
        // Alpha is written only when below 1, so an opaque colour gives six digits and #0000FF80
        // gives eight.
        return c.a < 1f ? rgb + $"{B(c.a):X2}" : rgb;
    }
}
