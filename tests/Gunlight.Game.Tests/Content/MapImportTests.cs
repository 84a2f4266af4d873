/*
 * Compares the object places read straight from a map file with the children of the template
 * imported from that same file, once per shipped map supplied by MapTests.Maps.
 */
using System.Numerics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Game.Tests.Content;

/// <summary>The maps as the game gets them: templates made by the map importer.</summary>
public class MapImportTests
{
    [Theory, MemberData(nameof(MapTests.Maps), MemberType = typeof(MapTests))]
    public void Imported_map_has_one_child_per_place_in_layer_order_at_its_top_left_corner(string name)
    {
        var cells = new MapCells(ContentFiles.ReadMap(name));
        var templates = ContentFiles.Templates();
        using var runtime = new GameRuntime();
        var map = templates.Get("Maps/" + name)!.Instantiate();

        foreach (var layer in MapCells.PlaceLayers)
        {
            var objects = cells.Objects(layer);
            var children = map.FindChild(layer)!.Children;
            // Equal names in equal order also prove equal counts, so the loop can pair object i
            // with child i.
            Assert.Equal(objects.Select(o => o.Name), children.Select(c => c.Name));
            for (var i = 0; i < objects.Count; i++)
            {
                // Map pixels grow downwards and world units upwards, with one tile per unit: a
                // place at pixel (128, 192) is expected at (2, -3).
                var expected = new Vector2(objects[i].X / MapCells.Tile, -objects[i].Y / MapCells.Tile);
                var actual = children[i].WorldPosition;
                Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-4f, $"{name} {objects[i].Name}: {actual}");
            }
        }

        Assert.All(map.FindChild("Objects_Walls")!.Children, wall => Assert.Equal("Wall", wall.Tag));
    }
}
