/*
 * Checks the shipped map files themselves, before any import or balancing. Maps lists the file
 * names and feeds the theories, so a new map file is tested without further registration. MapCells
 * turns a map into wall and floor cells, against which the colliders, object places and doors are
 * compared. The last test hands the map to the Tiled program and looks into the exported JSON.
 */
using System.Diagnostics;
using Gunlight.Engine.Maps;

namespace Gunlight.Game.Tests.Content;

public class MapTests
{
    // Balancing never asks for more than 100 enemy placements (the cap, reward levels included), so 100 places give
    // every enemy its own. Reward levels add 19 items to the authored ones; authored reward items are kept to 5.
    public const int MinEnemyPlaces = 100;
    /// <summary>
    /// Authored reward items plus added ones, 5 + 19, give 24. ContentTests checks the exact need
    /// of each level; this is the floor for a map whichever level uses it.
    /// </summary>
    public const int MinItemPlaces = 24;

    /// <summary>
    /// MapImportTests draws its cases from here too, so the method has to stay public and static.
    /// </summary>
    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentFiles.MapNames()) data.Add(name);
        return data;
    }

    [Fact]
    public void There_are_at_least_eight_maps() => Assert.True(ContentFiles.MapNames().Count() >= 8);

    [Theory, MemberData(nameof(Maps))]
    public void Map_is_orthogonal_with_64_pixel_tiles_and_the_shared_tilesets(string name)
    {
        var map = ContentFiles.ReadMap(name);
        Assert.Equal("orthogonal", map.Orientation);
        Assert.Equal(MapCells.Tile, map.TileWidth);
        Assert.Equal(MapCells.Tile, map.TileHeight);
        Assert.False(map.Infinite);
        Assert.InRange(map.Width, 24, 48);
        Assert.InRange(map.Height, 18, 36);
        // Paths are made relative to the assets folder and given forward slashes, so the
        // comparison holds on any platform. The order counts as well: floor first, then walls.
        var tilesets = map.Tilesets.Select(t => Path.GetRelativePath(ContentFiles.AssetsRoot, t.SourcePath!).Replace('\\', '/')).ToArray();
        Assert.Equal(new[] { "Tiles/floor.tsx", "Tiles/walls.tsx" }, tilesets);
        Assert.IsType<TiledTileLayer>(map.FindLayer("Floor"));
        Assert.IsType<TiledTileLayer>(map.FindLayer("Walls"));
    }

    [Theory, MemberData(nameof(Maps))]
    public void Map_has_the_five_object_layers_with_enough_places(string name)
    {
        var grid = new MapCells(ContentFiles.ReadMap(name));
        foreach (var layer in MapCells.PlaceLayers)
            Assert.IsType<TiledObjectLayer>(grid.Map.FindLayer(layer));
        Assert.True(grid.Objects("Objects_Enemys").Count >= MinEnemyPlaces, $"{name}: {grid.Objects("Objects_Enemys").Count} enemy places");
        Assert.True(grid.Objects("Objects_Items").Count >= MinItemPlaces, $"{name}: {grid.Objects("Objects_Items").Count} item places");
        Assert.NotEmpty(grid.Objects("Objects_Player"));
        // Corner, centre and covered-cell calculations rely on X, Y, Width and Height, so places
        // must be plain rectangles.
        Assert.All(MapCells.PlaceLayers.SelectMany(grid.Objects), o => Assert.Equal(TiledObjectShape.Rectangle, o.Shape));
    }

    [Theory, MemberData(nameof(Maps))]
    public void Wall_rectangles_cover_exactly_the_drawn_walls_and_enclose_the_map(string name)
    {
        var grid = new MapCells(ContentFiles.ReadMap(name));
        // Collects the cells under the wall rectangles. The first loop proves that they lie on
        // drawn walls without overlapping, the second that no drawn wall is left out; together
        // they make the two sets equal.
        var covered = new HashSet<(int X, int Y)>();
        foreach (var wall in grid.Objects("Objects_Walls"))
        {
            Assert.True(wall.X >= 0 && wall.Y >= 0 && wall.X + wall.Width <= grid.Width * MapCells.Tile &&
                        wall.Y + wall.Height <= grid.Height * MapCells.Tile, $"{name}: {wall.Name} leaves the map");
            // Alignment comes before the cell walk, because only on tile lines does a rectangle
            // cover whole cells. At x 64 with width 128 the last pixel is 191, giving columns 1
            // and 2.
            Assert.True(wall.X % MapCells.Tile == 0 && wall.Y % MapCells.Tile == 0 && wall.Width % MapCells.Tile == 0 &&
                        wall.Height % MapCells.Tile == 0 && wall.Width > 0 && wall.Height > 0, $"{name}: {wall.Name} is off the tile grid");
            foreach (var cell in MapCells.Cells(wall))
            {
                Assert.True(grid.IsWall(cell.X, cell.Y), $"{name}: {wall.Name} covers open floor at {cell}");
                // Add returns false for a cell already in the set, which reveals an overlap.
                Assert.True(covered.Add(cell), $"{name}: {wall.Name} overlaps another wall at {cell}");
            }
        }

        for (var y = 0; y < grid.Height; y++)
            for (var x = 0; x < grid.Width; x++)
                if (grid.IsWall(x, y)) Assert.True(covered.Contains((x, y)), $"{name}: the wall tile at {(x, y)} has no collider");
        for (var x = 0; x < grid.Width; x++)
            Assert.True(grid.IsWall(x, 0) && grid.IsWall(x, grid.Height - 1), $"{name}: the edge is open at column {x}");
        for (var y = 0; y < grid.Height; y++)
            Assert.True(grid.IsWall(0, y) && grid.IsWall(grid.Width - 1, y), $"{name}: the edge is open at row {y}");
    }

    [Theory, MemberData(nameof(Maps))]
    public void Places_stand_on_floor_the_player_can_reach(string name)
    {
        var grid = new MapCells(ContentFiles.ReadMap(name));
        var players = grid.Objects("Objects_Player");
        foreach (var start in players)
        {
            // The player stands on the place's corner, so all four cells around it must be open.
            var (x, y) = MapCells.CellAt(start.X, start.Y);
            // A start at pixel (128, 128) lies in cell (2, 2), so cells (1, 1), (2, 1), (1, 2) and
            // (2, 2) must be floor.
            foreach (var cell in new[] { (x - 1, y - 1), (x, y - 1), (x - 1, y), (x, y) })
                Assert.False(grid.IsWall(cell.Item1, cell.Item2), $"{name}: {start.Name} touches a wall at {cell}");
        }

        // The fill starts from the first player place only, so further player places must lie in
        // the same connected area. It looks at wall tiles alone, so doors do not block it.
        var reach = grid.ReachableFrom(MapCells.CellAt(players[0].X, players[0].Y));
        foreach (var layer in new[] { "Objects_Enemys", "Objects_Items", "Objects_Player" })
            foreach (var place in grid.Objects(layer))
                Assert.True(reach.Contains(MapCells.CentreCell(place)), $"{name}: {place.Name} is not on reachable floor");
        // Doors are checked over all the cells they cover rather than by their centre, which falls
        // on the line between two tiles.
        foreach (var door in grid.Objects("Objects_Doors"))
            Assert.All(MapCells.Cells(door), cell => Assert.True(reach.Contains(cell), $"{name}: {door.Name} covers a wall or a closed-off cell"));
    }

    [Theory, MemberData(nameof(Maps))]
    public void Door_places_fill_two_tile_gaps_and_are_named_by_direction(string name)
    {
        var grid = new MapCells(ContentFiles.ReadMap(name));
        foreach (var door in grid.Objects("Objects_Doors"))
        {
            var horizontal = door.Width > door.Height;
            // Equality works both ways: a wide door must carry the direction in its name, and a
            // tall one must not.
            Assert.Equal(horizontal, door.Name.Contains("DoorHor", StringComparison.Ordinal));
            Assert.Equal(2 * MapCells.Tile, Math.Max(door.Width, door.Height));
            Assert.Equal(MapCells.Tile, Math.Min(door.Width, door.Height));
            var (x, y) = MapCells.CellAt(door.X, door.Y);
            // The cells just beyond both ends must be walls. A horizontal door at cell (5, 3)
            // covers columns 5 and 6, so (4, 3) and (7, 3) are checked; a vertical one there
            // checks (5, 2) and (5, 5).
            var ends = horizontal ? new[] { (x - 1, y), (x + 2, y) } : new[] { (x, y - 1), (x, y + 2) };
            Assert.All(ends, end => Assert.True(grid.IsWall(end.Item1, end.Item2), $"{name}: {door.Name} does not close a gap at {end}"));
        }
    }

    [TiledTheory, MemberData(nameof(Maps))]
    public void Tiled_opens_and_exports_the_map(string name)
    {
        // The random part keeps runs from overwriting each other's export in the shared temporary
        // folder.
        var output = Path.Combine(Path.GetTempPath(), $"gunlight-content-{Guid.NewGuid():N}-{name}.json");
        var start = new ProcessStartInfo(TiledEditor.Path!)
        {
            ArgumentList = { "--export-map", "json", Path.Combine(ContentFiles.AssetsRoot, "Maps", name + ".tmx"), output },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Qt's offscreen platform lets the program run on machines without a display.
        start.Environment["QT_QPA_PLATFORM"] = "offscreen";
        try
        {
            using var process = Process.Start(start)!;
            // Error output is read in the background while standard output is drained. Reading
            // them one after the other could block the program on a full pipe and hang the test.
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "tiled did not finish within a minute");
            Assert.True(process.ExitCode == 0, $"tiled exited with {process.ExitCode}: {errors.Result}");
            var json = File.ReadAllText(output);
            // Exit code zero alone does not show what was written, so the export must also mention
            // a place layer and the floor tileset.
            Assert.Contains("\"Objects_Player\"", json);
            Assert.Contains("floor.tsx", json);
        }
        finally
        {
            // Delete accepts a missing file, so a failed export does not hide its own error behind
            // one from the cleanup.
            File.Delete(output);
        }
    }
}
