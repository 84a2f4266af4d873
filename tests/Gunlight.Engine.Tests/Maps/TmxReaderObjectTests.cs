/*
 * Checks what TmxReader makes of a well-formed map: objects, typed properties, templates,
 * tilesets, groups, image layers and the map header. Nearly all tests read one shared map, loaded
 * once from the fixture objects.tmx, so their numbers must be changed together with that file and
 * the templates and tilesets it refers to. Thing fetches an object of the Things layer by id. The
 * last test parses a small map of its own from a string.
 */
using System.Numerics;
using Gunlight.Engine.Maps;

namespace Gunlight.Engine.Tests.Maps;

public sealed class TmxReaderObjectTests
{
    /// <summary>
    /// Loaded once for the class and only read by the tests. If the fixture fails to load, the
    /// tests that use it all fail with a type initializer error that wraps the real one.
    /// </summary>
    private static readonly TiledMap Map = new TmxReader(TmxFixtures.Folder).Load("objects.tmx");

    /// <summary>
    /// Single makes the lookup strict: a missing or repeated id throws here and does not give a
    /// misleading assertion later.
    /// </summary>
    private static TiledObject Thing(int id) => ((TiledObjectLayer)Map.FindLayer("Things")!).Objects.Single(o => o.Id == id);

    [Fact]
    public void Objects_keep_file_order_and_their_shapes()
    {
        var things = (TiledObjectLayer)Map.FindLayer("Things")!;

        Assert.Equal(Enumerable.Range(1, 10), things.Objects.Select(o => o.Id));
        // The ids run from 1 to 10 in file order, so the shape at index n belongs to object n + 1;
        // the Ellipse at index 1 is object 2.
        Assert.Equal(
            [TiledObjectShape.Rectangle, TiledObjectShape.Ellipse, TiledObjectShape.Point, TiledObjectShape.Polygon, TiledObjectShape.Polyline,
             TiledObjectShape.Tile, TiledObjectShape.Text, TiledObjectShape.Tile, TiledObjectShape.Rectangle, TiledObjectShape.Tile],
            things.Objects.Select(o => o.Shape));
        Assert.Equal(new TiledColor(255, 0, 0), things.Color);
    }

    [Fact]
    public void Object_attributes_are_read()
    {
        var box = Thing(1);
        Assert.Equal(("box", "Wall", 16f, 32f, 48f, 16f, 0f, true), (box.Name, box.Class, box.X, box.Y, box.Width, box.Height, box.Rotation, box.Visible));
        // A rectangle's position already is its top left corner, unlike that of a tile object.
        Assert.Equal(new Vector2(16, 32), box.TopLeft);

        var ring = Thing(2);
        Assert.Equal((45f, 32f, 24f), (ring.Rotation, ring.Width, ring.Height));
        // Fractions must survive, as objects need not lie on the grid.
        Assert.Equal((40.5f, 100.25f), (Thing(3).X, Thing(3).Y));
        Assert.Equal([new Vector2(0, 0), new Vector2(32, 0), new Vector2(16, -24)], Thing(4).Points);
        Assert.Equal([new Vector2(0, 0), new Vector2(10.5f, 5), new Vector2(20, 0)], Thing(5).Points);
        Assert.False(Thing(5).Visible);
        Assert.Equal("Keep out", Thing(7).Text);
    }

    [Fact]
    public void Tile_objects_split_flags_and_stand_on_their_bottom_edge()
    {
        // The flip is carried in the gid's high bits, so Id has to come out as the plain 10.
        var barrel = Thing(6);
        Assert.Equal((10, true), (barrel.Gid.Id, barrel.Gid.FlippedHorizontally));
        // y is the bottom edge of a tile object.
        Assert.Equal(new Vector2(64, 64), barrel.TopLeft);

        // Without a size of its own, a tile object takes its tile's size (props.tsx tiles are 32×32).
        var bare = Thing(10);
        // Gid 12 is tile 3 of the tileset that starts at 9, the last of its 4 tiles.
        Assert.Equal((12, 32f, 32f), (bare.Gid.Id, bare.Width, bare.Height));
    }

