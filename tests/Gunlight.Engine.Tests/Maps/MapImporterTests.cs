/*
 * Checks what MapImporter makes of a Tiled map: the object tree, positions, colliders, tile
 * renderers and the errors for bad properties. Most tests parse the Level text, import it into a
 * template, instantiate that in a fresh runtime and look up children by name. Expected numbers
 * follow one rule: pixels are divided by pixels per unit, 32 by default, and y is flipped because
 * the map counts it downwards. Tests that need another map replace a piece of Level, so its exact
 * wording matters to them.
 */
using System.Numerics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Maps;

public sealed class MapImporterTests : IDisposable
{
    /// <summary>
    /// Tests rely on details here: the enemies' names run against their file order, one object is a
    /// bare point, gid 6 falls in the second tileset, and the group "Deco" is hidden, offset and
    /// half transparent so that its layers can show what they inherit.
    /// </summary>
    private const string Level = """
        <map orientation="orthogonal" width="10" height="8" tilewidth="32" tileheight="32">
         <tileset firstgid="1" name="t" tilewidth="32" tileheight="32" tilecount="4" columns="2"><image source="t.png" width="64" height="64"/></tileset>
         <tileset firstgid="5" name="u" tilewidth="32" tileheight="32" tilecount="4" columns="2"><image source="u.png" width="64" height="64"/></tileset>
         <layer id="1" name="Ground" width="2" height="1" opacity="0.5" tintcolor="#ff8000"><data encoding="csv">1,6</data></layer>
         <objectgroup id="2" name="Objects_Walls">
          <object id="1" name="north" x="64" y="96" width="128" height="32"/>
          <object id="2" name="east" x="320" y="0" width="32" height="256"/>
         </objectgroup>
         <objectgroup id="3" name="Objects_Enemys">
          <object id="3" name="e2" x="32" y="32" width="32" height="32"/>
          <object id="4" name="e1" x="0" y="0" width="64" height="32"/>
          <object id="5" name="e0" x="16" y="48"><point/></object>
         </objectgroup>
         <objectgroup id="4" name="Shapes" offsetx="32" offsety="-64">
          <object id="6" name="turned" x="64" y="64" width="64" height="32" rotation="90"/>
          <object id="7" name="tile" gid="2" x="64" y="128" width="32" height="32"/>
          <object id="8" name="tile turned" gid="2" x="64" y="128" width="32" height="32" rotation="90"/>
          <object id="9" name="wedge" x="100" y="100"><polygon points="0,0 64,-32 -32,32"/></object>
         </objectgroup>
         <group id="5" name="Deco" offsetx="64" offsety="32" visible="0" opacity="0.5">
          <layer id="6" name="Moss" width="2" height="1" opacity="0.5"><data encoding="csv">0,1</data></layer>
          <objectgroup id="7" name="Marks"><object id="10" name="mark" x="0" y="0" width="32" height="32"/></objectgroup>
         </group>
        </map>
        """;

    private readonly GameRuntime _runtime = new();
    private readonly TempAssetRoot _root = new();

    public void Dispose()
    {
        _runtime.Dispose();
        _root.Dispose();
    }

    /// <summary>
    /// The text is parsed directly, but the path still counts: it names the root object "level1"
    /// and turns up in error messages.
    /// </summary>
    private TiledMap Read(string xml = Level) => new TmxReader(_root.Folder).Parse(xml, "maps/level1.tmx");

    private SceneObject Instantiate(string xml = Level) => MapImporter.Import(Read(xml)).Instantiate(_runtime, null, null, null);

    /// <summary>
    /// Fails with the names of child and parent, so a missing object does not surface later as a
    /// null reference.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name) => parent.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"no child '{name}' under {parent.Name}");

    [Fact]
    public void Root_holds_the_grid_and_one_child_per_layer_named_as_the_layer()
    {
        var map = Instantiate();

        Assert.Equal("level1(Clone)", map.Name);
        var grid = map.GetComponentInChildren<MapGrid>();
        // The search covers the whole tree, so this pins the grid to the root itself.
        Assert.Same(map, grid!.Owner);
        Assert.Equal((32, 32, 10, 8, 32f), (grid.TileWidth, grid.TileHeight, grid.Width, grid.Height, grid.PixelsPerUnit));
        // 32 px tiles at 32 pixels per unit make cells of one unit.
        Assert.Equal(new Vector2(1, 1), grid.CellSize);
        Assert.Equal(["Ground", "Objects_Walls", "Objects_Enemys", "Shapes", "Deco"], map.Children.Select(c => c.Name));
        // Layers inside a group stay under the group and do not appear among the root's children.
        Assert.Equal(["Moss", "Marks"], Child(map, "Deco").Children.Select(c => c.Name));
    }

