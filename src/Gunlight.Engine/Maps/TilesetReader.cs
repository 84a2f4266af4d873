using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>Reads &lt;tileset&gt; elements, embedded or pointing at a TSX file.</summary>
internal static class TilesetReader
{
    /// <summary>A &lt;tileset&gt; element of a map or template: firstgid plus either a source or the tileset itself.</summary>
    public static TiledTileset ReadReference(XElement e, TmxFile file, TmxReadContext context)
    {
        var firstGid = e.RequiredInt("firstgid", file, 1);
        var source = e.Text("source");
        if (source is null) return ReadBody(e, file, context.Root, firstGid, null);
        var path = context.Root.Resolve(file, e, source, "tileset");
        return context.ExternalTileset(file, e, path).WithFirstGid(firstGid);
    }

    public static TiledTileset ReadBody(XElement e, TmxFile file, AssetRoot root, int firstGid, string? sourcePath)
    {
        var imageElement = e.Element("image");
        var image = imageElement is null ? null : ImageReader.Read(imageElement, file, root);
        var minTileSize = image is null ? 0 : 1;
        var offset = e.Element("tileoffset");
        return new TiledTileset
        {
            FirstGid = firstGid,
            SourcePath = sourcePath,
            Name = e.Text("name", ""),
            Class = e.Text("class", ""),
            TileWidth = e.RequiredInt("tilewidth", file, minTileSize),
            TileHeight = e.RequiredInt("tileheight", file, minTileSize),
            Spacing = e.Int("spacing", file),
            Margin = e.Int("margin", file),
            TileCount = Math.Max(0, e.Int("tilecount", file)),
            Columns = Math.Max(0, e.Int("columns", file)),
            TileOffsetX = offset?.Int("x", file) ?? 0,
            TileOffsetY = offset?.Int("y", file) ?? 0,
            Image = image,
            Tiles = ReadTiles(e, file, root),
            Properties = PropertyReader.Read(e, file),
        };
    }

    /// <summary>How many gids a tileset occupies: its tile count, or one past its highest tile id if that is more.</summary>
    public static int GidSpan(TiledTileset tileset)
    {
        var span = Math.Max(1, tileset.TileCount);
        foreach (var tile in tileset.Tiles) span = Math.Max(span, tile.Id + 1);
        return span;
    }

    private static TiledTilesetTile[] ReadTiles(XElement e, TmxFile file, AssetRoot root)
    {
        var tiles = new List<TiledTilesetTile>();
        foreach (var tile in e.Elements("tile"))
        {
            var image = tile.Element("image");
            var properties = PropertyReader.Read(tile, file);
            var tileClass = tile.Text("class") ?? tile.Text("type") ?? "";
            // Tiles that only carry animation or collision shapes are of no use to the model.
            if (image is null && properties.Count == 0 && tileClass.Length == 0) continue;
            tiles.Add(new TiledTilesetTile
            {
                Id = tile.RequiredInt("id", file, 0),
                Class = tileClass,
                Image = image is null ? null : ImageReader.Read(image, file, root),
                Properties = properties,
            });
        }
        tiles.Sort((a, b) => a.Id.CompareTo(b.Id));
        return tiles.ToArray();
    }
}
