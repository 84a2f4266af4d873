/*
 * Loads real maps from the shared corpus and compares what TmxReader and MapImporter make of them
 * with known figures. Two theories run over the keys of one table of expected counts: the first
 * checks the parsed map, the second the scene objects instantiated from it. The remaining tests
 * look closely at single features such as templates, flip bits, chunks, properties and tile
 * images. Where the corpus folder is not found, a test writes a note to the output and returns, so
 * it passes without having checked anything.
 */
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Xunit.Abstractions;

namespace Gunlight.Engine.Tests.Maps;

/// <summary>The public maps in the shared corpus, checked against the counts its SOURCES.md lists.</summary>
public sealed class TmxCorpusTests(ITestOutputHelper output)
{
    /// <summary>
    /// The counts are totals over the whole map, not per layer. A null count leaves that check out,
    /// while 0 is a real expectation that no such tile exists. Both layer arrays are compared in
    /// order.
    /// </summary>
    private sealed record Expected(
        int Width,
        int Height,
        string[] TileLayers,
        int? NonZeroTiles,
        int? FlaggedTiles,
        (string Layer, int Count)[] ObjectLayers,
        Dictionary<TiledObjectShape, int> Shapes);

    /// <summary>
    /// Puts in a key for every shape, zeros included. The loading theory relies on this twice: it
    /// increments entries of an all-zero table, which would throw on a missing key, and it then
    /// compares whole dictionaries, where a missing key and a zero would count as different.
    /// </summary>
    private static Dictionary<TiledObjectShape, int> Shapes(int rectangle = 0, int ellipse = 0, int point = 0, int polygon = 0,
        int polyline = 0, int tile = 0, int text = 0) => new()
    {
        [TiledObjectShape.Rectangle] = rectangle, [TiledObjectShape.Ellipse] = ellipse, [TiledObjectShape.Point] = point,
        [TiledObjectShape.Polygon] = polygon, [TiledObjectShape.Polyline] = polyline, [TiledObjectShape.Tile] = tile,
        [TiledObjectShape.Text] = text,
    };


    // Figures from SOURCES.md. Tile layers are named by their group path; null means SOURCES.md gives no figure.
    private static readonly Dictionary<string, Expected> Orthogonal = new()
    {
        ["tiled/examples/orthogonal-outside.tmx"] = new(45, 31, ["Ground", "Fringe"], null, 51, [("Objects", 29)],
            Shapes(rectangle: 1, ellipse: 1, polygon: 1, polyline: 2, point: 1, tile: 23)),
        ["tiled/examples/rpg/island.tmx"] = new(58, 47, ["Ground", "Fringe", "Over"], 2876, 4, [("Objects", 3)],
            Shapes(rectangle: 2, point: 1)),
        // 103 tile objects plus 9 template instances whose templates are tile objects.
        ["tiled/examples/sticker-knight/map/sandbox.tmx"] = new(79, 45, [], 0, 0,
            [("static", 1), ("parallax clouds", 5), ("parallax background", 7), ("background", 5), ("ground", 35), ("castle", 29),
             ("castledeco", 3), ("shading", 17), ("game", 9), ("above", 1), ("bounds", 2)],
            Shapes(rectangle: 2, tile: 112)),
        ["tiled/tests/data/mapobject.tmx"] = new(100, 80, ["Ground"], 0, 0, [("Objects", 1)], Shapes(rectangle: 1)),
        ["rs-tiled/assets/tiled_csv.tmx"] = RsTiled(),
        ["rs-tiled/assets/tiled_base64.tmx"] = RsTiled(),
        ["rs-tiled/assets/tiled_base64_gzip.tmx"] = RsTiled(),
        ["rs-tiled/assets/tiled_base64_zlib.tmx"] = RsTiled(),
        ["rs-tiled/assets/tiled_group_layers.tmx"] = new(8, 8, ["tile-1", "group-1/tile-2", "group-2/group-3/tile-3"], null, null, [],
            Shapes()),
        ["rs-tiled/assets/tiled_base64_zlib_infinite.tmx"] = new(100, 100, ["Background", "Ground", "Overlay"], null, null,
            [("Object group", 4)], Shapes(rectangle: 1, ellipse: 1, polyline: 1, polygon: 1)),
        ["baylej-tmx/examples/data/csv.tmx"] = new(28, 18, ["Group/Layer"], 504, null, [("Objects", 5)],
            Shapes(rectangle: 1, polygon: 1, polyline: 1, ellipse: 1, text: 1)),
        ["tmxlite/ParseTest/maps/platform.tmx"] = new(200, 40, ["TestGroup/Far", "TestGroup/Middle", "TestGroup/Near"], 2757, null,
            [("Objects", 30)], Shapes(rectangle: 20, polyline: 7, polygon: 2, ellipse: 1)),
    };

