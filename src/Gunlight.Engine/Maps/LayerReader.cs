/*
 * Turns the layer elements under a map or group into typed layer objects. ReadChildren picks a
 * reader by element name; each reader builds its own kind of layer and passes it through Apply,
 * which fills in the attributes shared by all kinds. Groups call back into ReadChildren, handing
 * down their summed offset, the map size and a depth one greater. Problems are reported as errors
 * from the map file, tied to the element at fault.
 */
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>Reads the layers of a map or group, in file order, with offsets added up through the groups.</summary>
internal static class LayerReader
{
    /// <summary>Groups deeper than this are a broken or hostile file; refusing them keeps the reader off the stack's edge.</summary>
    public const int MaxGroupDepth = 64;

    /// <summary>
    /// The map size is handed down unchanged through groups because tile layers fall back on it. A
    /// depth of 64 is still read; 65 is refused before any of its children are visited.
    /// </summary>
    public static TiledLayer[] ReadChildren(XElement parent, TmxReadContext context, float parentOffsetX, float parentOffsetY, int mapWidth, int mapHeight,
        int depth = 0)
    {
        var file = context.MapFile;
        if (depth > MaxGroupDepth) throw file.Error(parent, $"groups are nested more than {MaxGroupDepth} deep");
        var layers = new List<TiledLayer>();
        foreach (var e in parent.Elements())
        {
            var kind = e.Name.LocalName;
            // Other children, such as properties or tilesets, are skipped here, which lets the
            // switch below treat whatever is left as a group.
            if (kind is not ("layer" or "objectgroup" or "imagelayer" or "group")) continue;
            var name = e.Text("name", "");
            var offsetX = e.Float("offsetx", file);
            var offsetY = e.Float("offsety", file);
            var common = new Common(name, offsetX, offsetY, parentOffsetX + offsetX, parentOffsetY + offsetY);
            layers.Add(kind switch
            {
                "layer" => ReadTileLayer(e, context, common, mapWidth, mapHeight),
                "objectgroup" => ReadObjectLayer(e, context, common),
                "imagelayer" => ReadImageLayer(e, context, common),
                _ => ReadGroup(e, context, common, mapWidth, mapHeight, depth + 1),
            });
        }
        return layers.ToArray();
    }

    /// <summary>
    /// Holds both the layer's own offset and the sum through its groups: a layer at 8 inside a
    /// group at 16 has OffsetX 8 and TotalOffsetX 24. Groups pass the total on to their children.
    /// </summary>
    private readonly record struct Common(string Name, float OffsetX, float OffsetY, float TotalOffsetX, float TotalOffsetY);

    private static TiledTileLayer ReadTileLayer(XElement e, TmxReadContext context, Common common, int mapWidth, int mapHeight)
    {
        var file = context.MapFile;
        // A layer without its own size takes the map's.
        var width = e.Attribute("width") is null ? mapWidth : e.RequiredInt("width", file, 0);
        var height = e.Attribute("height") is null ? mapHeight : e.RequiredInt("height", file, 0);
        var data = TileDataReader.Read(e, common.Name, width, height, file, context);
        // Run before the layer is built, so a bad gid stops the load with the tile's position.
        CheckGids(e, common.Name, data.Grid, context);
        return Apply(e, file, common, new TiledTileLayer
        {
            Name = common.Name,
            Width = width,
            Height = height,
            Tiles = data.Grid,
            Chunks = data.Chunks,
            Encoding = data.Encoding.Length == 0 ? "xml" : data.Encoding,
            Compression = data.Compression,
        });
    }

    private static TiledObjectLayer ReadObjectLayer(XElement e, TmxReadContext context, Common common)
    {
        var file = context.MapFile;
        var objects = new List<TiledObject>();
        foreach (var element in e.Elements("object"))
            objects.Add(ObjectReader.Read(element, file, context));
        return Apply(e, file, common, new TiledObjectLayer
        {
            Name = common.Name,
            Objects = objects.ToArray(),
            Color = e.Color("color", file),
            DrawOrder = e.Text("draworder", "topdown"),
        });
    }

    private static TiledImageLayer ReadImageLayer(XElement e, TmxReadContext context, Common common)
    {
        var file = context.MapFile;
        // A missing image element and an empty source both give a layer with a null Image, so
        // users of the layer must expect that.
        var image = e.Element("image");
        return Apply(e, file, common, new TiledImageLayer
        {
            Name = common.Name,
            Image = image is null ? null : ImageReader.Read(image, file, context.Root),
            RepeatX = e.Flag("repeatx", file, false),
            RepeatY = e.Flag("repeaty", file, false),
        });
    }

    private static TiledGroupLayer ReadGroup(XElement e, TmxReadContext context, Common common, int mapWidth, int mapHeight, int depth)
    {
        var file = context.MapFile;
        return Apply(e, file, common, new TiledGroupLayer
        {
            Name = common.Name,
            Layers = ReadChildren(e, context, common.TotalOffsetX, common.TotalOffsetY, mapWidth, mapHeight, depth),
        });
    }

    /// <summary>
    /// Only offsets are accumulated through groups; visibility, opacity, tint and parallax are the
    /// element's own values, so a group's settings are not merged into its children here.
    /// </summary>
    private static T Apply<T>(XElement e, TmxFile file, Common common, T layer) where T : TiledLayer
    {
        layer.Id = e.Int("id", file);
        layer.Class = e.Text("class", "");
        layer.Visible = e.Flag("visible", file, true);
        layer.Locked = e.Flag("locked", file, false);
        layer.Opacity = e.Float("opacity", file, 1);
        layer.OffsetX = common.OffsetX;
        layer.OffsetY = common.OffsetY;
        layer.TotalOffsetX = common.TotalOffsetX;
        layer.TotalOffsetY = common.TotalOffsetY;
        layer.TintColor = e.Color("tintcolor", file);
        layer.ParallaxX = e.Float("parallaxx", file, 1);
        layer.ParallaxY = e.Float("parallaxy", file, 1);
        layer.Properties = PropertyReader.Read(e, file);
        return layer;
    }

    // A gid below every firstgid points at no tileset: the renderer could not draw it.
    private static void CheckGids(XElement e, string layerName, TileGrid grid, TmxReadContext context)
    {
        // With no tilesets this stays at int.MaxValue, so a layer that uses tiles is refused while
        // an empty one passes.
        var lowest = int.MaxValue;
        foreach (var tileset in context.Tilesets) lowest = Math.Min(lowest, tileset.FirstGid);
        var raw = grid.RawGids;
        for (var i = 0; i < raw.Length; i++)
        {
            // The flag bits share the raw value with the id and must be masked off before
            // comparing. An id of 0 is an empty cell.
            var id = (int)(raw[i] & ~TileGid.FlagMask);
            if (id == 0 || id >= lowest) continue;
            // Turns the row-by-row index into map coordinates: with width 10 and origin (-16, 0),
            // index 23 is column 3 of row 2, reported as (-13, 2).
            var x = grid.OriginX + i % grid.Width;
            var y = grid.OriginY + i / grid.Width;
            throw context.MapFile.Error(e, $"tile layer '{layerName}' has gid {id} at ({x}, {y}), which matches no tileset");
        }
    }
}
