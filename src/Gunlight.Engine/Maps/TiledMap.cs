namespace Gunlight.Engine.Maps;

/// <summary>An orthogonal Tiled map as read from a TMX file: plain data, nothing loaded beyond the XML.</summary>
public sealed class TiledMap
{
    /// <summary>The full path of the map file (for a map read from text, the path it was given).</summary>
    public required string SourcePath { get; init; }
    public string Version { get; init; } = "";
    public string TiledVersion { get; init; } = "";
    public string Class { get; init; } = "";

    /// <summary>Always "orthogonal": other orientations are refused.</summary>
    public string Orientation { get; init; } = "orthogonal";
    public string RenderOrder { get; init; } = "right-down";
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int TileWidth { get; init; }
    public required int TileHeight { get; init; }
    public bool Infinite { get; init; }
    public TiledColor? BackgroundColor { get; init; }
    public float ParallaxOriginX { get; init; }
    public float ParallaxOriginY { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>Tilesets by ascending firstgid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; init; } = [];

    /// <summary>Top-level layers in drawing order; groups hold their own children.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; init; } = [];

    /// <summary>Every layer, groups included, depth first in drawing order.</summary>
    public IEnumerable<TiledLayer> AllLayers() => Flatten(Layers);

    /// <summary>The first layer of the given name at any depth, or null.</summary>
    public TiledLayer? FindLayer(string name) => AllLayers().FirstOrDefault(l => l.Name == name);

    /// <summary>The tileset a gid belongs to (the one with the greatest firstgid not above it), or null.</summary>
    public TiledTileset? FindTileset(TileGid gid)
    {
        if (gid.IsEmpty) return null;
        TiledTileset? found = null;
        foreach (var tileset in Tilesets)
        {
            if (tileset.FirstGid > gid.Id) break;
            found = tileset;
        }
        return found;
    }

    private static IEnumerable<TiledLayer> Flatten(IReadOnlyList<TiledLayer> layers)
    {
        foreach (var layer in layers)
        {
            yield return layer;
            if (layer is not TiledGroupLayer group) continue;
            foreach (var child in Flatten(group.Layers))
                yield return child;
        }
    }
}
