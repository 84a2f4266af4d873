namespace Gunlight.Engine.Maps;

/// <summary>A layer holding other layers, in drawing order.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    public IReadOnlyList<TiledLayer> Layers { get; init; } = [];
}
