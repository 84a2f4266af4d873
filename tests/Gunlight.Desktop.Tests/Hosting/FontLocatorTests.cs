/*
 * Checks FontLocator.Locate, which returns a font path and an error. A file that is not a font
 * must give no path and an error naming the file and the --font option; the font found for null
 * must be accepted again when named.
 */
using Gunlight.Desktop.Hosting;

namespace Gunlight.Desktop.Tests.Hosting;

public class FontLocatorTests
{
    [Theory]
    [InlineData("# Gunlight\nnot a font at all, but long enough to have a table directory's worth of bytes\n")]
    [InlineData("")]
    [InlineData("\0\u0001\0\0\0\u00ff")] // a TrueType tag claiming 255 tables in a few bytes
    public void AFileThatIsNotAFontIsRefusedWithTheFix(string content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"gunlight-notafont-{Environment.ProcessId}.ttf");
        File.WriteAllText(path, content, System.Text.Encoding.Latin1);
        try
        {
            var (found, error) = FontLocator.Locate(path);

            Assert.Null(found);
            Assert.StartsWith($"the font file {path} is not a TrueType or OpenType font", error);
            Assert.Contains("--font", error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheSystemFontPassesTheSameCheck()
    {
        var (system, _) = FontLocator.Locate(null);
        if (system is null) return; // no font on this machine: nothing to compare with
        Assert.Equal((system, (string?)null), FontLocator.Locate(system));
    }
}