    [Fact]
    public void Objects_are_children_of_their_layer_in_file_order_at_their_top_left_corner()
    {
        var map = Instantiate();

        var enemies = Child(map, "Objects_Enemys");
        Assert.Equal(["e2", "e1", "e0"], enemies.Children.Select(c => c.Name));
        // Pixels (32, 32) at 32 pixels per unit, y flipped.
        Assert.Equal(new Vector3(1, -1, 0), enemies.Children[0].WorldPosition);
        // e1 starts at the map's origin, and its 64 px width does not shift it, since the position
        // is the corner and not the centre.
        Assert.Equal(new Vector3(0, 0, 0), enemies.Children[1].WorldPosition);
        // Pixels (16, 48) divided by 32 give (0.5, -1.5).
        Assert.Equal(new Vector3(0.5f, -1.5f, 0), enemies.Children[2].WorldPosition);
        Assert.All(enemies.Children, c => Assert.Equal(SceneObject.Untagged, c.Tag));
        // The component keeps the object as Tiled described it, so its id in the file can still be
        // read.
        Assert.Equal(4, enemies.Children[1].GetComponent<TiledObjectInfo>()!.Source.Id);
    }

    [Fact]
    public void Wall_layer_objects_are_tagged_walls_on_layer_zero()
    {
        var walls = Child(Instantiate(), "Objects_Walls");

        Assert.Equal(["north", "east"], walls.Children.Select(c => c.Name));
        Assert.All(walls.Children, w => Assert.Equal((MapImporter.WallTag, 0), (w.Tag, w.Layer)));
        // Pixels (64, 96) become (2, -3).
        Assert.Equal(new Vector3(2, -3, 0), walls.Children[0].WorldPosition);
        Assert.Equal(new Vector3(10, 0, 0), walls.Children[1].WorldPosition);
        var box = walls.Children[0].GetComponent<BoxCollider>()!;
        // 128×32 px is 4×1 units. The position is the top-left corner, so the box is shifted by
        // half its size, right and down. Walls are solid, hence no trigger.
        Assert.Equal((new Vector2(4, 1), new Vector2(2, -0.5f), false, true), (box.Size, box.Offset, box.IsTrigger, box.Enabled));
    }

