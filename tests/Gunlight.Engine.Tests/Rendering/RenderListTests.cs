/*
 * Checks what RenderListBuilder puts into the draw list and in what order. Make creates sprite
 * renderers that differ only in the values under test, Build fills the shared _items list from the
 * runtime's RenderWorld, and the tests compare owner names. No frame is run, so each Build has to
 * reflect changes made just before it.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Rendering;

public class RenderListTests : IDisposable
{
    private static readonly Sprite Square = new("Tests/square", "square.png", 64, 64);

    private readonly GameRuntime _runtime = new();
    private readonly List<RenderItem> _items = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void ItemsAreOrderedByLayerThenOrderThenFarthestFirstThenActivation()
    {
        // The names are created out of order and the keys pull against each other: this one has
        // the lowest order yet comes last by its layer, while "ground" has the highest order and
        // the nearest z yet comes first.
        Make("top layer", layer: 2, order: -5, z: 0f);
        Make("near", layer: 1, order: 0, z: -1f);
        Make("far", layer: 1, order: 0, z: 3f);
        Make("first of equals", layer: 1, order: 0, z: 0f);
        // Equal in layer, order and z, so only the order of activation separates it from the one
        // before; an unstable sort without that last key could swap them.
        Make("second of equals", layer: 1, order: 0, z: 0f);
        Make("high order", layer: 1, order: 7, z: 9f);
        Make("ground", layer: 0, order: 100, z: -50f);

        RenderListBuilder.Build(RenderWorld.For(_runtime), null, _items);

        Assert.Equal(
            ["ground", "far", "first of equals", "second of equals", "near", "high order", "top layer"],
            _items.Select(i => i.Renderer.Owner.Name));
    }

    [Fact]
    public void HiddenDisabledAndOffScreenRenderersAreLeftOut()
    {
        var shown = Make("shown", 0, 0, 0f);
        Make("inactive", 0, 0, 0f).Owner.SetActive(false);
        Make("disabled", 0, 0, 0f).Enabled = false;
        var far = Make("far away", 0, 0, 0f);
        far.Owner.Position2D = new Vector2(100f, 0f);
        var edge = Make("on the edge", 0, 0, 0f);
        // The sprite spans 7.95 to 8.45 and the view ends at 8, so a test of its centre alone
        // would wrongly drop it.
        edge.Owner.Position2D = new Vector2(8.2f, 0f); // half a unit wide: its corner is in view
        var view = new CameraView(Vector2.Zero, 4.5f, new Vector2(1280f, 720f)); // 8 units either side

        var culled = RenderListBuilder.Build(RenderWorld.For(_runtime), view, _items);

        Assert.Equal(["shown", "on the edge"], _items.Select(i => i.Renderer.Owner.Name));
        // Counts only what lies outside the view; the inactive and the disabled renderer are
        // missing from the list but not from this tally.
        Assert.Equal(1, culled);
        far.Owner.Position2D = Vector2.Zero;
        shown.Enabled = false;
        // Reuses the filled list, and the two names expected below show that Build replaces the
        // earlier contents instead of adding to them.
        RenderListBuilder.Build(RenderWorld.For(_runtime), view, _items);
        Assert.Equal(["far away", "on the edge"], _items.Select(i => i.Renderer.Owner.Name));
    }

    [Fact]
    public void DestroyedRenderersLeaveTheWorldAndTheOthersKeepTheirOrder()
    {
        var a = Make("a", 0, 0, 0f);
        Make("b", 0, 0, 0f);
        Make("c", 0, 0, 0f);
        // Removes the first of three equals: filling its place with the last one would give "c",
        // "b" unless the activation order is still honoured.
        SceneObject.DestroyNow(a.Owner);

        RenderListBuilder.Build(RenderWorld.For(_runtime), null, _items);

        Assert.Equal(["b", "c"], _items.Select(i => i.Renderer.Owner.Name));
    }

    private SpriteRenderer Make(string name, int layer, int order, float z)
    {
        // The renderer is active before its sprite, layer, order and depth are set, so the sort
        // keys must be read at Build and not at activation.
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = Square;
        renderer.SortingLayer = layer;
        renderer.OrderInLayer = order;
        renderer.Owner.LocalPosition = new Vector3(0f, 0f, z);
        return renderer;
    }
}
