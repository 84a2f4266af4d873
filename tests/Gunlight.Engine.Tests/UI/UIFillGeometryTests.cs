/*
 * Checks the triangles that UIFillGeometry builds for partly filled images. The tests look at the
 * result in three ways: the summed area must match the fill amount, each vertex must lie in the
 * expected box, and texture coordinates must follow position. Area and InsideOrOn do the
 * measuring. UIImage is covered for clamping its fill amount and for building nothing at zero.
 */
using System.Numerics;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

public class UIFillGeometryTests
{
    /// <summary>
    /// Spans x 100 to 300 and y 50 to 150 with its centre at (200, 100). Unequal sides would expose
    /// a mix-up of width and height.
    /// </summary>
    private static readonly RectF Wide = new(100f, 50f, 200f, 100f);

    [Theory]
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Left)]
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Right)]
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Bottom)]
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Top)]
    [InlineData(UIFillMethod.Radial360, UIFillOrigin.Top)]
    [InlineData(UIFillMethod.Radial360, UIFillOrigin.Left)]
    public void FilledAreaIsTheFillAmountOfTheRectangle(UIFillMethod method, UIFillOrigin origin)
    {
        // A radial fill of these amounts stops on a centre line of the rectangle, where the
        // covered share is exactly the amount even though the sides differ.
        foreach (var amount in new[] { 0f, 0.25f, 0.5f, 1f })
        {
            foreach (var clockwise in new[] { true, false })
            {
                var triangles = new List<UIVertex>();
                var added = UIFillGeometry.Build(Wide, method, origin, clockwise, amount, triangles);
                Assert.Equal(triangles.Count, added);
                Assert.Equal(0, added % 3);
                Assert.Equal(amount, Area(triangles) / (Wide.Width * Wide.Height), 3);
                foreach (var v in triangles)
                {
                    Assert.True(InsideOrOn(Wide, v.Position), $"{v.Position} outside {Wide}");
                    // The expected UV is the vertex's relative place in the rectangle: x = 150
                    // gives (150 - 100) / 200 = 0.25.
                    var uv = (v.Position - Wide.Position) / Wide.Size;
                    Assert.True(Vector2.Distance(uv, v.UV) < 1e-4f, $"UV {v.UV} for {v.Position}");
                }
            }
        }
    }

    /// <summary>
    /// The boxes follow from the amount: a quarter of the width is 50, so a fill from the right
    /// covers x 250 to 300. A quarter of the height is 25, so one from the bottom covers y 125 to
    /// 150.
    /// </summary>
    public static TheoryData<UIFillMethod, UIFillOrigin, bool, float, float, float, float, float> Regions => new()
    {
        // method, origin, clockwise, amount, then the box every vertex must lie in: min x, min y, max x, max y (y down)
        { UIFillMethod.Horizontal, UIFillOrigin.Left, true, 0.25f, 100f, 50f, 150f, 150f },
        { UIFillMethod.Horizontal, UIFillOrigin.Right, true, 0.25f, 250f, 50f, 300f, 150f },
        { UIFillMethod.Vertical, UIFillOrigin.Bottom, true, 0.25f, 100f, 125f, 300f, 150f },
        { UIFillMethod.Vertical, UIFillOrigin.Top, true, 0.5f, 100f, 50f, 300f, 100f },
        // A ring filling clockwise from the top covers the top-right quarter first, then the right half.
        { UIFillMethod.Radial360, UIFillOrigin.Top, true, 0.25f, 200f, 50f, 300f, 100f },
        { UIFillMethod.Radial360, UIFillOrigin.Top, true, 0.5f, 200f, 50f, 300f, 150f },
        { UIFillMethod.Radial360, UIFillOrigin.Top, false, 0.25f, 100f, 50f, 200f, 100f },
        { UIFillMethod.Radial360, UIFillOrigin.Bottom, true, 0.5f, 100f, 50f, 200f, 150f },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void FillGrowsFromItsOrigin(UIFillMethod method, UIFillOrigin origin, bool clockwise, float amount, float minX, float minY, float maxX, float maxY)
    {
        var triangles = new List<UIVertex>();
        UIFillGeometry.Build(Wide, method, origin, clockwise, amount, triangles);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(triangles);
        var box = new RectF(minX, minY, maxX - minX, maxY - minY);
        Assert.All(triangles, v => Assert.True(InsideOrOn(box, v.Position), $"{v.Position} outside {box}"));
        // The box alone would accept a fill that is too small; the area shows that it is covered
        // in full.
        Assert.Equal(amount, Area(triangles) / (Wide.Width * Wide.Height), 3);
    }

    [Fact]
    public void NoFillIsTheWholeQuadAndAmountsAreClamped()
    {
        var image = new UIImage { FillMethod = UIFillMethod.Radial360, FillAmount = 1.7f };
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -3f;
        Assert.Equal(0f, image.FillAmount);
        var triangles = new List<UIVertex>();
        Assert.Equal(0, image.BuildFillTriangles(Wide, triangles));
        // Without a fill method the amount of 0 is ignored and the whole quad is built, as two
        // triangles of three vertices.
        Assert.Equal(6, UIFillGeometry.Build(Wide, UIFillMethod.None, UIFillOrigin.Top, true, 0f, triangles));
    }

    private static float Area(List<UIVertex> triangles)
    {
        var total = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = triangles[i].Position;
            var b = triangles[i + 1].Position;
            var c = triangles[i + 2].Position;
            // Half the cross product of two edges is the triangle's area. The absolute value makes
            // the winding irrelevant, and overlapping triangles would count twice and so fail the
            // area checks.
            total += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }

        return total;
    }

    /// <summary>
    /// The margin of 0.001 absorbs float rounding for vertices that lie on an edge.
    /// </summary>
    private static bool InsideOrOn(RectF rect, Vector2 p) =>
        p.X >= rect.Left - 1e-3f && p.X <= rect.Right + 1e-3f && p.Y >= rect.Top - 1e-3f && p.Y <= rect.Bottom + 1e-3f;
}
