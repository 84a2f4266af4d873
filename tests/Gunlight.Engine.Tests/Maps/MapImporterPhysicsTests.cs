/*
 * Imports a small map into a runtime with a physics world and checks it with rays and overlap
 * queries. The constructor does the import and runs one frame, and the tests then only ask
 * questions of the world. Walls must stop a ray at the edge worked out from the map's pixels; the
 * enemy place must let it through yet still be found by an overlap query.
 */
using System.Numerics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Maps;

/// <summary>Imported walls stop rays where the editor draws them, rotated ones included; places do not.</summary>
public sealed class MapImporterPhysicsTests : IDisposable
{
    // 32 px per unit. "north" covers x 2..6, y -3..-4; "turned" is 64×32 px turned a quarter clockwise about (2, -2),
    // so it covers x 1..2, y -2..-4. The enemy place covers x 8..10, y -3..-4.
    private const string Map = """
        <map orientation="orthogonal" width="20" height="20" tilewidth="32" tileheight="32">
         <objectgroup name="Objects_Walls">
          <object id="1" name="north" x="64" y="96" width="128" height="32"/>
          <object id="2" name="turned" x="64" y="64" width="64" height="32" rotation="90"/>
         </objectgroup>
         <objectgroup name="Objects_Enemys">
          <object id="3" name="place" x="256" y="96" width="64" height="32"/>
         </objectgroup>
        </map>
        """;

    private readonly GameRuntime _runtime = new();
    private readonly TempAssetRoot _root = new();
    private readonly PhysicsWorld _world;

    public MapImporterPhysicsTests()
    {
        // The world is added before the map is instantiated, so it is there when the colliders are
        // created.
        _world = _runtime.AddSystem(new PhysicsWorld());
        MapImporter.Import(new TmxReader(_root.Folder).Parse(Map)).Instantiate(_runtime, null, null, null);
        // One default step runs before the first query.
        _runtime.RunFrame(PhysicsWorld.DefaultStep);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _root.Dispose();
    }

    /// <summary>
    /// A row gives the ray's start and direction, then the wall and the point it should hit. From
    /// (4, -6) upwards it meets the lower edge of "north" at y -4. The "turned" rows would fail if
    /// rotation were ignored: the box would then cover x 2..4, and the rays at x 1.5 would miss it.
    /// </summary>
    [Theory]
    [InlineData(4f, -6f, 0f, 1f, "north", 4f, -4f)]
    [InlineData(7f, -3.5f, -1f, 0f, "north", 6f, -3.5f)]
    [InlineData(4f, 0f, 0f, -1f, "north", 4f, -3f)]
    [InlineData(0f, -3f, 1f, 0f, "turned", 1f, -3f)]
    [InlineData(1.5f, 0f, 0f, -1f, "turned", 1.5f, -2f)]
    [InlineData(1.5f, -6f, 0f, 1f, "turned", 1.5f, -4f)]
    public void Wall_stops_a_ray_at_its_edge(float x, float y, float dx, float dy, string wall, float hitX, float hitY)
    {
        Assert.True(_world.Raycast(new Vector2(x, y), new Vector2(dx, dy), 20, PhysicsWorld.AllLayers, out var hit));

        Assert.Equal(wall, hit.Object.Name);
        Assert.Equal(MapImporter.WallTag, hit.Object.Tag);
        // The tolerance is 0.02 units, under one pixel at 32 pixels per unit.
        Assert.True(Vector2.Distance(new Vector2(hitX, hitY), hit.Point) < 0.02f, $"hit at {hit.Point}");
    }

    [Fact]
    public void A_place_is_a_trigger_that_rays_pass_through()
    {
        // The ray runs along y -3.5 from x 7 to 17, straight across the place at x 8..10, and no
        // wall lies that way.
        Assert.False(_world.Raycast(new Vector2(7, -3.5f), new Vector2(1, 0), 10, PhysicsWorld.AllLayers, out _));

        var found = new List<Collider>();
        // Shows that the place does have a collider, so the ray passed because it is a trigger.
        // Finding exactly one also rules out a duplicate.
        _world.OverlapCircle(new Vector2(9, -3.5f), 0.1f, PhysicsWorld.AllLayers, found);
        Assert.Equal("place", Assert.Single(found).Owner.Name);
    }
}
