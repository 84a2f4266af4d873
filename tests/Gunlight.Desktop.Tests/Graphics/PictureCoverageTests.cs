/*
 * Checks PictureCoverage on generated pictures: ClearCentre must report a clear middle only when
 * it is large enough, and IsOpaque must reject a picture with any see-through pixel. Ring builds
 * the pixel arrays in memory, so no image file or graphics device is involved.
 */
using Gunlight.Desktop.Graphics;
using Microsoft.Xna.Framework;

namespace Gunlight.Desktop.Tests.Graphics;

public class PictureCoverageTests
{
    // A square picture, transparent inside a circle of the given radius (share of the half side), solid outside.
    private static Color[] Ring(int size, float clearRadius)
    {
        var pixels = new Color[size * size];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Measures from the pixel's centre and scales to the half side: at size 64, x = 0
            // gives -0.984 and x = 63 gives 0.984, so the circle is symmetric.
            var dx = (x + 0.5f - half) / half;
            var dy = (y + 0.5f - half) / half;
            // The strict comparison means radius 0 clears nothing, which gives the fully solid
            // picture both tests rely on.
            pixels[y * size + x] = dx * dx + dy * dy < clearRadius * clearRadius ? Color.Transparent : Color.White;
        }

        return pixels;
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.2f, false)]
    [InlineData(0f, false)]
    public void Only_a_clear_centre_worth_skipping_is_reported(float clearRadius, bool skipped)
    {
        var pixels = Ring(64, clearRadius);
        var clear = PictureCoverage.ClearCentre(pixels, 64, 64);
        Assert.Equal(skipped, !clear.IsEmpty);
        // The reported area may be smaller than the circle but must not touch a solid pixel; an
        // empty area skips the loops.
        for (var y = clear.Top; y < clear.Bottom; y++)
        for (var x = clear.Left; x < clear.Right; x++)
            Assert.Equal(0, pixels[y * 64 + x].A);
    }

    [Fact]
    public void A_picture_is_opaque_only_when_every_pixel_is()
    {
        var pixels = Ring(16, 0f);
        Assert.True(PictureCoverage.IsOpaque(pixels));
        // Alpha 254 is one step below solid, so a single barely translucent pixel must change the
        // answer.
        pixels[5] = new Color(255, 255, 255, 254);
        Assert.False(PictureCoverage.IsOpaque(pixels));
    }
}