    /// <summary>
    /// One expectation for the four files that hold the same map in different tile encodings.
    /// </summary>
    private static Expected RsTiled() => new(100, 100, ["Tile Layer 1"], 161, null, [("Object group", 4)],
        Shapes(rectangle: 1, ellipse: 1, polyline: 1, polygon: 1));

    /// <summary>
    /// Hands only the paths to xUnit; each theory looks its expectation up again by that path, so a
    /// new table entry is covered by both theories.
    /// </summary>
    public static TheoryData<string> OrthogonalMaps => new(Orthogonal.Keys);

    [Theory]
    [MemberData(nameof(OrthogonalMaps))]
    public void Orthogonal_map_loads_with_the_listed_counts(string relativePath)
    {
        if (!TryLoad(relativePath, out var map)) return;
        var expected = Orthogonal[relativePath];

        Assert.Equal((expected.Width, expected.Height), (map.Width, map.Height));
        var tileLayers = TileLayersByPath(map);
        Assert.Equal(expected.TileLayers, tileLayers.Select(l => l.Path));
        // A grid must consist of whole rows, so its cell count is a multiple of its width.
        // Math.Max keeps a layer of width 0 from causing a division by zero.
        foreach (var (_, layer) in tileLayers)
            Assert.Equal(0, layer.Tiles.RawGids.Length % Math.Max(1, layer.Tiles.Width));
        // Summed over all tile layers, groups included: the 2876 tiles of island.tmx are spread
        // over Ground, Fringe and Over.
        if (expected.NonZeroTiles is { } nonZero) Assert.Equal(nonZero, tileLayers.Sum(l => l.Layer.Tiles.CountNonEmpty()));
        if (expected.FlaggedTiles is { } flagged) Assert.Equal(flagged, tileLayers.Sum(l => l.Layer.Tiles.CountWithFlags()));

        var objectLayers = map.AllLayers().OfType<TiledObjectLayer>().ToList();
        Assert.Equal(expected.ObjectLayers, objectLayers.Select(l => (l.Name, l.Objects.Count)));
        var shapes = Shapes();
        // Starts from the all-zero table, so shapes that do not occur in the map are checked as
        // well.
        foreach (var o in objectLayers.SelectMany(l => l.Objects)) shapes[o.Shape]++;
        Assert.Equal(expected.Shapes, shapes);
        output.WriteLine($"{relativePath}: {tileLayers.Count} tile layers, {tileLayers.Sum(l => l.Layer.Tiles.CountNonEmpty())} tiles, "
            + $"{objectLayers.Sum(l => l.Objects.Count)} objects");
    }

    [Theory]
    [MemberData(nameof(OrthogonalMaps))]
    public void Orthogonal_map_imports_into_one_child_per_layer_and_object(string relativePath)
    {
        if (!TryLoad(relativePath, out var map)) return;
        using var runtime = new GameRuntime();

        var root = MapImporter.Import(map).Instantiate(runtime, null, null, null);

        var expected = Orthogonal[relativePath];
        // Only top-level layers become direct children of the root, in map order; a group counts
        // as one child here, and its content is reached by Collect.
        Assert.Equal(map.Layers.Select(l => l.Name), root.Children.Select(c => c.Name));
        var objectLayers = new List<SceneObject>();
        Collect(root);
        Assert.Equal(expected.ObjectLayers, objectLayers.Select(l => (l.Name, l.Children.Count)));
        Assert.Equal(expected.TileLayers.Length, CountDrawables(root));

        void Collect(SceneObject node)
        {
            foreach (var child in node.Children)
            {
                // An object layer is recognised by its first child carrying TiledObjectInfo. An
                // object layer without objects would therefore not be collected, which works
                // because the table lists none with a count of 0. Nodes that carry the info
                // themselves are not entered, so children below an object are never mistaken for a
                // layer.
                if (child.Children.Count > 0 && child.Children[0].GetComponent<TiledObjectInfo>() is not null) objectLayers.Add(child);
                else if (child.GetComponent<TiledObjectInfo>() is null) Collect(child);
            }
        }
    }

    private static int CountDrawables(SceneObject root)
    {
        var found = new List<TileLayerRenderer>();
        // Inactive objects are included so that the number can equal the count of all tile layers,
        // even if some are not active in the scene.
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }

