/*
 * Checks how MapObject turns the object layers of a map into lists of walls and of places for
 * enemies, items, doors and players. MapXml writes a small map as text, MapTemplate imports and
 * registers it, and Holder publishes a catalogue with one level per map before it adds the
 * MapObject. InitMap then builds the map for a level number, and the GetTran methods return the
 * lists. Tests of logging start the capture before InitMap, because the messages are written
 * during that call.
 */
using System.Numerics;
using System.Text;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Templates;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

public sealed class MapObjectTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A 64 px-per-unit map with the given number of objects per layer, named "&lt;layer&gt; &lt;i&gt;", one tile apart.</summary>
    private static string MapXml(params (string Layer, int Count)[] layers)
    {
        // One tile is 64 px and one world unit, so each object below measures 1 × 2 units.
        var xml = new StringBuilder("""<map orientation="orthogonal" width="30" height="30" tilewidth="64" tileheight="64">""");
        var id = 1;
        foreach (var (layer, count) in layers)
        {
            // The position of a layer in the argument list sets its row: layer 1 starts at y = 64
            // px, which is −1 in world units, since y points up there. Layer names must differ, as
            // the row is looked up by name.
            xml.Append($"""<objectgroup name="{layer}">""");
            for (var i = 0; i < count; i++)
                xml.Append($"""<object id="{id++}" name="{layer} {i}" x="{64 * i}" y="{64 * layers.ToList().FindIndex(l => l.Layer == layer)}" width="64" height="128"/>""");
            xml.Append("</objectgroup>");
        }
        return xml.Append("</map>").ToString();
    }

    /// <summary>
    /// The order decides the coordinates that the tests expect: walls lie in row 0 and enemies in
    /// row 1. Twelve enemies are enough to expose sorting by name, which would put 10 before 2.
    /// </summary>
    private static readonly (string, int)[] FullMap =
    [
        ("Objects_Walls", 2), ("Objects_Enemys", 12), ("Objects_Items", 4), ("Objects_Doors", 3), ("Objects_Player", 3),
    ];

    private ObjectTemplate MapTemplate(string name, string xml)
    {
        var template = MapImporter.Import(new TmxReader(_world.AssetsRoot).Parse(xml, name + ".tmx"), name);
        _world.Templates.Add(template);
        return template;
    }

    private MapObject Holder(params ObjectTemplate[] levelMaps)
    {
        var catalogue = new LevelConfigs();
        // The order of the arguments gives the level numbers: the first map is level 1, the second
        // level 2.
        foreach (var map in levelMaps) catalogue.Levels.Add(new LevelConfig { mapObject = map });
        _world.Use(LevelConfigs.Path, catalogue);
        _world.Publish();
        return _world.Add<MapObject>("MapHolder");
    }

    /// <summary>
    /// Walls are left out, because they are the ones that keep their colliders.
    /// </summary>
    private static List<SceneObject> AllPlaces(MapObject holder) =>
        [.. holder.GetTranEnemies(), .. holder.GetTranItems(), .. holder.GetTranDoors(), .. holder.GetTranPlayers()];

    [Fact]
    public void Enemy_places_follow_the_layer_order()
    {
        var holder = Holder(MapTemplate("Maps/level1", MapXml(FullMap)));

        holder.InitMap(1);

        var enemies = holder.GetTranEnemies();
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "Objects_Enemys " + i), enemies.Select(e => e.Name));
        // Repeated calls return the same list object, so a caller that changed it would change it
        // for all the others.
        Assert.Same(enemies, holder.GetTranEnemies());
        // Index 0 is the layer's first object, at its top-left corner: (0, -1) in world units.
        Assert.Equal(new Vector3(0, -1, 0), enemies[0].WorldPosition);
        Assert.Equal(["Objects_Items 0", "Objects_Items 1", "Objects_Items 2", "Objects_Items 3"], holder.GetTranItems().Select(p => p.Name));
        Assert.Equal(3, holder.GetTranDoors().Count);
        Assert.Equal(3, holder.GetTranPlayers().Count);
    }

    [Fact]
    public void The_map_is_built_under_the_holder_and_its_grid_found()
    {
        var holder = Holder(MapTemplate("Maps/level1", MapXml(FullMap)));

        holder.InitMap(1);

        Assert.Same(holder.Owner, holder.Map!.Parent);
        Assert.Equal("Maps/level1" + ObjectTemplate.CloneSuffix, holder.Map.Name);
        // The grid has to be the component on the clone in the scene, not the one on the template.
        Assert.Same(holder.Map.GetComponent<MapGrid>(), holder.Grid);
    }

    [Fact]
    public void Walls_are_tagged_and_solid_and_no_place_keeps_an_enabled_collider()
    {
        var holder = Holder(MapTemplate("Maps/level1", MapXml(FullMap)));
        using var log = Log.Capture();

        holder.InitMap(1);

        var walls = holder.GetTranWalls();
        Assert.Equal(2, walls.Count);
        Assert.All(walls, w => Assert.Equal(GameDefine.WallTag, w.Tag));
        Assert.All(walls, w => Assert.True(w.GetComponent<BoxCollider>() is { Enabled: true, IsTrigger: false }));
        Assert.All(AllPlaces(holder), p => Assert.False(p.GetComponent<BoxCollider>()!.Enabled));
        // The count is exactly 1, so a wall pass that ran twice in one InitMap would fail here.
        Assert.Equal(1, log.Count(LogLevel.Info, "Map wall count: 2"));
        Assert.Equal(1, log.Count(LogLevel.Info, "Map players count: 3"));
    }

    [Fact]
    public void Walls_stop_rays_and_places_are_not_found_by_physics()
    {
        var world = _world.Runtime.GetSystem<PhysicsWorld>()!;
        var holder = Holder(MapTemplate("Maps/level1", MapXml(FullMap)));
        holder.InitMap(1);
        // The queries below run after one physics step, so they see the map as the physics world
        // has it during play.
        _world.Runtime.RunFrame(PhysicsWorld.DefaultStep);

        // Wall 0 covers x 0..1, y 0..-2.
        Assert.True(world.Raycast(new Vector2(0.5f, 3), new Vector2(0, -1), 10, Layers.WallMask, out var hit));
        Assert.Equal("Objects_Walls 0", hit.Object.Name);
        Assert.Equal(0f, hit.Point.Y, 0.02f);

        var found = new List<Collider>();
        var enemy = holder.GetTranEnemies()[5].Position2D;
        // Enemy 5 has its corner at (5, −1), so its centre is (5.5, −2). A radius of 0.2 stays
        // inside its own rectangle, where a collider left enabled would be found.
        world.OverlapCircle(enemy + new Vector2(0.5f, -1), 0.2f, PhysicsWorld.AllLayers, found);
        Assert.Equal(new Vector2(5, -1), enemy);
        Assert.Empty(found);
    }

    [Fact]
    public void Player_start_is_drawn_among_all_places()
    {
        var holder = Holder(MapTemplate("Maps/level1", MapXml(FullMap)));
        holder.InitMap(1);
        GameRandom.Seed(7);

        var seen = new HashSet<SceneObject>();
        for (var i = 0; i < 200; i++) seen.Add(holder.GetTranPlayer()!);

        // The sets must match both ways: no start outside the list, and none of the three missed.
        // With 200 draws, missing one is practically impossible.
        Assert.Equal(holder.GetTranPlayers().ToHashSet(), seen);
    }

    [Fact]
    public void One_player_place_is_always_chosen_and_none_gives_none()
    {
        // A count of 0 still writes the layer, only without objects, which differs from a layer
        // that is missing altogether.
        var one = MapTemplate("Maps/one", MapXml(("Objects_Walls", 0), ("Objects_Enemys", 1), ("Objects_Items", 1), ("Objects_Doors", 0), ("Objects_Player", 1)));
        var none = MapTemplate("Maps/none", MapXml(("Objects_Walls", 0), ("Objects_Enemys", 1), ("Objects_Items", 1), ("Objects_Doors", 0), ("Objects_Player", 0)));
        var holder = Holder(one, none);

        holder.InitMap(1);
        var only = holder.GetTranPlayers().Single();
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(only, holder.GetTranPlayer()));
        Assert.Empty(holder.GetTranDoors());

        holder.InitMap(2);
        // Without a player place the result is null, not an exception, so callers have to handle
        // it.
        Assert.Null(holder.GetTranPlayer());
    }

    [Fact]
    public void A_level_beyond_the_catalogue_uses_the_wrapped_entry_map_and_replaces_the_old_one()
    {
        var first = MapTemplate("Maps/first", MapXml(FullMap));
        var second = MapTemplate("Maps/second", MapXml(("Objects_Walls", 1), ("Objects_Enemys", 5), ("Objects_Items", 1), ("Objects_Doors", 1), ("Objects_Player", 1)));
        var holder = Holder(first, second);

        holder.InitMap(1);
        var oldMap = holder.Map!;
        // Level 4 with two entries gives (4 − 1) mod 2 = 1, the second map.
        holder.InitMap(4);

        Assert.Equal("Maps/second" + ObjectTemplate.CloneSuffix, holder.Map!.Name);
        Assert.Equal(5, holder.GetTranEnemies().Count);
        // The old map is gone as soon as InitMap returns, with no frame in between, so nobody may
        // keep a reference to it across the call.
        Assert.False(EngineObject.Exists(oldMap));
        Assert.Single(holder.Owner.Children);
    }

    [Fact]
    public void A_missing_layer_is_logged_and_gives_an_empty_list()
    {
        var holder = Holder(MapTemplate("Maps/partial", MapXml(("Objects_Walls", 1), ("Objects_Enemys", 2), ("Objects_Player", 1))));
        using var log = Log.Capture();

        holder.InitMap(1);

        Assert.Empty(holder.GetTranItems());
        Assert.Empty(holder.GetTranDoors());
        // Layers that are present are still read, so one missing layer does not stop the others.
        Assert.Equal(2, holder.GetTranEnemies().Count);
        Assert.Equal(1, log.Count(LogLevel.Error, "Map layer missing: Objects_Items"));
        Assert.Equal(1, log.Count(LogLevel.Error, "Map layer missing: Objects_Doors"));
    }

    [Fact]
    public void Layer_names_are_matched_exactly()
    {
        // Only the case of the name changes, yet the layer counts as missing and its name is
        // reported as an error.
        var holder = Holder(MapTemplate("Maps/cased", MapXml(FullMap).Replace("Objects_Enemys", "objects_enemys")));
        using var log = Log.Capture();

        holder.InitMap(1);

        Assert.Empty(holder.GetTranEnemies());
        Assert.True(log.Contains(LogLevel.Error, "Objects_Enemys"));
    }
}
