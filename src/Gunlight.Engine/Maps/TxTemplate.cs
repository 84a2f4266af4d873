/*
 * Reads an object template and rewrites its tile gid from the template's own numbering to that of
 * the map being read. The result therefore holds for one map only, and TmxReadContext caches it
 * for that read. Translating can add a tileset to the map's list, so templates must be read before
 * that list is copied into the finished map.
 */
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>A TX file: one object whose gid, if any, is already translated to the map's gids.</summary>
internal sealed class TxTemplate
{
    private TxTemplate(string path, ObjectDraft draft)
    {
        Path = path;
        Draft = draft;
    }

    public string Path { get; }
    public ObjectDraft Draft { get; }

    public static TxTemplate Read(TmxReadContext context, TmxFile referrer, XElement at, string fullPath)
    {
        var file = new TmxFile(fullPath);
        var root = TmxXml.LoadFile(file, referrer, at, "template").Root!;
        if (root.Name.LocalName != "template")
            throw file.Error(root, $"not an object template (root element is <{root.Name.LocalName}>)");
        var objectElement = root.Element("object") ?? throw file.Error(root, "template has no <object>");
        var draft = ObjectDraft.Read(objectElement, file);
        if (draft.Template is not null) throw file.Error(objectElement, "a template cannot use another template");
        if (draft.Gid is { IsEmpty: false } gid) draft.Gid = ToMapGid(context, file, root, objectElement, gid);
        return new TxTemplate(fullPath, draft);
    }

    // The template numbers tiles by its own tileset list; the map may list the same tileset at another firstgid.
    private static TileGid ToMapGid(TmxReadContext context, TmxFile file, XElement root, XElement objectElement, TileGid gid)
    {
        TiledTileset? own = null;
        foreach (var element in root.Elements("tileset"))
        {
            var tileset = TilesetReader.ReadReference(element, file, context);
            // The owner is the tileset with the highest firstgid not above the gid, whatever order
            // they are listed in. With firstgids 1 and 100, gid 120 belongs to the second, as
            // local tile 20.
            if (tileset.FirstGid <= gid.Id && (own is null || tileset.FirstGid > own.FirstGid)) own = tileset;
        }
        if (own is null) throw file.Error(objectElement, $"tile gid {gid.Id} of the template matches no tileset of the template");
        // The map's copy is found by source path, which an embedded tileset lacks.
        if (own.SourcePath is null) throw file.Error(objectElement, "a template's tile object needs an external tileset");
        var local = gid.Id - own.FirstGid;
        var mapTileset = context.MapTilesetFor(own);
        // If the map has that tileset at 300, local tile 20 becomes 320, and the flag bits are
        // carried over from the raw gid.
        return new TileGid((uint)(mapTileset.FirstGid + local) | (gid.Raw & TileGid.FlagMask));
    }
}