    [Theory]
    [InlineData("tiled/examples/isometric_staggered_grass_and_water.tmx", "unsupported orientation 'staggered'")]
    [InlineData("tiled/examples/test_hexagonal_tile_60x60x30.tmx", "unsupported orientation 'hexagonal'")]
    [InlineData("rs-tiled/assets/tiled_base64_zstandard.tmx", "zstd compression, which is not supported")]
    public void Unsupported_map_is_refused_with_a_clear_message(string relativePath, string problem)
    {
        // Checks for the corpus itself instead of calling TryLoad, because the load has to happen
        // inside Assert.Throws.
        if (TmxCorpus.Folder is not { } corpus)
        {
            output.WriteLine("Skipped: TMX corpus folder ../shared/tmx-corpus not found.");
            return;
        }
        var path = Path.Combine(corpus, relativePath);
        var error = Assert.Throws<MapFormatException>(() => new TmxReader(corpus).Load(path));
        Assert.Contains(problem, error.Problem);
        // The relative paths use forward slashes; GetFullPath brings the expected path into the
        // platform's form before it is compared.
        Assert.Equal(Path.GetFullPath(path), error.FilePath);
        Assert.StartsWith(Path.GetFullPath(path), error.Message);
        output.WriteLine(error.Message);
    }

    [Fact]
    public void The_same_map_in_four_encodings_decodes_to_the_same_tiles()
    {
        string[] files = ["tiled_csv.tmx", "tiled_base64.tmx", "tiled_base64_gzip.tmx", "tiled_base64_zlib.tmx"];
        var grids = new List<uint[]>();
        foreach (var file in files)
        {
            if (!TryLoad("rs-tiled/assets/" + file, out var map)) return;
            // Single makes the test fail unless the map has exactly one tile layer. The raw values
            // are kept, so flip bits are compared along with the tile ids.
            grids.Add(map.AllLayers().OfType<TiledTileLayer>().Single().Tiles.RawGids.ToArray());
        }
        // The CSV grid comes first and serves as the reference for the three base64 ones.
        Assert.All(grids, g => Assert.Equal(grids[0], g));
    }

    [Fact]
    public void Templates_are_resolved_with_the_instance_overriding_them()
    {
        if (!TryLoad("tiled/examples/sticker-knight/map/sandbox.tmx", out var map)) return;
        var game = (TiledObjectLayer)map.FindLayer("game")!;
        // Holds for all nine objects of the layer, which the later lookups by template file name
        // depend on.
        Assert.All(game.Objects, o => Assert.NotNull(o.TemplatePath));

        // Single also guards the id: it throws if no object or more than one has id 58.
        var hero = game.Objects.Single(o => o.Id == 58);
        Assert.EndsWith(Path.Combine("templates", "hero.tx"), hero.TemplatePath);
        Assert.Equal(("hero", "hero", 45f, 979.5f, 128f, 160f), (hero.Name, hero.Class, hero.X, hero.Y, hero.Width, hero.Height));
        Assert.Equal(TiledObjectShape.Tile, hero.Shape);
        // The template's gid 22 is tile 21 of objs.tsx, which the map lists at firstgid 1.
        var objs = map.Tilesets.Single(t => t.SourcePath!.EndsWith("objs.tsx"));
        Assert.Equal(objs.FirstGid + 21, hero.Gid.Id);

        var block = game.Objects.First(o => o.TemplatePath!.EndsWith("block.tx"));
        Assert.Equal("dynamic", block.Properties.GetString("bodyType"));
        Assert.Equal(0.45f, block.Properties.GetFloat("friction"));
        Assert.Equal(TiledPropertyType.Float, block.Properties.Single(p => p.Name == "density").Type);

        // Checks the class together with the template, so a diamond whose class was lost in
        // resolving would lower the count.
        Assert.Equal(6, game.Objects.Count(o => o.TemplatePath!.EndsWith("diamond.tx") && o.Class == "coin"));
        Assert.True(objs.IsImageCollection);
        Assert.Equal(62, objs.Tiles.Count(t => t.Image is not null));
    }

