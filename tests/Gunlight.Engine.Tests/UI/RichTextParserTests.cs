/*
 * Checks how RichTextParser splits label text into coloured runs and how UIText combines those
 * runs with its own colour. Parser results are flattened to one string by Describe and Byte, so
 * that each case is a pair of input and expected text. Colour tags that cannot be read, and other
 * tags, must come through as ordinary text.
 */
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

public class RichTextParserTests
{
    /// <summary>
    /// Expected runs are joined by semicolons, each as its text, a bar and RRGGBBAA, or a dash when
    /// no tag sets a colour. Closing an inner tag returns to the outer colour, and a tag pair
    /// around nothing yields no run.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "plain text", "plain text|-" },
        { "a<color=yellow>b</color>c", "a|-;b|FFFF00FF;c|-" },
        { "<color=red>r<color=#00FF00>g</color>r</color>", "r|FF0000FF;g|00FF00FF;r|FF0000FF" },
        { "<color=#11223380>half</color>", "half|11223380" },
        { "<COLOR=Yellow>y</Color>", "y|FFFF00FF" },
        { "<color=\"blue\">q</color>", "q|0000FFFF" },
        { "<b>bold</b> stays", "<b>bold</b> stays|-" },
        { "<color=red><i>x</i></color>", "<i>x</i>|FF0000FF" },
        { "<color=notacolour>x</color>", "<color=notacolour>x</color>|-" },
        { "<color=#12345>x</color>", "<color=#12345>x</color>|-" },
        { "<color=#GG0000>x", "<color=#GG0000>x|-" },
        { "x</color>y", "x</color>y|-" },
        { "<color=red>open to the end", "open to the end|FF0000FF" },
        { "a < b > c", "a < b > c|-" },
        { "<color=red", "<color=red|-" },
        { "<color=red></color>", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ParsesColourTagsAndShowsEverythingElseAsWritten(string text, string expected)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(text, runs);
        Assert.Equal(expected, string.Join(';', runs.Select(Describe)));
    }

    [Fact]
    public void TagColoursKeepTheLabelsAlphaAndPlainModeShowsTagsAsWritten()
    {
        var runtime = new Gunlight.Engine.Runtime.GameRuntime();
        try
        {
            var label = new Gunlight.Engine.Objects.SceneObject("Label").AddComponent<UIText>();
            label.Color = new UIColor(1f, 1f, 1f, 0.5f);
            label.Text = "x<color=#FF000080>y</color>";
            // The two alphas multiply: hex 80 is 128 / 255, and half of that is about 0.25.
            Assert.Equal(new UIColor(1f, 0f, 0f, 128f / 255f * 0.5f), label.Runs[1].Resolve(label.Color));
            Assert.Equal(label.Color, label.Runs[0].Resolve(label.Color));

            // Runs must follow this switch without the text being set again.
            label.RichText = false;
            Assert.Equal("x<color=#FF000080>y</color>|-", string.Join(';', label.Runs.Select(Describe)));
        }
        finally
        {
            runtime.Dispose();
        }
    }

    private static string Describe(TextRun run) =>
        run.Color is { } c ? $"{run.Text}|{Byte(c.R)}{Byte(c.G)}{Byte(c.B)}{Byte(c.A)}" : $"{run.Text}|-";

    /// <summary>
    /// Rounds before the cast, since a channel such as 128 / 255 may come back slightly below 128
    /// and would otherwise be cut to 127.
    /// </summary>
    private static string Byte(float channel) => ((int)MathF.Round(channel * 255f)).ToString("X2");
}
