/*
 * Checks how a camera's distance and the window size become a view, how points map between world
 * and screen, how a camera follows a target and how Camera.Main chooses. Most tests ask a Camera
 * or CameraView directly without running a frame; only the following test needs a HeadlessRunner,
 * because it depends on the order of work inside a frame. The runtime is created by the field
 * initialiser and gets its rendering system in the constructor, before a test makes any object.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly GameRuntime _runtime = new();

    public CameraTests() => RenderingSystem.Install(_runtime);

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(3f, 5.4f)]
    [InlineData(4f, 7.2f)]
    [InlineData(5f, 9f)]
    [InlineData(8f, 14.4f)]
    public void TheViewHeightGrowsWithTheDistanceFromThePlane(float distance, float unitsHigh)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // The plane is z = 0 and the camera stands on its negative side. The expected heights are
        // all 1.8 times the distance, for instance 5 × 1.8 = 9 units, or 80 pixels per unit in a
        // 720-pixel window.
        camera.Owner.WorldPosition = new Vector3(2f, -1f, -distance);

        var view = camera.GetView(new Vector2(1280f, 720f));

        Assert.Equal(distance, camera.Distance, 4);
        Assert.Equal(unitsHigh, view.HalfHeight * 2f, 3);
        Assert.Equal(720f / unitsHigh, view.PixelsPerUnit, 2);
    }

    [Fact]
    public void WorldAndScreenMapBothWaysWithYUpInTheWorldAndDownOnScreen()
    {
        // The second argument is half the height: 9 units over 900 pixels gives 100 pixels per
        // unit, with world point (10, 5) at the screen's centre.
        var view = new CameraView(new Vector2(10f, 5f), 4.5f, new Vector2(1600f, 900f));

        Assert.Equal(new Vector2(800f, 450f), view.WorldToScreen(new Vector2(10f, 5f)));
        // 100 px per unit: one unit up is 100 px nearer the top.
        Assert.Equal(new Vector2(900f, 350f), view.WorldToScreen(new Vector2(11f, 6f)));
        // An off-centre point with unequal coordinates: it maps to about (3.23, 4.94), and a
        // swapped axis or a wrong sign in one direction would not come back to the start.
        var back = view.ScreenToWorld(new Vector2(123f, 456f));
        var again = view.WorldToScreen(back);
        Assert.Equal(123f, again.X, 3);
        Assert.Equal(456f, again.Y, 3);
    }

    [Fact]
    public void AWiderWindowShowsMoreSidewaysWithoutStretching()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Distance = 5f;

        var narrow = camera.GetView(new Vector2(720f, 720f));
        var wide = camera.GetView(new Vector2(1280f, 720f));

        Assert.Equal(narrow.PixelsPerUnit, wide.PixelsPerUnit, 4);
        Assert.Equal(narrow.HalfHeight, wide.HalfHeight, 4);
        // The height is fixed by the distance and the width follows from the aspect ratio: 4.5 ×
        // 1280 / 720 = 8 units either side.
        Assert.Equal(wide.HalfHeight * 1280f / 720f, wide.HalfWidth, 4);
        // A unit square covers as many pixels across as down.
        var a = wide.WorldToScreen(Vector2.Zero);
        var b = wide.WorldToScreen(Vector2.One);
        Assert.Equal(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y), 3);
    }

    [Fact]
    public void AFollowingCameraIsOverItsTargetInTheFrameTheTargetMoved()
    {
        var player = new SceneObject("player");
        player.AddComponent<Walker>();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Distance = 4f;
        camera.Follow = player;
        var runner = new HeadlessRunner(_runtime);
        var seen = new List<Vector2>();
        // Sampled after each frame, when the player has already moved in OnFrame. A camera that
        // followed before that move would trail by one unit.
        runner.AfterFrame = _ => seen.Add(camera.Owner.Position2D - player.Position2D);

        runner.RunFrames(3);

        Assert.All(seen, offset => Assert.Equal(Vector2.Zero, offset));
        Assert.Equal(new Vector2(3f, 0f), camera.Owner.Position2D);
        // Following changes x and y only; copying the target's z as well would bring the distance
        // to 0.
        Assert.Equal(4f, camera.Distance, 4);
    }

    [Fact]
    public void TheCameraMapsThroughTheViewportTheHostReports()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Owner.WorldPosition = new Vector3(3f, 4f, -5f);
        RenderWorld.For(_runtime).ViewportSize = new Vector2(1600f, 900f); // 100 px per unit at distance 5

        Assert.Equal(new Vector2(800f, 450f), camera.WorldToScreen(new Vector2(3f, 4f)));
        Assert.Equal(new Vector2(1000f, 350f), camera.WorldToScreen(new Vector2(5f, 5f)));
        // 100 pixels left of centre is one unit less in x, and 50 pixels above it is half a unit
        // more in y: (3 - 1, 4 + 0.5).
        Assert.Equal(new Vector2(2f, 4.5f), camera.ScreenToWorld(new Vector2(700f, 400f)));
    }

    [Fact]
    public void TheMainCameraIsTheActiveOneWithTheHighestPriority()
    {
        var low = new SceneObject("low").AddComponent<Camera>();
        var high = new SceneObject("high").AddComponent<Camera>();
        high.Priority = 2;

        Assert.Same(high, Camera.Main);
        // Takes effect without a frame being run, so the choice cannot rest on a result kept from
        // the call above.
        high.Owner.SetActive(false);
        Assert.Same(low, Camera.Main);
    }

    [Fact]
    public void FindingTheMainCameraEveryFrameAllocatesNothing()
    {
        new SceneObject("low").AddComponent<Camera>();
        new SceneObject("high").AddComponent<Camera>().Priority = 1;
        // One call before measuring, so that first-use costs such as static set-up are not counted
        // against the loop.
        _ = Camera.Main;

        // The counter covers this thread alone, so tests running in parallel do not disturb the
        // difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) _ = Camera.Main;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class Walker : Behaviour
    {
        protected internal override void OnFrame() => Owner.LocalPosition += new Vector3(1f, 0f, 0f);
    }
}
