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
        var tileset = source is null
            ? ReadBody(e, file, context.Root, firstGid, null)
            : context.ExternalTileset(file, e, context.Root.Resolve(file, e, source, "tileset")).WithFirstGid(firstGid);
        if ((long)firstGid + GidSpan(tileset) > int.MaxValue)
            throw file.Error(e, $"tileset '{tileset.Name}' at firstgid {firstGid} runs past the largest gid");
        return tileset;
    }

    public static TiledTileset ReadBody(XElement e, TmxFile file, AssetRoot root, int firstGid, string? sourcePath)
    {
        var imageElement = e.Element("image");
        var image = imageElement is null ? null : ImageReader.Read(imageElement, file, root);
        var minTileSize = image is null ? 0 : 1;
        var offset = e.Element("tileoffset");
        var tileset = new TiledTileset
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
        CheckImageExtent(e, file, tileset);
        return tileset;
    }

    // Tile rectangles are computed in ints when drawn: the far corner of the last tile must be one.
    private static void CheckImageExtent(XElement e, TmxFile file, TiledTileset t)
    {
        if (t.Columns == 0) return;
        var rows = (t.TileCount + (long)t.Columns - 1) / t.Columns;
        var right = (long)t.Margin + t.Columns * ((long)t.TileWidth + t.Spacing);
        var bottom = (long)t.Margin + rows * ((long)t.TileHeight + t.Spacing);
        if (t.Margin < 0 || t.Spacing < 0 || right > int.MaxValue || bottom > int.MaxValue)
            throw file.Error(e, $"tileset '{t.Name}' has a tile grid beyond the largest image ({t.Columns} columns, {rows} rows of {t.TileWidth}×{t.TileHeight}, spacing {t.Spacing}, margin {t.Margin})");
    }

    /// <summary>How many gids a tileset occupies: its tile count, or one past its highest tile id if that is more.</summary>
    public static long GidSpan(TiledTileset tileset)
    {
        long span = Math.Max(1, tileset.TileCount);
        foreach (var tile in tileset.Tiles) span = Math.Max(span, tile.Id + 1L);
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
