/*
 * Builds text layouts from coloured runs and checks where lines break, which pieces carry a colour
 * and that no text is lost. The constructor looks for a font and each test returns early, passing
 * without checks, when none was found. xUnit makes a new instance per test, so the fonts are
 * opened and disposed around each one.
 */
using Gunlight.Desktop.Graphics;
using Gunlight.Desktop.Hosting;
using Gunlight.Engine.UI;

namespace Gunlight.Desktop.Tests.Graphics;

/// <summary>Line breaking and colour pieces, measured with the system font (no window needed to measure).</summary>
public class TextLayoutTests : IDisposable
{
    private readonly Fonts? _fonts;

    public TextLayoutTests()
    {
        var (path, _) = FontLocator.Locate(null);
        if (path is not null) _fonts = new Fonts(path);
    }

    public void Dispose() => _fonts?.Dispose();

    [Fact]
    public void WordsMoveToANewLineAtTheWidthAndColoursStayWithTheirWords()
    {
        if (_fonts is null) return;
        var font = _fonts.Get(32f, out var scale);
        var runs = new List<TextRun>();
        RichTextParser.Parse("Kills <color=#FFD23F>twelve of</color> thirty today", runs);
        var oneWord = font.MeasureString("Kills twelve").X;

        var layout = new TextLayout();
        // The 4 units of slack let "Kills twelve" fit on the first line while the next word goes
        // over.
        layout.Build(runs, font, scale, wrapWidth: oneWord + 4f);

        Assert.True(layout.LineCount >= 2, $"{layout.LineCount} lines");
        // The extra space width allows for a line that still counts the space it broke at.
        Assert.All(layout.LineWidths, width => Assert.InRange(width, 1f, oneWord + 4f + font.MeasureString(" ").X));
        var gold = Assert.Single(layout.Pieces, p => p.Color is not null && p.Text.Contains("twelve"));
        Assert.Equal(0, gold.Line);
        // Spaces are left out of the comparison because a break may drop one; the remaining
        // letters must match in order, with nothing lost or repeated.
        Assert.Equal(string.Concat(runs.Select(r => r.Text)).Replace(" ", ""), string.Concat(layout.Pieces.Select(p => p.Text)).Replace(" ", ""));
    }

    [Fact]
    public void WithoutWrappingOnlyLineBreaksInTheTextStartNewLines()
    {
        if (_fonts is null) return;
        var font = _fonts.Get(20f, out var scale);

        var layout = new TextLayout();
        // A wrap width of 0 turns wrapping off, so only the newline splits this text.
        layout.Build([new TextRun("a long line that would wrap\nsecond", null)], font, scale, wrapWidth: 0f);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal(["a long line that would wrap", "second"], layout.Pieces.Select(p => p.Text));
        Assert.Equal(layout.LineHeight * 2, layout.Height);
    }
}