    [Fact]
    public void Properties_are_typed()
    {
        var p = Thing(1).Properties;
        // The count equals the seven names looked up below, so a property added to the fixture
        // must be added here too.
        Assert.Equal(7, p.Count);
        Assert.Equal("hello", p.GetString("text"));
        Assert.Equal(-7, p.GetInt("count"));
        Assert.Equal(2.5f, p.GetFloat("speed"));
        Assert.True(p.GetBool("on"));
        Assert.True(p.TryGet("tint", out var tint));
        Assert.Equal(new TiledColor(0x10, 0x20, 0x30, 0xff), tint.AsColor());
        Assert.True(p.TryGet("script", out var script));
        // A file property keeps its text as written, while image and template paths are turned
        // into full ones.
        Assert.Equal((TiledPropertyType.File, "scripts/box.lua"), (script.Type, script.Value));
        Assert.True(p.TryGet("target", out var target));
        // An object property holds just the id, here that of the ring; finding the object is left
        // to the caller.
        Assert.Equal(2, target.AsObjectId());
        // Asking for the wrong type throws and does not convert.
        Assert.Throws<InvalidOperationException>(() => target.AsBool());
        // Reading a whole number as a float is the conversion that is allowed: count is the int
        // -7.
        Assert.Equal(-7f, p.GetFloat("count"));
        // The second argument is what a missing name returns.
        Assert.Equal(9, p.GetInt("missing", 9));
    }

    [Fact]
    public void A_template_fills_what_the_instance_leaves_out()
    {
        var crate = Thing(8);
        Assert.Equal(Path.Combine(TmxFixtures.Folder, "templates", "crate.tx"), crate.TemplatePath);
        // Name and hp come from the instance; class, size, gid and solid from the template.
        Assert.Equal(("big crate", "Crate", 96f, 128f, 32f, 32f), (crate.Name, crate.Class, crate.X, crate.Y, crate.Width, crate.Height));
        Assert.Equal(5, crate.Properties.GetInt("hp"));
        Assert.True(crate.Properties.GetBool("solid"));
        // The merged list names each property once.
        Assert.Equal(["hp", "solid"], crate.Properties.Select(p => p.Name));
        // Template gid 2 is tile 1 of props.tsx, which the map lists at firstgid 9.
        Assert.Equal(10, crate.Gid.Id);

        // A template without a gid gives an ordinary rectangle, and the properties come through
        // even when the instance sets none of its own for that name.
        var zone = Thing(9);
        Assert.Equal(("zone", "Zone", 0f, 64f, 64f, 32f), (zone.Name, zone.Class, zone.X, zone.Y, zone.Width, zone.Height));
        Assert.Equal(TiledObjectShape.Rectangle, zone.Shape);
        Assert.Equal("from template", zone.Properties.GetString("label"));
    }

    [Fact]
    public void Tilesets_embedded_and_external_are_read()
    {
        Assert.Equal(2, Map.Tilesets.Count);
        var tiles = Map.Tilesets[0];
        // Eight tiles from firstgid 1 take gids 1 to 8, which is why the next tileset starts at 9.
        // Four columns of 16 pixels and two rows give the 64×32 image.
        Assert.Equal((1, "tiles", 16, 16, 8, 4), (tiles.FirstGid, tiles.Name, tiles.TileWidth, tiles.TileHeight, tiles.TileCount, tiles.Columns));
        // A null SourcePath marks a tileset embedded in the map.
        Assert.Null(tiles.SourcePath);
        Assert.Equal((Path.Combine(TmxFixtures.Folder, "images", "tiles.png"), 64, 32), (tiles.Image!.Source, tiles.Image.Width, tiles.Image.Height));

        var props = Map.Tilesets[1];
        Assert.Equal((9, "props", 32, 4, 2), (props.FirstGid, props.Name, props.TileWidth, props.TileCount, props.Columns));
        Assert.Equal(Path.Combine(TmxFixtures.Folder, "tilesets", "props.tsx"), props.SourcePath);
        // The image path is relative to the TSX file, not the map.
        Assert.Equal(Path.Combine(TmxFixtures.Folder, "images", "props.png"), props.Image!.Source);
        Assert.Equal("props", props.Properties.GetString("kind"));
    }

