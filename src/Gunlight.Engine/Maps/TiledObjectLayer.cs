namespace Gunlight.Engine.Maps;

/// <summary>An object group: objects in the order the file lists them.</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    public IReadOnlyList<TiledObject> Objects { get; init; } = [];
    public TiledColor? Color { get; init; }

    /// <summary>"topdown" or "index".</summary>
    public string DrawOrder { get; init; } = "topdown";
}
