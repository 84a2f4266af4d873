/*
 * Builds a small map in code as the tree of scene objects that a map template makes when it is
 * instantiated. Tests fill the five lists, by hand or through Grid, and then call Template, whose
 * builder turns each list into a layer under one grid object and each entry into a child with a
 * box collider. The lists are read when the builder runs, so entries added before then are part of
 * the map.
 */
using System.Numerics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Tests.Support;

/// <summary>Map templates in the imported form: a grid object with one child per object layer, places as children.</summary>
internal sealed class TestMap
{
    public List<(string name, Vector2 corner, Vector2 size)> Walls { get; } = new();
    public List<(string name, Vector2 corner, Vector2 size)> Enemies { get; } = new();
    public List<(string name, Vector2 corner, Vector2 size)> Items { get; } = new();
    public List<(string name, Vector2 corner, Vector2 size)> Doors { get; } = new();
    public List<(string name, Vector2 corner, Vector2 size)> Players { get; } = new();

    public static TestMap Grid(int enemies, int items, int doors, int players = 1)
    {
        var map = new TestMap();
        // Each kind of place gets its own row two units apart, so boxes one unit wide don't
        // overlap: three enemies land at x 0, 2 and 4 with y 0, while items use y -10 and doors y
        // -20.
        for (var i = 0; i < enemies; i++) map.Enemies.Add(("Enemy" + i, new Vector2(i * 2, 0), new Vector2(1, 1)));
        for (var i = 0; i < items; i++) map.Items.Add(("Item" + i, new Vector2(i * 2, -10), new Vector2(1, 1)));
        // Even indexes get the DoorHor prefix and odd ones Door, so three doors are named
        // DoorHor0, Door1 and DoorHor2.
        for (var i = 0; i < doors; i++) map.Doors.Add(((i % 2 == 0 ? "DoorHor" : "Door") + i, new Vector2(i * 2, -20), new Vector2(1, 2)));
        for (var i = 0; i < players; i++) map.Players.Add(("Start" + i, new Vector2(i, 5), new Vector2(1, 1)));
        return map;
    }

    public ObjectTemplate Template(string name = "TestMap") => new(name, root =>
    {
        var grid = Child(root, "Grid");
        grid.AddComponent<MapGrid>();
        // A layer object is made even when its list is empty, so a map without doors still has
        // Objects_Doors with no children.
        Layer(grid, "Objects_Walls", Walls);
        Layer(grid, "Objects_Enemys", Enemies);
        Layer(grid, "Objects_Items", Items);
        Layer(grid, "Objects_Doors", Doors);
        Layer(grid, "Objects_Player", Players);
    });

    private static void Layer(SceneObject grid, string name, List<(string name, Vector2 corner, Vector2 size)> places)
    {
        var layer = Child(grid, name);
        foreach (var (placeName, corner, size) in places)
        {
            var place = Child(layer, placeName);
            place.LocalPosition = new Vector3(corner, 0);
            place.AddComponent<BoxCollider>().Size = size;
        }
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(parent.Runtime, name);
        child.SetParent(parent);
        return child;
    }
}
