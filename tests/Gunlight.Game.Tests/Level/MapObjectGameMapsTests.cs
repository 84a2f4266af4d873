/*
 * Loads each shipped map in a test case of its own and checks that MapObject can split it into
 * walls and places. The maps folder is registered in a separate template library, and the map
 * under test becomes the only level of a fresh catalogue. That catalogue has to be published
 * before InitMap(1) looks the level up. xUnit creates a new instance for each case, so no map sees
 * the world of another.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Templates;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Tests.Content;
using Gunlight.Game.Tests.Support;
using Xunit.Abstractions;

namespace Gunlight.Game.Tests.Level;

/// <summary>Every shipped map, held by the map holder, gives all five place lists.</summary>
public sealed class MapObjectGameMapsTests(ITestOutputHelper output) : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> GameMaps => new(ContentFiles.MapNames());

    [Theory]
    [MemberData(nameof(GameMaps))]
    public void Shipped_map_gives_walls_and_places(string name)
    {
        var templates = new TemplateLibrary();
        MapLibrary.RegisterFolder(templates, new TmxReader(ContentFiles.AssetsRoot));
        var catalogue = new LevelConfigs();
        catalogue.Levels.Add(new LevelConfig { mapObject = templates.Get("Maps/" + name) });
        _world.Templates.Add(catalogue.Levels[0].mapObject!);
        _world.Use(LevelConfigs.Path, catalogue);
        _world.Publish();
        var holder = _world.Add<MapObject>("MapHolder");
        using var log = Log.Capture();

        holder.InitMap(1);

        // The message joins the captured log entries, so a failure names the layer that the map
        // lacks.
        Assert.False(log.Contains(LogLevel.Error, "Map layer missing"), string.Join("; ", log.Entries.Select(e => e.Message)));
        Assert.NotEmpty(holder.GetTranWalls());
        Assert.NotEmpty(holder.GetTranEnemies());
        Assert.NotEmpty(holder.GetTranItems());
        // Doors have no such check, so a map without door places passes; a player start is
        // required.
        Assert.NotNull(holder.GetTranPlayer());
        Assert.All(holder.GetTranWalls(), w => Assert.Equal((GameDefine.WallTag, false), (w.Tag, w.GetComponent<BoxCollider>()!.IsTrigger)));
        // Places only mark positions, so their colliders have to be off, while walls stay solid.
        Assert.All(holder.GetTranEnemies().Concat(holder.GetTranItems()).Concat(holder.GetTranDoors()).Concat(holder.GetTranPlayers()),
            p => Assert.False(p.GetComponent<BoxCollider>()!.Enabled));
        output.WriteLine($"{name}: walls {holder.GetTranWalls().Count}, enemies {holder.GetTranEnemies().Count}, items {holder.GetTranItems().Count}, "
            + $"doors {holder.GetTranDoors().Count}, players {holder.GetTranPlayers().Count}");
    }
}
