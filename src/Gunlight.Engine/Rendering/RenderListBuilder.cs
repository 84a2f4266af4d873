namespace Gunlight.Engine.Rendering;

/// <summary>
/// Fills a caller's list with the renderers to draw this frame, in drawing order: sorting layer, then order in layer,
/// then depth (larger z is farther from the camera, so it draws first), then the order they became active.
/// Renderers outside the view are left out. Allocates nothing once the list has grown to its working size.
/// </summary>
public static class RenderListBuilder
{
    private static readonly Comparison<RenderItem> DrawOrder = Compare;

    /// <summary>Clears <paramref name="items"/> and fills it; returns how many renderers were culled.</summary>
    public static int Build(RenderWorld world, in CameraView? view, List<RenderItem> items)
    {
        items.Clear();
        var culled = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Kind == RenderKind.Particles && !((ParticleEmitter)renderer).IsAlive) continue;
            if (view is { } v && renderer.TryGetBounds(out var min, out var max) && !v.Overlaps(min, max))
            {
                culled++;
                continue;
            }

            items.Add(new RenderItem(renderer, renderer.SortingLayer, renderer.OrderInLayer, renderer.Owner.WorldPosition.Z, renderer.Sequence));
        }

        items.Sort(DrawOrder);
        return culled;
    }

    public static int Compare(RenderItem a, RenderItem b)
    {
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer < b.SortingLayer ? -1 : 1;
        if (a.OrderInLayer != b.OrderInLayer) return a.OrderInLayer < b.OrderInLayer ? -1 : 1;
        if (a.Depth != b.Depth) return a.Depth > b.Depth ? -1 : 1;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
