namespace Gunlight.Engine.Maps;

/// <summary>An image a tileset, tile or image layer refers to. Only the path is kept; the file may not exist.</summary>
public sealed class TiledImage
{
    /// <summary>The resolved full path, inside the asset root.</summary>
    public required string Source { get; init; }

    /// <summary>The size written in the file, or 0 when not given.</summary>
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>The colour key treated as transparent ("trans"), if any.</summary>
    public TiledColor? TransparentColor { get; init; }
}
