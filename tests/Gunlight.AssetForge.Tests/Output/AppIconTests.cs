/*
 * Checks the program icons made by the shared generator run. One test compares the committed files
 * byte for byte with fresh ones, another compares the window icon with a new rendering pixel by
 * pixel, and the third walks the directory of the Windows icon file and decodes each picture in
 * it. Straight and Close serve the pixel comparison: one gives unpremultiplied pixels, the other
 * allows small colour shifts.
 */
using Gunlight.AssetForge.Art;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Tests.Output;

[Collection(GeneratedCollection.Name)]
public sealed class AppIconTests(GeneratedAssets generated)
{
    private IReadOnlyDictionary<string, byte[]> Icons => generated.Result.AppIcons;

    [Theory]
    [InlineData(AppIcons.WindowIcon)]
    [InlineData(AppIcons.WindowsIcon)]
    [InlineData(AppIcons.LinuxIcon)]
    public void The_committed_program_icons_match_the_generator(string file)
    {
        // The icon folder is resolved against the parent of the assets folder, which is the
        // repository root.
        var root = Path.GetFullPath(Path.Combine(GeneratedAssets.CommittedAssets(), "..", AppIcons.Folder));
        var committed = Path.Combine(root, file);
        Assert.True(File.Exists(committed) && File.ReadAllBytes(committed).AsSpan().SequenceEqual(Icons[file]),
            $"{AppIcons.Folder}/{file} is out of date: regenerate the assets");
    }

    [Fact]
    public void The_window_icon_bitmap_holds_the_drawn_picture_with_its_transparency()
    {
        using var decoded = SKBitmap.Decode(Icons[AppIcons.WindowIcon]);
        Assert.NotNull(decoded);
        using var expected = Straight(AppIconArt.Render(AppIcons.WindowIconSize));
        Assert.Equal((AppIcons.WindowIconSize, AppIcons.WindowIconSize), (decoded.Width, decoded.Height));

        using var actual = decoded.Copy(SKColorType.Bgra8888);
        var transparent = 0;
        for (var y = 0; y < expected.Height; y++)
        for (var x = 0; x < expected.Width; x++)
        {
            var (want, got) = (expected.GetPixel(x, y), actual.GetPixel(x, y));
            Assert.True(Close(want, got), $"pixel ({x}, {y}) is {got}, drawn as {want}");
            // Counts fully clear pixels in the drawing, so that the final check fails if the icon
            // were an opaque square, which could match pixel for pixel.
            if (want.Alpha == 0) transparent++;
        }

        Assert.True(transparent > 0, "the corners of the icon should be see-through");
    }

    [Fact]
    public void The_windows_icon_holds_a_png_of_every_size_it_lists()
    {
        var ico = Icons[AppIcons.WindowsIcon];
        Assert.Equal(1, BitConverter.ToInt16(ico, 2));
        var count = BitConverter.ToInt16(ico, 4);
        Assert.Equal(AppIcons.WindowsIconSizes.Length, count);
        for (var i = 0; i < count; i++)
        {
            // An ICO file has a 6-byte header, then 16 bytes per picture: entry 1 starts at byte
            // 22, with its data length at 30 and offset at 34.
            var entry = 6 + 16 * i;
            // The width is one byte and cannot hold 256, so the format writes that size as 0.
            var listed = ico[entry] == 0 ? 256 : ico[entry];
            var (length, offset) = (BitConverter.ToInt32(ico, entry + 8), BitConverter.ToInt32(ico, entry + 12));
            using var image = SKBitmap.Decode(ico.AsSpan(offset, length));
            Assert.NotNull(image);
            Assert.Equal((listed, listed), (image.Width, image.Height));
            // The entries must also keep the order of WindowsIconSizes, not just contain the same
            // sizes.
            Assert.Equal(AppIcons.WindowsIconSizes[i], listed);
        }
    }

    private static SKBitmap Straight(SKImage image)
    {
        // Takes over the image and disposes it; the caller must dispose the returned bitmap.
        using (image)
        {
            // Unpremultiplied, so the colours read back are the straight ones and not scaled down
            // by alpha.
            var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul));
            Assert.True(image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0));
            return bitmap;
        }
    }

    // Decoders may round-trip through premultiplied alpha, which moves faint pixels' colour by a step or two.
    private static bool Close(SKColor a, SKColor b) =>
        a.Alpha == b.Alpha && (a.Alpha < 8 || Math.Abs(a.Red - b.Red) <= 2 && Math.Abs(a.Green - b.Green) <= 2 && Math.Abs(a.Blue - b.Blue) <= 2);
}
