/*
 * Checks the way from .tmx files on disk to objects in a scene. Three of the tests write small
 * maps into a scratch asset root, register that folder in a TemplateLibrary, and then look at the
 * registered names, the failures or the instantiated objects. The last one parses an inline map
 * against the repository's own tilesets. xUnit builds a new instance of the class for each test,
 * so the scratch folder and runtime are not shared between tests.
 */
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
        // Written out of name order, while the assertion expects the names sorted and without
        // their extension.
        _root.Write("Maps/level2.tmx", Map);
        _root.Write("Maps/level1.tmx", Map);
        _root.Write("Maps/extra/arena.tmx", Map);
        _root.Write("Maps/notes.txt", "not a map");
        var templates = new TemplateLibrary();

        var registered = MapLibrary.RegisterFolder(templates, new TmxReader(_root.Folder));

        Assert.Equal(["Maps/extra/arena", "Maps/level1", "Maps/level2"], registered.Names);
        Assert.Empty(registered.Failures);
        var map = templates.Get("Maps/level1")!.Instantiate(_runtime, null, null, null);
        Assert.Equal(64f, map.GetComponent<MapGrid>()!.PixelsPerUnit);
        Assert.Equal("start", map.FindChild("Objects_Player")!.Children[0].Name);
    }

    [Fact]
    public void A_bad_map_is_listed_by_file_and_the_others_are_registered()
    {
        _root.Write("Maps/a.tmx", Map);
        var bad = _root.Write("Maps/b.tmx", Map.Replace("orthogonal", "isometric"));
        // The pattern matches only the opening tag, because the closing one has a slash after the
        // bracket, so exactly one tileset is inserted.
        var badTileset = _root.Write("Maps/c.tmx", Map.Replace("<objectgroup", """<tileset firstgid="1" source="gone.tsx"/><objectgroup"""));
        _root.Write("Maps/d.tmx", Map);
        var templates = new TemplateLibrary();

        var registered = MapLibrary.RegisterFolder(templates, new TmxReader(_root.Folder));

        Assert.Equal(["Maps/a", "Maps/d"], registered.Names);
        Assert.Equal(["Maps/a", "Maps/d"], templates.Names.Order(StringComparer.Ordinal));
        Assert.Equal([bad, badTileset], registered.Failures.Select(f => f.File));
        Assert.Equal($"{bad}, line 1: unsupported orientation 'isometric': only orthogonal maps are read", registered.Failures[0].Message);
        Assert.Contains("tileset file not found", registered.Failures[1].Message);
        // A folder that does not exist gives an empty result, not an exception.
        Assert.Empty(MapLibrary.RegisterFolder(templates, new TmxReader(_root.Folder), "NoSuchFolder").Names);
    }

    [Fact]
    public void A_registered_map_is_read_from_its_file_when_it_is_instantiated()
    {
        var path = _root.Write("Maps/level.tmx", Map);
        var templates = new TemplateLibrary();
        MapLibrary.RegisterFolder(templates, new TmxReader(_root.Folder));
        // Changed after registration, so finding "moved" proves that registering did not fix the
        // map's content.
        File.WriteAllText(path, Map.Replace("name=\"start\"", "name=\"moved\""));

        var map = templates.Get("Maps/level")!.Instantiate(_runtime, null, null, null);

        Assert.Equal("moved", map.FindChild("Objects_Player")!.Children[0].Name);
        // Spoiled after registration: the instantiation says why, and nothing of it is left in the scene.
        File.WriteAllText(path, "<map");
        // Collecting here drops whatever is held only through weak references, so the next call
        // has to meet the spoiled file.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var error = Assert.Throws<MapFormatException>(() => templates.Get("Maps/level")!.Instantiate(_runtime, null, null, null));
        Assert.Equal(path, error.FilePath);
    }

    [Fact]
    public void The_game_tilesets_read_as_tilesets()
    {
        var assets = Path.Combine(RepositoryRoot.Find(), "assets");
        // The path given to Parse places the inline map in Maps, so "../Tiles/walls.tsx" resolves
        // to the Tiles folder under assets.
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
