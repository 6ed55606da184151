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
        var text = new GameObject("Label", Canvas.Transform).AddComponent<Text>(t => t.Content = content);

        Assert.Equal(stripped, text.StrippedText);
        Assert.Equal(runs, Describe(text));
        var joined = "";
        foreach (var run in text.Runs)
            joined += text.StrippedText.Substring(run.Start, run.Length);
        Assert.Equal(stripped, joined);
    }

    [Fact]
    public void Runs_are_parsed_again_only_when_the_content_changes()
    {
        var text = new GameObject("Score", Canvas.Transform).AddComponent<Text>(t => t.Content = "<color=#FF0000>10</color>");
        var first = text.Runs[0];
        Assert.Equal(first, text.Runs[0]);
        Assert.Same(text.StrippedText, text.StrippedText);

        text.Content = "<color=#FF0000>11</color>";
        Assert.Equal("11", text.Runs[0].Content);

        text.RichText = false;
        Assert.Equal("<color=#FF0000>11</color>", text.StrippedText);
        Assert.False(Assert.Single(text.Runs).HasColor);
    }

    [Fact]
    public void A_text_that_changes_only_its_colours_keeps_its_letters_and_each_run_still_reads_its_own()
    {
        var text = new GameObject("Price", Canvas.Transform).AddComponent<Text>(t => t.Content = "<color=#FF0000>10</color> cash");
        var letters = text.StrippedText;

        text.Content = "<color=#00FF00>10</color> cash";
        Assert.Same(letters, text.StrippedText);
        Assert.Equal("10|#00FF00 _cash|-", Describe(text));

        text.Content = "<color=#00FF00>12</color> cash";
        Assert.Equal("12 cash", text.StrippedText);
        Assert.Equal("12|#00FF00 _cash|-", Describe(text));
    }

    static string Describe(Text text)
    {
        var parts = new List<string>();
        foreach (var run in text.Runs)
            parts.Add(run.Content.Replace(' ', '_') + "|" + (run.HasColor ? Hex(run.Color) : "-"));
        return string.Join(" ", parts);
    }

    static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(v * 255f);
        var rgb = $"#{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}";
        return c.a < 1f ? rgb + $"{B(c.a):X2}" : rgb;
    }
}