    [Fact]
    public void Other_objects_carry_a_trigger_box_covering_their_rectangle()
    {
        var enemies = Child(Instantiate(), "Objects_Enemys");

        var e1 = enemies.Children[1].GetComponent<BoxCollider>()!;
        // 64×32 px gives 2×1 units, shifted by half as for walls, but here the box is a trigger.
        Assert.Equal((new Vector2(2, 1), new Vector2(1, -0.5f), true), (e1.Size, e1.Offset, e1.IsTrigger));
        // A point has no extent; its box is the smallest one allowed, at the point.
        var point = enemies.Children[2].GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector2(MapImporter.MinColliderSide), point.Size);
        var turned = Child(Child(Instantiate(), "Shapes"), "turned").GetComponent<BoxCollider>()!;
        // Size and offset are those of the unturned rectangle; the object's own rotation turns the
        // box.
        Assert.Equal((new Vector2(2, 1), new Vector2(1, -0.5f)), (turned.Size, turned.Offset));
    }

    [Fact]
    public void Placement_covers_the_rectangle_in_world_units()
    {
        // Reads the object straight from the parsed map, so the placement is checked without a
        // runtime or scene objects.
        var north = ((TiledObjectLayer)Read().FindLayer("Objects_Walls")!).Objects[0];

        var place = MapPlacement.Of(north, 32);

        // The arguments are the corner, the rotation and the size: (64, 96) px becomes (2, -3),
        // and 128×32 px becomes 4×1.
        Assert.Equal(new MapPlacement(new Vector2(2, -3), 0, new Vector2(4, 1)), place);
        // The box centre sits half the size right of and below the corner.
        Assert.Equal(new Vector2(2, -0.5f), place.ColliderOffset);
    }

    [Fact]
    public void Rotated_objects_tile_objects_and_polygons_are_placed_by_their_rectangle()
    {
        var shapes = Child(Instantiate(), "Shapes");
        // The layer offset (32, -64) px moves every child by (1, 2) units.
        Assert.Equal(new Vector3(1, 2, 0), shapes.WorldPosition);

        var turned = Child(shapes, "turned");
        // Turned about its own top-left corner, clockwise in the map, so counter-clockwise negative here.
        Assert.Equal(new Vector3(2, -2, 0), turned.LocalPosition);
        Assert.Equal(-90f, turned.LocalRotation);

        // A tile object's y is its bottom edge.
        Assert.Equal(new Vector3(2, -3, 0), Child(shapes, "tile").LocalPosition);
        // Turned a quarter clockwise about its bottom-left corner, its top-left corner swings to the right of it.
        AssertNear(new Vector2(3, -4), Child(shapes, "tile turned").LocalPosition);

        // The points span x -32..64 and y -32..32 around (100, 100). The rectangle's corner is
        // therefore (68, 68) px and its size 96×64 px, or 3×2 units.
        var wedge = ((TiledObjectLayer)Read().FindLayer("Shapes")!).Objects.Single(o => o.Name == "wedge");
        // Worked out from the object alone, so the layer's offset is not in the result.
        var place = MapPlacement.Of(wedge, 32);
        AssertNear(new Vector2(68 / 32f, -68 / 32f), new Vector3(place.TopLeft, 0));
        Assert.Equal(new Vector2(3, 2), place.Size);
    }

    [Fact]
    public void Groups_offset_their_layers_and_pass_on_hiding_and_opacity()
    {
        var map = Instantiate();

        var deco = Child(map, "Deco");
        // The group's offset of (64, 32) px becomes (2, -1).
        Assert.Equal(new Vector3(2, -1, 0), deco.WorldPosition);
        // The mark lies at (0, 0) in its layer, so its whole world position comes from the group.
        Assert.Equal(new Vector3(2, -1, 0), Child(Child(deco, "Marks"), "mark").WorldPosition);

        var moss = Child(deco, "Moss").GetComponent<TileLayerRenderer>()!;
        // Moss is not hidden itself; the state comes from the group's visible="0".
        Assert.False(moss.Enabled);
        // The group's 0.5 times the layer's 0.5 gives 0.25.
        Assert.Equal(new RgbaColor(1, 1, 1, 0.25f), moss.Color);
        var ground = Child(map, "Ground").GetComponent<TileLayerRenderer>()!;
        Assert.True(ground.Enabled);
        // Both are in the same sorting layer, so this order decides that the later layer is drawn
        // over the earlier one.
        Assert.True(ground.OrderInLayer < moss.OrderInLayer);
        Assert.Equal((MapImporter.DefaultTileSortingLayer, MapImporter.DefaultTileSortingLayer), (ground.SortingLayer, moss.SortingLayer));
    }

    [Fact]
    public void Tile_layers_carry_their_grid_and_the_tilesets()
    {
        var ground = Child(Instantiate(), "Ground").GetComponent<TileLayerRenderer>()!;

        Assert.Equal([1u, 6u], ground.Layer!.Tiles.RawGids.ToArray());
        // Gids 1 to 4 belong to the first tileset and 5 to 8 to the second.
        Assert.Equal([1, 5], ground.Tilesets.Select(t => t.FirstGid));
        Assert.Equal(new Vector2(1, 1), ground.CellSize);
        // Tint #ff8000 at the layer's opacity 0.5.
        Assert.Equal(new RgbaColor(1, 128 / 255f, 0, 0.5f), ground.Color);
        Assert.True(ground.TryGetTile(ground.Layer.Tiles[1, 0], out var tileset, out var local));
        // The cell holds gid 6, and the second tileset starts at 5, so its local index is 1.
        Assert.Equal(("u", 1), (tileset.Name, local));
        // Object layers have no tiles to draw.
        Assert.Null(Child(Instantiate(), "Objects_Walls").GetComponent<TileLayerRenderer>());
    }

    [Fact]
    public void Each_instance_is_a_separate_tree()
    {
        // One import serves both instances, so a template must not hand out its own objects.
        var template = MapImporter.Import(Read());

        var first = template.Instantiate(_runtime, null, null, null);
        var second = template.Instantiate(_runtime, null, null, null);

        // The names and positions match, but the objects must not be shared, or a change in one
        // instance would show in the other.
        Assert.NotSame(Child(first, "Objects_Walls").Children[0], Child(second, "Objects_Walls").Children[0]);
        Assert.Equal(Child(first, "Objects_Walls").Children[0].WorldPosition, Child(second, "Objects_Walls").Children[0].WorldPosition);
    }

    [Theory]
    [InlineData("""<property name="pixelsPerUnit" type="int" value="16"/>""", 16f)]
    [InlineData("""<property name="pixelsPerUnit" type="float" value="64"/>""", 64f)]
    public void Pixels_per_unit_comes_from_the_map_property_when_set(string property, float expected)
    {
        // Puts the properties element before the first tileset. Replace returns the text unchanged
        // when nothing matches, so a rewording of that tag in Level would drop the property
        // without an error.
        var xml = Level.Replace("""<tileset firstgid="1" """, $"""<properties>{property}</properties><tileset firstgid="1" """);

        var walls = Child(Instantiate(xml), "Objects_Walls");

        Assert.Equal(expected, walls.Parent!.GetComponent<MapGrid>()!.PixelsPerUnit);
        // At 16 pixels per unit the wall's corner (64, 96) lies at (4, -6); at 64 it lies at (1,
        // -1.5).
        Assert.Equal(new Vector3(64 / expected, -96 / expected, 0), walls.Children[0].WorldPosition);
    }

    [Fact]
    public void Sorting_layer_property_puts_a_tile_layer_above_or_below()
    {
        // The whole opening tag is swapped so that the property lands inside the layer. Opacity
        // and tint are dropped along the way, which this test does not look at.
        var xml = Level.Replace("""<layer id="1" name="Ground" width="2" height="1" opacity="0.5" tintcolor="#ff8000">""",
            """<layer id="1" name="Ground" width="2" height="1"><properties><property name="sortingLayer" type="int" value="5"/></properties>""");

        Assert.Equal(5, Child(Instantiate(xml), "Ground").GetComponent<TileLayerRenderer>()!.SortingLayer);
        // A raw string on one line cannot end in a quote, so both pieces carry a trailing space
        // that Trim removes. Without its type the property is plain text, and "high" is not a
        // number.
        var wrong = Read(xml.Replace("""type="int" value="5" """.Trim(), """value="high" """.Trim()));
        // Reading succeeds and the import refuses, with a message that names the property.
        Assert.Contains("sortingLayer", Assert.Throws<MapFormatException>(() => MapImporter.Import(wrong)).Problem);
    }

    /// <summary>
    /// Zero would divide by zero, a negative value would mirror the map, and the untyped one is not
    /// a number.
    /// </summary>
    [Theory]
    [InlineData("""<property name="pixelsPerUnit" type="int" value="0"/>""")]
    [InlineData("""<property name="pixelsPerUnit" type="float" value="-2"/>""")]
    [InlineData("""<property name="pixelsPerUnit" value="lots"/>""")]
    public void Bad_pixels_per_unit_is_refused_when_importing(string property)
    {
        // Parsed outside the check for the exception, so the refusal has to come from the import
        // and not from the reader.
        var map = Read(Level.Replace("""<tileset firstgid="1" """, $"""<properties>{property}</properties><tileset firstgid="1" """));

        var error = Assert.Throws<MapFormatException>(() => MapImporter.Import(map));

        // The error must carry the map's path, so a designer can tell which file to correct.
        Assert.Equal(map.SourcePath, error.FilePath);
        Assert.Contains("pixelsPerUnit", error.Problem);
    }

    /// <summary>
    /// Compares x and y within 0.0001 and ignores z. It serves results of turning or division,
    /// where float rounding could defeat an exact comparison.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.True(Math.Abs(expected.X - actual.X) < 1e-4f && Math.Abs(expected.Y - actual.Y) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
