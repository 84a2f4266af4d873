using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>State of one map read: the root, the tilesets found so far, and the external files already read.</summary>
internal sealed class TmxReadContext
{
    private readonly Dictionary<string, TiledTileset> _externalTilesets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TxTemplate> _templates = new(StringComparer.Ordinal);

    public TmxReadContext(AssetRoot root, TmxFile mapFile)
    {
        Root = root;
        MapFile = mapFile;
    }

    public AssetRoot Root { get; }
    public TmxFile MapFile { get; }

    /// <summary>The map's tilesets by ascending firstgid; templates may add the ones the map lacks.</summary>
    public List<TiledTileset> Tilesets { get; } = [];

    /// <summary>Tile cells one map may hold over all its layers (the game's maps hold a few thousand).</summary>
    public const long MaxCellsPerMap = 1L << 22;

    /// <summary>Cells this map has claimed so far.</summary>
    public long Cells { get; private set; }

    /// <summary>Cells the reader's earlier maps hold; with this map's they may not pass the reader's budget.</summary>
    public long CellsReadBefore { get; init; }

    /// <summary>Counts cells against the budgets before they are decoded, so a file cannot make the reader allocate without bound.</summary>
    public void ClaimCells(long cells, XElement at, TmxFile file)
    {
        Cells += cells;
        if (Cells > MaxCellsPerMap)
            throw file.Error(at, $"the map holds too many tiles (more than {MaxCellsPerMap} cells over all layers)");
        if (CellsReadBefore + Cells > TmxReader.MaxCellsPerReader)
            throw file.Error(at, $"the maps read together hold too many tiles (more than {TmxReader.MaxCellsPerReader} cells in all)");
    }

    /// <summary>A TSX file read once per map, with firstgid 0 (the referrer gives its own).</summary>
    public TiledTileset ExternalTileset(TmxFile referrer, XElement at, string fullPath)
    {
        if (_externalTilesets.TryGetValue(fullPath, out var cached)) return cached;
        var file = new TmxFile(fullPath);
        var root = TmxXml.LoadFile(file, referrer, at, "tileset").Root!;
        if (root.Name.LocalName != "tileset")
            throw file.Error(root, $"not a tileset file (root element is <{root.Name.LocalName}>)");
        var tileset = TilesetReader.ReadBody(root, file, Root, 0, fullPath);
        _externalTilesets.Add(fullPath, tileset);
        return tileset;
    }

    public TxTemplate Template(TmxFile referrer, XElement at, string fullPath)
    {
        if (_templates.TryGetValue(fullPath, out var cached)) return cached;
        var template = TxTemplate.Read(this, referrer, at, fullPath);
        _templates.Add(fullPath, template);
        return template;
    }

    /// <summary>The map tileset read from the same TSX, adding it after the last one when the map has none.</summary>
    public TiledTileset MapTilesetFor(TiledTileset external)
    {
        foreach (var tileset in Tilesets)
            if (tileset.SourcePath == external.SourcePath) return tileset;
        var next = 1L;
        foreach (var tileset in Tilesets)
            next = Math.Max(next, tileset.FirstGid + TilesetReader.GidSpan(tileset));
        if (next + TilesetReader.GidSpan(external) > int.MaxValue)
            throw MapFile.Error(null, $"tileset '{external.Name}' used by a template does not fit after the map's tilesets");
        var added = external.WithFirstGid((int)next);
        Tilesets.Add(added);
        return added;
    }
}
