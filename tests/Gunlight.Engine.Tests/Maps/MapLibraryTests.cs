using Gunlight.Engine.Maps;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Tests.Maps;

public sealed class MapLibraryTests : IDisposable
{
    private const string Map = """<map orientation="orthogonal" width="2" height="2" tilewidth="64" tileheight="64"><objectgroup name="Objects_Player"><object id="1" name="start" x="64" y="64" width="64" height="64"/></objectgroup></map>""";

    private readonly TempAssetRoot _root = new();
    private readonly GameRuntime _runtime = new();

    public void Dispose()
    {
        _runtime.Dispose();
        _root.Dispose();
    }

    [Fact]
    public void Maps_of_the_folder_are_registered_under_their_asset_names()
    {
        _root.Write("Maps/level2.tmx", Map);
        _root.Write("Maps/level1.tmx", Map);
        _root.Write("Maps/extra/arena.tmx", Map);
        _root.Write("Maps/notes.txt", "not a map");
        var templates = new TemplateLibrary();

        var names = MapLibrary.RegisterFolder(templates, new TmxReader(_root.Folder));

        Assert.Equal(["Maps/extra/arena", "Maps/level1", "Maps/level2"], names);
        var map = templates.Get("Maps/level1")!.Instantiate(_runtime, null, null, null);
        Assert.Equal(64f, map.GetComponent<MapGrid>()!.PixelsPerUnit);
        Assert.Equal("start", map.FindChild("Objects_Player")!.Children[0].Name);
    }

    [Fact]
    public void One_bad_map_adds_none_and_names_the_file()
    {
        _root.Write("Maps/a.tmx", Map);
        var bad = _root.Write("Maps/b.tmx", Map.Replace("orthogonal", "isometric"));
        var templates = new TemplateLibrary();

        var error = Assert.Throws<MapFormatException>(() => MapLibrary.RegisterFolder(templates, new TmxReader(_root.Folder)));

        Assert.Equal(bad, error.FilePath);
        Assert.Equal(0, templates.Count);
        Assert.Empty(MapLibrary.RegisterFolder(templates, new TmxReader(_root.Folder), "NoSuchFolder"));
    }

    [Fact]
    public void The_game_tilesets_read_as_tilesets()
    {
        var assets = Path.Combine(RepositoryRoot.Find(), "assets");
        var map = new TmxReader(assets).Parse("""
            <map orientation="orthogonal" width="1" height="1" tilewidth="64" tileheight="64">
             <tileset firstgid="1" source="../Tiles/floor.tsx"/>
             <tileset firstgid="1000" source="../Tiles/walls.tsx"/>
            </map>
            """, "Maps/probe.tmx");

        var walls = map.Tilesets[1];
        Assert.Equal(("walls", 64, 64, 20, 4), (walls.Name, walls.TileWidth, walls.TileHeight, walls.TileCount, walls.Columns));
        Assert.Equal(Path.Combine(assets, "Tiles", "walls.png"), walls.Image!.Source);
        Assert.True(map.Tilesets[0].TileCount > 0);
    }
}
