namespace Gunlight.Engine.Maps;

/// <summary>What every kind of layer has.</summary>
public abstract class TiledLayer
{
    /// <summary>The layer id, or 0 when the file has none (old maps).</summary>
    public int Id { get; internal set; }
    public required string Name { get; init; }
    public string Class { get; internal set; } = "";
    public bool Visible { get; internal set; } = true;
    public bool Locked { get; internal set; }
    public float Opacity { get; internal set; } = 1;
    public float OffsetX { get; internal set; }
    public float OffsetY { get; internal set; }

    /// <summary>The offset with the offsets of all enclosing groups added, in pixels.</summary>
    public float TotalOffsetX { get; internal set; }
    public float TotalOffsetY { get; internal set; }

    public TiledColor? TintColor { get; internal set; }
    public float ParallaxX { get; internal set; } = 1;
    public float ParallaxY { get; internal set; } = 1;
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;
}
