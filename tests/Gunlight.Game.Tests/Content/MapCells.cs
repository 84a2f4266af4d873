using Gunlight.Engine.Maps;

namespace Gunlight.Game.Tests.Content;

/// <summary>A level map seen as tiles: which cells draw a wall, which are open floor, and what the player can walk to.</summary>
internal sealed class MapCells
{
    public const int Tile = 64;
    public static readonly string[] PlaceLayers = { "Objects_Walls", "Objects_Enemys", "Objects_Items", "Objects_Doors", "Objects_Player" };

    private readonly bool[,] _wall;

    public MapCells(TiledMap map)
    {
        Map = map;
        Width = map.Width;
        Height = map.Height;
        var walls = (TiledTileLayer?)map.FindLayer("Walls") ?? throw new InvalidOperationException("no tile layer \"Walls\"");
        _wall = new bool[Width, Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                _wall[x, y] = !walls.Tiles[x, y].IsEmpty;
    }

    public TiledMap Map { get; }
    public int Width { get; }
    public int Height { get; }

    public IReadOnlyList<TiledObject> Objects(string layer) =>
        (Map.FindLayer(layer) as TiledObjectLayer)?.Objects ?? throw new InvalidOperationException($"no object layer \"{layer}\"");

    /// <summary>Outside the map counts as wall.</summary>
    public bool IsWall(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height || _wall[x, y];

    /// <summary>The cell under a point given in map pixels.</summary>
    public static (int X, int Y) CellAt(float px, float py) => ((int)MathF.Floor(px / Tile), (int)MathF.Floor(py / Tile));

    public static (int X, int Y) CentreCell(TiledObject place) => CellAt(place.X + place.Width / 2, place.Y + place.Height / 2);

    /// <summary>The cells a rectangle covers (its edges on tile lines).</summary>
    public static IEnumerable<(int X, int Y)> Cells(TiledObject rect)
    {
        var (x0, y0) = CellAt(rect.X, rect.Y);
        var (x1, y1) = CellAt(rect.X + rect.Width - 1, rect.Y + rect.Height - 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                yield return (x, y);
    }

    /// <summary>Floor cells reachable on foot (four neighbours, doors open) from a cell.</summary>
    public HashSet<(int X, int Y)> ReachableFrom((int X, int Y) start)
    {
        var seen = new HashSet<(int X, int Y)>();
        if (IsWall(start.X, start.Y)) return seen;
        var todo = new Queue<(int X, int Y)>();
        seen.Add(start);
        todo.Enqueue(start);
        while (todo.Count > 0)
        {
            var (x, y) = todo.Dequeue();
            foreach (var next in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (!IsWall(next.Item1, next.Item2) && seen.Add(next)) todo.Enqueue(next);
        }

        return seen;
    }
}
