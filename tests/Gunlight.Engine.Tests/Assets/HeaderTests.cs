/*
 * Feeds the PNG and WAV header readers a good file built in memory, then damaged copies of it,
 * each of which must be refused by returning false, not by throwing.
 */
using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Tests.Assets;

public class HeaderTests
{
    [Fact]
    public void PngHeaderRejectsWhatIsNotAPng()
    {
        var good = AssetFolder.PngBytes(300, 200);
        Assert.True(PngHeader.TryRead(good, out var w, out var h));
        Assert.Equal((300, 200), (w, h));

        var badSignature = (byte[])good.Clone();
        badSignature[1] = (byte)'J';
        Assert.False(PngHeader.TryRead(badSignature, out _, out _));
        // 20 bytes end just after the width, so the height is missing.
        Assert.False(PngHeader.TryRead(good.AsSpan(0, 20), out _, out _));
        // Well formed, but a width of zero is refused.
        Assert.False(PngHeader.TryRead(AssetFolder.PngBytes(0, 5), out _, out _));
    }

    [Fact]
    public void WavHeaderNeedsFormatBeforeDataAndAWaveFile()
    {
        var good = AssetFolder.WavBytes(8000, 1, 16, 4000);
        Assert.True(WavHeader.TryRead(new MemoryStream(good), out var header));
        Assert.Equal(0.5f, header.Duration, 5);

        // 30 bytes end inside the format chunk, whose body runs from byte 20 to 35.
        Assert.False(WavHeader.TryRead(new MemoryStream(good.AsSpan(0, 30).ToArray()), out _));
        var notWave = (byte[])good.Clone();
        // Byte 8 is the W of "WAVE".
        notWave[8] = (byte)'X';
        Assert.False(WavHeader.TryRead(new MemoryStream(notWave), out _));
    }
}