    [Fact]
    public void Flip_bits_are_separated_from_tile_ids_in_layers_and_objects()
    {
        if (!TryLoad("tiled/examples/orthogonal-outside.tmx", out var map)) return;
        // 2147483930 is 0x80000000 + 282: the top bit marks a horizontal flip and the rest is the
        // tile id, hence the expected 282 with only the first flag set.
        var flipped = map.AllLayers().OfType<TiledObjectLayer>().SelectMany(l => l.Objects).Where(o => o.Gid.Raw == 2147483930u).ToList();
        Assert.Equal(4, flipped.Count);
        Assert.All(flipped, o => Assert.Equal((282, true, false, false),
            (o.Gid.Id, o.Gid.FlippedHorizontally, o.Gid.FlippedVertically, o.Gid.FlippedDiagonally)));
        // A range instead of an exact value avoids depending on float rounding, and shows that a
        // negative, fractional position survives.
        Assert.Contains(map.AllLayers().OfType<TiledObjectLayer>().SelectMany(l => l.Objects), o => o.X < -3.6f && o.X > -3.7f);
        Assert.Equal(TiledPropertyType.Color, map.Properties.Single().Type);

        if (!TryLoad("tiled/examples/rpg/island.tmx", out var island)) return;
        var rotated = island.AllLayers().OfType<TiledTileLayer>().SelectMany(l => Enumerable.Range(0, l.Tiles.RawGids.Length)
            .Select(i => new TileGid(l.Tiles.RawGids[i]))).Where(g => g.HasFlags).ToList();
        Assert.Equal(4, rotated.Count);
        // A diagonal flip swaps the axes, and together with one more flip it makes a quarter turn.
        // The id must remain above 0 once the flag bits are taken off.
        Assert.All(rotated, g => Assert.True(g.FlippedVertically && g.FlippedDiagonally && !g.FlippedHorizontally && g.Id > 0));
        Assert.EndsWith("beach_tileset.tsx", island.Tilesets.Single().SourcePath);
        Assert.Equal((16, 16, 936, 36), (island.Tilesets[0].TileWidth, island.Tilesets[0].TileHeight, island.Tilesets[0].TileCount, island.Tilesets[0].Columns));
    }

    [Fact]
    public void Infinite_map_chunks_make_one_grid_reaching_negative_coordinates()
    {
        if (!TryLoad("rs-tiled/assets/tiled_base64_zlib_infinite.tmx", out var map)) return;
        Assert.True(map.Infinite);
        var layers = map.AllLayers().OfType<TiledTileLayer>().ToList();
        Assert.Equal([4, 2, 1], layers.Select(l => l.Chunks.Count));
        var background = layers[0];
        // The grid covers x from -32 to 31 and y from 0 to 63. It takes its size from the chunks,
        // not from the map's 100 by 100.
        Assert.Equal((-32, 0, 64, 64), (background.Tiles.OriginX, background.Tiles.OriginY, background.Tiles.Width, background.Tiles.Height));
        // The indexer takes map coordinates, not offsets into the grid, so x starts at -32. The
        // result -16 means that the 16 leftmost columns are empty; a grid with no tiles would
        // leave int.MaxValue and fail.
        var minX = int.MaxValue;
        for (var y = 0; y < 64; y++)
        for (var x = -32; x < 32; x++)
            if (!background.Tiles[x, y].IsEmpty) minX = Math.Min(minX, x);
        Assert.Equal(-16, minX);
        Assert.Equal([1, 85], map.Tilesets.Select(t => t.FirstGid));
        // The first tileset is embedded in the map and so has no source file, while the second
        // comes from a .tsx file.
        Assert.Null(map.Tilesets[0].SourcePath);
        Assert.EndsWith("tilesheet.tsx", map.Tilesets[1].SourcePath);
        // "Ground" uses tiles of both tilesets.
        var ground = layers[1].Tiles.RawGids.ToArray().Select(r => new TileGid(r)).Where(g => !g.IsEmpty).ToList();
        // The owner of a tile follows from the first gids 1 and 85: gid 84 still belongs to the
        // first tileset, gid 85 to the second.
        Assert.Contains(ground, g => map.FindTileset(g)!.FirstGid == 1);
        Assert.Contains(ground, g => map.FindTileset(g)!.FirstGid == 85);
    }

