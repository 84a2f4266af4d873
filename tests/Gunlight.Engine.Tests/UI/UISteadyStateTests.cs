/*
 * Checks the UI over many frames: that a busy screen stops allocating memory once warm, and that a
 * panel faded to nothing no longer catches the pointer. The first test runs the same frame routine
 * for a warm-up and then for a measured pass, reusing its lists between frames. The second lets a
 * tween run to its end before hit testing.
 */
using System.Numerics;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

public class UISteadyStateTests : IDisposable
{
    private readonly UITestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void DrawingHitTestingAndDraggingAStickAllocateNothingOnceWarm()
    {
        var row = UIBuild.Rect(_scene.Root, "Row", new Vector2(800f, 100f));
        row.Owner.AddComponent<UIHorizontalLayout>().Spacing = 5f;
        for (var i = 0; i < 6; i++) _scene.Button(row.Owner, $"B{i}", 0f, 0f, 100f, 100f);
        var ring = _scene.Box(_scene.Root, "Ring", 0f, 300f, 200f, 200f);
        ring.FillMethod = UIFillMethod.Radial360;
        UIBuild.Text(UIBuild.Rect(_scene.Root, "Label", new Vector2(300f, 60f)), "<color=red>12</color>", 40f, UIColor.White);
        var stick = _scene.Box(_scene.Root, "Stick", -600f, 200f, 300f, 300f).Owner.AddComponent<UIJoystick>();
        var items = new List<UIDrawItem>();
        var triangles = new List<UIVertex>();

        void OneFrame(int i)
        {
            // The pointer stays down and slides up to 49 pixels from the centre, so the stick is
            // dragged in every frame.
            _scene.Input.SetPointer(1, stick.Rect.ScreenRect.Center + new Vector2(i % 50, 0f), true);
            _scene.Frame();
            _scene.UI.CollectDrawList(items);
            // Clearing keeps the list's capacity, so refilling it needs no new memory after the
            // warm-up.
            triangles.Clear();
            // Changes the fill each frame so that the triangles differ from those of the frame
            // before.
            ring.FillAmount = i % 100 / 100f;
            foreach (var item in items)
            {
                if (item.Image is { IsFilled: true } image) image.BuildFillTriangles(item.ScreenRect, triangles);
                if (item.Text is { } text) _ = text.Runs.Count;
            }

            _ = _scene.UI.HitTest(new Vector2(i, i));
        }

        // Runs the same values of i as the measured pass, so lists and caches have already met
        // each case.
        for (var i = 0; i < 200; i++) OneFrame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) OneFrame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(stick.IsPointDown);
        Assert.Equal(9, items.Count); // six buttons, the ring, the label, the stick
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFadedOutPanelStopsTakingClicks()
    {
        // The fade advances only with a tween runner in the runtime.
        _scene.Runtime.AddSystem(new TweenRunner());
        var panel = UIBuild.Rect(_scene.Root, "Panel", new Vector2(600f, 600f));
        var group = panel.Owner.AddComponent<UICanvasGroup>();
        var button = _scene.Button(panel.Owner, "Ok", 0f, 0f);
        group.Fade(0f, 0.5f);
        // The fade takes 30 frames at 1/60 s; ten more leave room for rounding.
        for (var i = 0; i < 40; i++) _scene.Frame();

        Assert.Equal(0f, group.Alpha);
        Assert.False(_scene.UI.HitTest(UITestScene.Center).IsOverUI);
        Assert.NotNull(button);
    }
}
