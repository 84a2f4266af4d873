namespace Gunlight.Engine.Maps;

/// <summary>A tile of a tileset that has data of its own: its image in an image-collection tileset, a class, properties.</summary>
public sealed class TiledTilesetTile
{
    /// <summary>The id local to the tileset (gid minus firstgid).</summary>
    public required int Id { get; init; }
    public string Class { get; init; } = "";
    public TiledImage? Image { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
}