    [Fact]
    public void Groups_offsets_images_and_classes_are_kept()
    {
        if (!TryLoad("tmxlite/ParseTest/maps/platform.tmx", out var platform)) return;
        var objects = (TiledObjectLayer)platform.FindLayer("Objects")!;
        Assert.Equal((1f, -2f), (objects.TotalOffsetX, objects.TotalOffsetY));
        var image = (TiledImageLayer)platform.FindLayer("Test Image Layer")!;
        // The images folder lies beside the map's own folder, and the expected path is already
        // free of any ".." step.
        Assert.Equal(Path.Combine(TmxCorpus.Folder!, "tmxlite", "ParseTest", "images", "mask_test.png"), image.Image!.Source);
        Assert.Equal([1, 43], platform.Tilesets.Select(t => t.FirstGid));
        Assert.Equal("Level", platform.Tilesets[0].Class);
        var wall = objects.Objects.Single(o => o.Name == "Flaps");
        Assert.Equal(("Wall", 64f, 2434f), (wall.Class, wall.Width, wall.Height));

        if (!TryLoad("baylej-tmx/examples/data/csv.tmx", out var csv)) return;
        var square = csv.AllLayers().OfType<TiledObjectLayer>().Single().Objects[0];
        Assert.Equal(("square", "spawn", 22.5f), (square.Name, square.Class, square.Rotation));
        // Found by its bare name although it sits inside a group; the table above lists the same
        // layer as "Group/Layer".
        var layer = (TiledTileLayer)csv.FindLayer("Layer")!;
        Assert.Equal(new TiledColor(0, 0, 0), layer.TintColor);
        Assert.Equal("map_class", csv.Class);
        Assert.Equal("foo\nbar\nbaz", csv.Properties.GetString("multilines"));
        // A property of a class type holds its fields as nested properties, read through Members.
        Assert.Equal(22, csv.Properties.Single(p => p.Name == "my_class").Members.GetInt("MyInt"));
        Assert.Equal(3, csv.Properties.Single(p => p.Name == "obj").AsObjectId());
        Assert.Equal(new TiledColor(0x1a, 0x1a, 0x1a, 0xcc), csv.Properties.Single(p => p.Name == "colour").AsColor());
        Assert.Equal("Hello World", csv.AllLayers().OfType<TiledObjectLayer>().Single().Objects[4].Text);
    }

    [Fact]
    public void Tile_images_are_found_with_spacing_and_in_image_collections()
    {
        if (!TryLoad("baylej-tmx/examples/data/csv.tmx", out var csv)) return;
        // 32 px tiles, 1 px spacing, 3 columns: tile 4 is the middle of the second row.
        var numbers = csv.Tilesets.Single();
        // Column 4 % 3 = 1 and row 4 / 3 = 1, each step being 32 + 1 pixels, which gives 33 for
        // both x and y.
        Assert.True(numbers.TryGetTileImage(4, out var image, out var rect));
        Assert.EndsWith("numbers.png", image.Source);
        Assert.Equal(new TileImageRect(33, 33, 32, 32), rect);
        // Tile ids start at 0, so with three columns id 9 would open a fourth row; the call
        // reports that there is no such tile instead of throwing.
        Assert.False(numbers.TryGetTileImage(9, out _, out _));

        if (!TryLoad("tiled/examples/sticker-knight/map/sandbox.tmx", out var sandbox)) return;
        var objs = sandbox.Tilesets.Single();
        Assert.True(objs.TryGetTileImage(0, out var alter, out var whole));
        Assert.EndsWith("alter.png", alter.Source);
        // In an image collection each tile has its own image, so the rectangle starts at 0, 0 and
        // spans the full picture.
        Assert.Equal(new TileImageRect(0, 0, 160, 192), whole);
    }

    /// <summary>
    /// Returns false only when the corpus folder is absent. An exception from the reader is passed
    /// on, so a map that cannot be read fails the test instead of skipping it. After false, map is
    /// null in spite of its type, and callers must return at once.
    /// </summary>
    private bool TryLoad(string relativePath, out TiledMap map)
    {
        map = null!;
        if (TmxCorpus.Folder is not { } corpus)
        {
            output.WriteLine("Skipped: TMX corpus folder ../shared/tmx-corpus not found.");
            return false;
        }
        map = new TmxReader(corpus).Load(Path.Combine(corpus, relativePath));
        return true;
    }

    /// <summary>
    /// Lists the tile layers depth first in map order, each with its group path in front of the
    /// name. Other kinds of layer are left out, and a group shows up only as a prefix.
    /// </summary>
    private static List<(string Path, TiledTileLayer Layer)> TileLayersByPath(TiledMap map)
    {
        var found = new List<(string, TiledTileLayer)>();
        Walk(map.Layers, "");
        return found;

        void Walk(IReadOnlyList<TiledLayer> layers, string prefix)
        {
            foreach (var layer in layers)
            {
                if (layer is TiledTileLayer tiles) found.Add((prefix + layer.Name, tiles));
                // Each level adds its name and a slash, so tile-3 inside group-3 inside group-2
                // becomes "group-2/group-3/tile-3". Layers at the top have an empty prefix and
                // keep their plain name.
                if (layer is TiledGroupLayer group) Walk(group.Layers, prefix + layer.Name + "/");
            }
        }
    }
}