    [Fact]
    public void Groups_nest_and_add_up_offsets()
    {
        // Layers holds the top level only; nested layers are reached through their group.
        Assert.Equal(["Things", "Level"], Map.Layers.Select(l => l.Name));
        var level = Assert.IsType<TiledGroupLayer>(Map.Layers[1]);
        Assert.Equal(["Inner", "Sky", "Empty"], level.Layers.Select(l => l.Name));
        var inner = Assert.IsType<TiledGroupLayer>(level.Layers[0]);
        Assert.Equal(0.5f, inner.Opacity);
        var walls = Assert.IsType<TiledObjectLayer>(Assert.Single(inner.Layers));
        // The layer's own offset is (100, 0) and the groups around it add (11, 22), for a total of
        // (111, 22).
        Assert.Equal((100f, 0f, 111f, 22f), (walls.OffsetX, walls.OffsetY, walls.TotalOffsetX, walls.TotalOffsetY));
        // AllLayers goes depth first, with a group before its children, so Objects_Walls comes
        // between Inner and Sky.
        Assert.Equal(["Things", "Level", "Inner", "Objects_Walls", "Sky", "Empty"], Map.AllLayers().Select(l => l.Name));
    }

    [Fact]
    public void Image_layers_keep_their_path_and_layer_looks()
    {
        // Sky lies inside the Level group, so FindLayer has to search nested layers as well.
        var sky = (TiledImageLayer)Map.FindLayer("Sky")!;
        Assert.Equal(Path.Combine(TmxFixtures.Folder, "images", "sky.png"), sky.Image!.Source);
        Assert.Equal((false, 0.25f, 0.5f, 0.75f), (sky.Visible, sky.Opacity, sky.ParallaxX, sky.ParallaxY));
        Assert.Equal(new TiledColor(0, 255, 0, 128), sky.TintColor);
        // An image layer with no image is valid and gives null, so users of the layer must check
        // for it.
        Assert.Null(((TiledImageLayer)Map.FindLayer("Empty")!).Image);
    }

    [Fact]
    public void Map_header_and_properties_are_read()
    {
        Assert.Equal((10, 8, 16, 16, false), (Map.Width, Map.Height, Map.TileWidth, Map.TileHeight, Map.Infinite));
        Assert.Equal(new TiledColor(0x11, 0x22, 0x33, 0x80), Map.BackgroundColor);
        Assert.Equal(32f, Map.Properties.GetFloat("pixelsPerUnit"));
        Assert.Equal("Fixture", Map.Properties.GetString("title"));
        Assert.Equal(Path.Combine(TmxFixtures.Folder, "objects.tmx"), Map.SourcePath);
    }

    [Fact]
    public void Class_attribute_wins_over_the_older_type_attribute()
    {
        var map = new TmxReader(TmxFixtures.Folder).Parse("""
            <map orientation="orthogonal" width="1" height="1" tilewidth="8" tileheight="8">
             <objectgroup name="o">
              <object id="1" class="Door" type="Old" x="1" y="2"/>
              <object id="2" type="Old"/>
             </objectgroup>
            </map>
            """);
        var objects = ((TiledObjectLayer)map.Layers[0]).Objects;
        // The first object has both attributes and takes Door; the second has only type, which
        // then serves as the class.
        Assert.Equal(["Door", "Old"], objects.Select(o => o.Class));
        // Text parsed without a name is treated as memory.tmx in the asset root, which gives
        // relative references a folder to start from.
        Assert.Equal(Path.Combine(TmxFixtures.Folder, "memory.tmx"), map.SourcePath);
    }
}
