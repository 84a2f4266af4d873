/*
 * Checks how canvas scale, anchors and a horizontal layout turn into screen rectangles. Tests set
 * the screen size first, because every expected number depends on it; at 1920 × 1080 one unit is
 * one pixel. Rectangles are read straight from the rects, while layout positions change only when
 * the layout arranges itself, either during a draw walk or by a direct call.
 */
using System.Numerics;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

public class UILayoutTests : IDisposable
{
    private readonly UITestScene _scene = new(new Vector2(1280f, 720f));

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the layout size is the
    /// window divided by it. For 1080 × 1080 that is min(0.5625, 1) = 0.5625, so the canvas is 1920
    /// units each way.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 2f / 3f, 1920f, 1080f)]
    [InlineData(2560f, 1080f, 1f, 2560f, 1080f)]
    [InlineData(1080f, 1080f, 0.5625f, 1920f, 1920f)]
    public void CanvasFitsTheReferenceAndWidensToTheWindow(float width, float height, float scale, float layoutWidth, float layoutHeight)
    {
        _scene.UI.ScreenSize = new Vector2(width, height);
        Assert.Equal(scale, _scene.Canvas.Scale, 5);
        Assert.Equal(layoutWidth, _scene.Canvas.Size.X, 2);
        Assert.Equal(layoutHeight, _scene.Canvas.Size.Y, 2);

        // Anchored to the top-right corner, 100 × 50 units, 20 units in from both edges.
        var corner = UIBuild.Rect(_scene.Root, "Corner", new Vector2(100f, 50f), new Vector2(1f, 0f), new Vector2(-20f, 20f));
        var rect = corner.ScreenRect;
        Assert.Equal(width - 20f * scale, rect.Right, 2);
        Assert.Equal(20f * scale, rect.Top, 2);
        Assert.Equal(100f * scale, rect.Width, 2);
        // Converting a scaled point back must return the reference point it came from.
        Assert.True(Vector2.Distance(new Vector2(150f, 300f), _scene.Canvas.ScreenToReference(new Vector2(150f, 300f) * scale)) < 1e-3f);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentAndScaleAboutThePivot()
    {
        _scene.UI.ScreenSize = new Vector2(1920f, 1080f);
        // Centred on the screen, the panel covers x from 760 to 1160 and y from 440 to 640; the
        // rectangles below follow from this.
        var panel = UIBuild.Rect(_scene.Root, "Panel", new Vector2(400f, 200f));
        var inset = UIBuild.Stretched(panel.Owner, "Inset");
        inset.Size = new Vector2(-40f, -20f); // 20 and 10 units in from each edge
        Assert.Equal(new RectF(780f, 450f, 360f, 180f), inset.ScreenRect);

        // With a size of zero the rect fills exactly the span between its anchors, here the lower
        // half of the panel.
        var bottomHalf = UIBuild.Rect(panel.Owner, "Bottom", Vector2.Zero);
        bottomHalf.AnchorMin = new Vector2(0f, 0.5f);
        bottomHalf.AnchorMax = Vector2.One;
        Assert.Equal(new RectF(760f, 540f, 400f, 100f), bottomHalf.ScreenRect);

        // The panel halves about its centre at (960, 540), and the child's insets halve with it,
        // from 20 and 10 to 10 and 5.
        panel.Owner.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new RectF(860f, 490f, 200f, 100f), panel.ScreenRect);
        Assert.Equal(new RectF(870f, 495f, 180f, 90f), inset.ScreenRect);
    }

    [Fact]
    public void HorizontalLayoutLinesUpActiveChildrenInsideItsPadding()
    {
        _scene.UI.ScreenSize = new Vector2(1920f, 1080f);
        var row = UIBuild.Rect(_scene.Root, "Row", new Vector2(600f, 100f), new Vector2(0f, 0f));
        var layout = row.Owner.AddComponent<UIHorizontalLayout>();
        layout.Spacing = 10f;
        layout.Padding = new UIPadding(20f, 20f, 5f, 5f);
        layout.ChildAlignment = UIAlignment.MiddleCenter;
        var a = UIBuild.Rect(row.Owner, "A", new Vector2(100f, 50f));
        var hidden = UIBuild.Rect(row.Owner, "Hidden", new Vector2(300f, 50f));
        var b = UIBuild.Rect(row.Owner, "B", new Vector2(200f, 80f));
        // An inactive child takes neither width nor spacing; counted in, its 300 would push the
        // others along.
        hidden.Owner.SetActive(false);

        var items = new List<UIDrawItem>();
        _scene.UI.CollectDrawList(items); // layouts arrange as the UI is walked

        // Row content 100 + 10 + 200 = 310 wide, centred in the 560 between the paddings.
        Assert.Equal(new RectF(145f, 25f, 100f, 50f), a.ScreenRect);
        Assert.Equal(new RectF(255f, 10f, 200f, 80f), b.ScreenRect);

        layout.ChildAlignment = UIAlignment.UpperLeft;
        // No draw walk follows the change, so the layout is arranged by hand. B then starts at 20
        // + 100 + 10 = 130.
        layout.Arrange();
        Assert.Equal(new RectF(20f, 5f, 100f, 50f), a.ScreenRect);
        Assert.Equal(130f, b.ScreenRect.X);
    }
}
