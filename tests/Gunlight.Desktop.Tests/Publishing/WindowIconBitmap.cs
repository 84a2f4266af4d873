/*
 * Turns a BMP file into an array of ARGB pixels that can be compared with the icon a window
 * reports.
 */
namespace Gunlight.Desktop.Tests.Publishing;

/// <summary>Reads the window icon file (32-bit, bottom-up BMP) into ARGB pixels, top row first.</summary>
internal static class WindowIconBitmap
{
    public static (int Width, int Height, uint[] Pixels) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes[0] == 'B' && bytes[1] == 'M', $"{path} is not a BMP");
        var offset = BitConverter.ToInt32(bytes, 10);
        var width = BitConverter.ToInt32(bytes, 18);
        var height = BitConverter.ToInt32(bytes, 22);
        Assert.Equal(32, BitConverter.ToInt16(bytes, 28));
        var pixels = new uint[width * height];
        // File row 0 is the bottom one: at height 32 it lands in row 31. Four-byte pixels leave no
        // row padding to skip.
        for (var row = 0; row < height; row++)
        for (var x = 0; x < width; x++)
            pixels[(height - 1 - row) * width + x] = BitConverter.ToUInt32(bytes, offset + (row * width + x) * 4);
        return (width, height, pixels);
    }
}
