namespace Gunlight.Engine.Rendering;

/// <summary>One renderer to draw, with the keys it is sorted by.</summary>
public readonly record struct RenderItem(Renderer Renderer, int SortingLayer, int OrderInLayer, float Depth, long Sequence)
{
    public RenderKind Kind => Renderer.Kind;
}
