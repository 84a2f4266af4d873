using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>
/// Reads orthogonal Tiled maps (TMX) with their TSX tilesets and TX templates into a <see cref="TiledMap"/>.
/// Every path a map names must lie inside the root folder. Any fault gives a <see cref="MapFormatException"/>
/// and no map.
/// </summary>
public sealed class TmxReader
{
    /// <summary>Tile cells all maps read by one reader may hold together (a folder read at start-up shares one).</summary>
    public const long MaxCellsPerReader = 1L << 24;

    private long _cellsRead;

    private readonly AssetRoot _root;

    public TmxReader(string rootFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(rootFolder);
        _root = new AssetRoot(rootFolder);
    }

    /// <summary>The full path of the asset root.</summary>
    public string RootFolder => _root.FullPath;

    /// <summary>Reads a map file; a relative path is taken from the root folder.</summary>
    public TiledMap Load(string mapPath)
    {
        var file = MapFile(mapPath);
        return Read(TmxXml.LoadFile(file, null, null, "map"), file);
    }

    /// <summary>Reads map XML held in memory, as if it were the file <paramref name="mapPath"/> (which need not exist).</summary>
    public TiledMap Parse(string xml, string mapPath = "memory.tmx")
    {
        ArgumentNullException.ThrowIfNull(xml);
        var file = MapFile(mapPath);
        return Read(TmxXml.LoadText(xml, file), file);
    }

    private TmxFile MapFile(string mapPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(mapPath);
        var full = Path.GetFullPath(mapPath, _root.FullPath);
        if (!_root.Contains(full))
            throw new MapFormatException(full, $"the map lies outside the asset root '{_root.FullPath}'");
        return new TmxFile(full);
    }

    private TiledMap Read(XDocument document, TmxFile file)
    {
        var map = document.Root!;
        if (map.Name.LocalName != "map")
            throw file.Error(map, $"not a Tiled map (root element is <{map.Name.LocalName}>)");
        var orientation = map.Text("orientation") ?? throw file.Error(map, "the map has no orientation");
        if (orientation != "orthogonal")
            throw file.Error(map, $"unsupported orientation '{orientation}': only orthogonal maps are read");

        var context = new TmxReadContext(_root, file) { CellsReadBefore = _cellsRead };
        foreach (var element in map.Elements("tileset"))
            context.Tilesets.Add(TilesetReader.ReadReference(element, file, context));
        context.Tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));

        var width = map.RequiredInt("width", file, 0);
        var height = map.RequiredInt("height", file, 0);
        var layers = LayerReader.ReadChildren(map, context, 0, 0, width, height);
        var read = new TiledMap
        {
            SourcePath = file.FullPath,
            Version = map.Text("version", ""),
            TiledVersion = map.Text("tiledversion", ""),
            Class = map.Text("class", ""),
            Orientation = orientation,
            RenderOrder = map.Text("renderorder", "right-down"),
            Width = width,
            Height = height,
            TileWidth = map.RequiredInt("tilewidth", file, 1),
            TileHeight = map.RequiredInt("tileheight", file, 1),
            Infinite = map.Flag("infinite", file, false),
            BackgroundColor = map.Color("backgroundcolor", file),
            ParallaxOriginX = map.Float("parallaxoriginx", file),
            ParallaxOriginY = map.Float("parallaxoriginy", file),
            Properties = PropertyReader.Read(map, file),
            // Templates may have added tilesets the map itself does not list.
            Tilesets = context.Tilesets.ToArray(),
            Layers = layers,
        };
        // Only a map that was read counts: a refused one's cells are garbage already.
        _cellsRead += context.Cells;
        return read;
    }
}
