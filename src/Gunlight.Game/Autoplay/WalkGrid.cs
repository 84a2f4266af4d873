using System.Numerics;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// The level's floor as square cells, a cell blocked when a wall (grown by the player's half-width) covers its
/// centre, with routes by breadth-first search from the player's cell. The bot follows a route by walking to the
/// farthest route cell it can see in a straight line, so it goes round rooms and mazes instead of into walls.
/// Built from plain rectangles, so it is tested without a scene.
/// </summary>
public sealed class WalkGrid
{
    private static readonly (int X, int Y)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly bool[] _blocked;
    private readonly int[] _from;
    private readonly int[] _distance;
    private readonly Queue<int> _open = new();
    private int _start = -1;
    private bool _startMoved;

    private WalkGrid(Vector2 origin, float cell, int width, int height)
    {
        Origin = origin;
        Cell = cell;
        Width = width;
        Height = height;
        _blocked = new bool[width * height];
        _from = new int[width * height];
        _distance = new int[width * height];
    }

    /// <summary>World position of the lower-left corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    public float Cell { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// A grid over the walls' extent and the <paramref name="cover"/> points (places on the map), plus a margin; each
    /// wall a rectangle given by its two corners.
    /// </summary>
    public static WalkGrid? Build(IReadOnlyList<(Vector2 Min, Vector2 Max)> walls, float cell, float grow, IReadOnlyList<Vector2>? cover = null)
    {
        if (walls.Count == 0 || cell <= 0f) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b) in walls)
        {
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }

        if (cover is not null)
        {
            foreach (var point in cover)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }

        min -= new Vector2(cell * 2f);
        max += new Vector2(cell * 2f);
        var width = (int)MathF.Ceiling((max.X - min.X) / cell);
        var height = (int)MathF.Ceiling((max.Y - min.Y) / cell);
        // A broken map (a stray far-off object) must not cost a huge grid.
        if (width <= 0 || height <= 0 || (long)width * height > 1_000_000) return null;
        var grid = new WalkGrid(min, cell, width, height);
        foreach (var (a, b) in walls) grid.Block(a - new Vector2(grow), b + new Vector2(grow));
        return grid;
    }

    public bool IsBlocked(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height || _blocked[y * Width + x];

    public (int X, int Y) CellOf(Vector2 position) =>
        ((int)MathF.Floor((position.X - Origin.X) / Cell), (int)MathF.Floor((position.Y - Origin.Y) / Cell));

    public Vector2 CentreOf(int x, int y) => Origin + new Vector2((x + 0.5f) * Cell, (y + 0.5f) * Cell);

    /// <summary>Works out the routes from <paramref name="start"/> to every reachable cell.</summary>
    public void RouteFrom(Vector2 start)
    {
        Array.Fill(_distance, -1);
        _start = -1;
        var own = CellOf(start);
        if (!TryFree(start, out var first)) return;
        _start = first;
        _startMoved = first != own.Y * Width + own.X;
        _distance[first] = 0;
        _from[first] = first;
        _open.Clear();
        _open.Enqueue(first);
        while (_open.TryDequeue(out var index))
        {
            int x = index % Width, y = index / Width;
            foreach (var (dx, dy) in Steps)
            {
                int nx = x + dx, ny = y + dy;
                if (IsBlocked(nx, ny)) continue;
                var next = ny * Width + nx;
                if (_distance[next] >= 0) continue;
                _distance[next] = _distance[index] + 1;
                _from[next] = index;
                _open.Enqueue(next);
            }
        }
    }

    /// <summary>
    /// Where to walk now on the way to <paramref name="goal"/>: the farthest cell of the route, within
    /// <paramref name="lookAhead"/> cells, that the start sees in a straight line; and the route's length in world
    /// units. False when the goal cannot be reached from the last <see cref="RouteFrom"/> start.
    /// </summary>
    public bool Waypoint(Vector2 goal, int lookAhead, out Vector2 waypoint, out float length)
    {
        waypoint = goal;
        length = float.MaxValue;
        if (_start < 0 || !TryFree(goal, out var end) || _distance[end] < 0) return false;
        length = _distance[end] * Cell;
        waypoint = Toward(end, goal, lookAhead);
        return true;
    }

    /// <summary>
    /// Like <see cref="Waypoint"/>, but a goal no route reaches (an enemy jammed in a nook narrower than the player)
    /// is approached as far as the routes go: to the reached cell nearest to it in a straight line, within
    /// <paramref name="reach"/> world units of it. The length is the walk there plus the rest in a straight line.
    /// False when no reached cell is that close.
    /// </summary>
    public bool Approach(Vector2 goal, float reach, int lookAhead, out Vector2 waypoint, out float length)
    {
        if (Waypoint(goal, lookAhead, out waypoint, out length)) return true;
        if (_start < 0) return false;
        var (gx, gy) = CellOf(goal);
        var cells = (int)MathF.Ceiling(reach / Cell);
        var best = -1;
        var bestDistance = reach * reach;
        for (var y = Math.Max(0, gy - cells); y <= Math.Min(Height - 1, gy + cells); y++)
        for (var x = Math.Max(0, gx - cells); x <= Math.Min(Width - 1, gx + cells); x++)
        {
            var index = y * Width + x;
            if (_distance[index] < 0) continue;
            var distance = Vector2.DistanceSquared(CentreOf(x, y), goal);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = index;
        }

        if (best < 0) return false;
        var near = CentreOf(best % Width, best / Width);
        length = _distance[best] * Cell + MathF.Sqrt(bestDistance);
        waypoint = Toward(best, near, lookAhead);
        return true;
    }

    // The next point to walk to on the way to the reached cell <paramref name="end"/>, standing for <paramref name="goal"/>.
    private Vector2 Toward(int end, Vector2 goal, int lookAhead)
    {
        int sx = _start % Width, sy = _start / Width;
        // Pressed against a wall (the player's own cell is inside its margin): first step back out into the open.
        if (_startMoved && end != _start) return CentreOf(sx, sy);
        if (end == _start || _distance[end] <= lookAhead && LineOfSight(sx, sy, end % Width, end / Width)) return goal;

        var index = end;
        while (_distance[index] > lookAhead) index = _from[index];
        // Back along the route until the start sees the cell; the first step always counts as seen.
        while (_from[index] != _start && !LineOfSight(sx, sy, index % Width, index / Width)) index = _from[index];
        return CentreOf(index % Width, index / Width);
    }

    // Every cell the straight line between two cell centres passes through is free.
    private bool LineOfSight(int x0, int y0, int x1, int y1)
    {
        var samples = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) * 3;
        for (var i = 1; i <= samples; i++)
        {
            var t = i / (float)samples;
            var x = (int)MathF.Floor(x0 + 0.5f + (x1 - x0) * t);
            var y = (int)MathF.Floor(y0 + 0.5f + (y1 - y0) * t);
            if (IsBlocked(x, y)) return false;
        }

        return true;
    }

    // A point inside a grown wall (the player brushing it, a pickup by a wall) uses the free cell nearest to it in
    // the first ring that has one. Nearest, not first found: a body on the line between two cells must keep choosing
    // the same one, or it turns back and forth between two routes and never leaves.
    private bool TryFree(Vector2 position, out int index)
    {
        var cell = CellOf(position);
        index = -1;
        for (var radius = 0; radius <= 3 && index < 0; radius++)
        {
            var best = float.MaxValue;
            for (var dy = -radius; dy <= radius; dy++)
            for (var dx = -radius; dx <= radius; dx++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != radius) continue;
                int x = cell.X + dx, y = cell.Y + dy;
                if (IsBlocked(x, y)) continue;
                var distance = Vector2.DistanceSquared(CentreOf(x, y), position);
                if (distance >= best) continue;
                best = distance;
                index = y * Width + x;
            }
        }

        return index >= 0;
    }

    private void Block(Vector2 min, Vector2 max)
    {
        var (x0, y0) = CellOf(min);
        var (x1, y1) = CellOf(max);
        for (var y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
        {
            var centre = CentreOf(x, y);
            if (centre.X >= min.X && centre.X <= max.X && centre.Y >= min.Y && centre.Y <= max.Y) _blocked[y * Width + x] = true;
        }
    }
}
