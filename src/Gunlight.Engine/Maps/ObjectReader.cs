/*
 * Produces the final object from an element by reading a draft, laying it over its template if it
 * names one, and replacing what is still null with defaults. A tile object also needs a tileset
 * matching its gid, so the context's tilesets must be filled before such objects are read.
 */
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>Turns &lt;object&gt; elements into finished objects, applying templates.</summary>
internal static class ObjectReader
{
    public static TiledObject Read(XElement e, TmxFile file, TmxReadContext context)
    {
        var draft = ObjectDraft.Read(e, file);
        string? templatePath = null;
        if (draft.Template is not null)
        {
            templatePath = context.Root.Resolve(file, e, draft.Template, "template");
            // The instance is the receiver, so its values win over the template's.
            draft = draft.Over(context.Template(file, e, templatePath).Draft);
        }

        var gid = draft.Gid ?? TileGid.Empty;
        // A stated shape wins over the gid; with neither, the object is a rectangle.
        var shape = draft.Shape ?? (gid.IsEmpty ? TiledObjectShape.Rectangle : TiledObjectShape.Tile);
        var width = draft.Width;
        var height = draft.Height;
        if (shape == TiledObjectShape.Tile)
        {
            // Looked up even when both sizes are given, so an unmatched gid fails here.
            var tileset = FindTileset(context.Tilesets, gid)
                ?? throw file.Error(e, $"object {draft.Id} shows tile gid {gid.Id}, which matches no tileset");
            if (width is null || height is null)
            {
                // Without a size of its own a tile object is as large as its tile.
                var image = tileset.FindTile(gid.Id - tileset.FirstGid)?.Image;
                // Each side is filled on its own: a width of 24 with no height, on a 48×64 tile
                // image, gives 24×64.
                width ??= image is { Width: > 0 } ? image.Width : tileset.TileWidth;
                height ??= image is { Height: > 0 } ? image.Height : tileset.TileHeight;
            }
        }

        return new TiledObject
        {
            Id = draft.Id ?? 0,
            Name = draft.Name ?? "",
            Class = draft.Class ?? "",
            X = draft.X ?? 0,
            Y = draft.Y ?? 0,
            Width = width ?? 0,
            Height = height ?? 0,
            Rotation = draft.Rotation ?? 0,
            Visible = draft.Visible ?? true,
            Shape = shape,
            Gid = gid,
            Points = draft.Points ?? [],
            Text = draft.Text ?? "",
            TemplatePath = templatePath,
            Properties = draft.Properties,
        };
    }

    /// <summary>
    /// Picks the highest FirstGid not above the gid, whatever the list order: with tilesets
    /// starting at 1 and 101, gid 105 belongs to the second, as its tile 4. Returns null when each
    /// tileset starts above the gid.
    /// </summary>
    public static TiledTileset? FindTileset(List<TiledTileset> tilesets, TileGid gid)
    {
        TiledTileset? found = null;
        foreach (var tileset in tilesets)
            if (tileset.FirstGid <= gid.Id && (found is null || tileset.FirstGid > found.FirstGid)) found = tileset;
        return found;
    }
}
