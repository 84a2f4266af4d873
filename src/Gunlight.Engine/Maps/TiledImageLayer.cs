namespace Gunlight.Engine.Maps;

/// <summary>A layer showing one image.</summary>
public sealed class TiledImageLayer : TiledLayer
{
    /// <summary>The image, or null for an image layer with none set.</summary>
    public TiledImage? Image { get; init; }
    public bool RepeatX { get; init; }
    public bool RepeatY { get; init; }
}
