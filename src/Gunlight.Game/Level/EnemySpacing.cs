using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;

namespace Gunlight.Game.Level;

/// <summary>
/// Keeps the level's starting enemies from overlapping: a later arrival at a taken spot moves to the nearest free
/// spot around it (rings of eight, a body apart) that no wall covers and no wall separates from the wanted place, so
/// nobody is moved through a wall, out of the map or into a closed room. Deterministic: it draws no random numbers.
/// </summary>
internal sealed class EnemySpacing
{
    /// <summary>Centre distance at which two bodies of the largest kind do not touch.</summary>
    public const float Gap = 1.1f;

    private const int Rings = 4;
    private const int PerRing = 8;

    // Half the smallest body: a centre this far from every wall does not start inside one.
    private const float TightClearance = 0.35f;

    private readonly List<Vector2> _taken = new();
    private readonly List<(Vector2 min, Vector2 max)> _walls = new();

    public EnemySpacing(IReadOnlyList<SceneObject> walls)
    {
        foreach (var wall in walls)
        {
            var size = wall.GetComponent<BoxCollider>()?.Size ?? Vector2.Zero;
            var corner = wall.Position2D;
            // A wall object is its rectangle's top-left corner, y up.
            _walls.Add((new Vector2(corner.X, corner.Y - size.Y), new Vector2(corner.X + size.X, corner.Y)));
        }
    }

    public Vector3 Place(Vector3 wanted)
    {
        var spot = new Vector2(wanted.X, wanted.Y);
        var chosen = spot;
        // A corridor narrower than the gap leaves no room at full clearance; then a spot that only misses the walls.
        if (!IsFree(spot)) chosen = FindFree(spot, Gap * 0.5f) ?? FindFree(spot, TightClearance) ?? spot;
        _taken.Add(chosen);
        return new Vector3(chosen, wanted.Z);
    }

    // The first free spot, ring by ring; in a crowd with none free, the roomiest spot out of the walls.
    private Vector2? FindFree(Vector2 spot, float clearance)
    {
        Vector2? roomiest = null;
        var room = 0f;
        for (var ring = 1; ring <= Rings; ring++)
        for (var i = 0; i < PerRing; i++)
        {
            var angle = i * MathF.Tau / PerRing;
            var candidate = spot + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Gap * ring);
            if (InWall(candidate, clearance) || BehindWall(spot, candidate)) continue;
            var nearest = Nearest(candidate);
            if (nearest >= Gap * Gap) return candidate;
            if (nearest <= room) continue;
            room = nearest;
            roomiest = candidate;
        }

        return roomiest;
    }

    private bool IsFree(Vector2 spot) => Nearest(spot) >= Gap * Gap;

    // Squared distance to the nearest spot taken so far.
    private float Nearest(Vector2 spot)
    {
        var nearest = float.MaxValue;
        foreach (var other in _taken) nearest = MathF.Min(nearest, Vector2.DistanceSquared(spot, other));
        return nearest;
    }

    // Whether the straight way from the wanted place to a candidate passes through a wall (the candidate's own
    // clearance is the wall test's business).
    private bool BehindWall(Vector2 from, Vector2 to)
    {
        foreach (var (min, max) in _walls)
            if (SegmentHits(from, to, min, max)) return true;
        return false;
    }

    // Slab test of a segment against a rectangle.
    private static bool SegmentHits(Vector2 from, Vector2 to, Vector2 min, Vector2 max)
    {
        var enter = 0f;
        var leave = 1f;
        var delta = to - from;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? from.X : from.Y;
            var step = axis == 0 ? delta.X : delta.Y;
            var low = axis == 0 ? min.X : min.Y;
            var high = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start <= low || start >= high) return false;
                continue;
            }

            var t1 = (low - start) / step;
            var t2 = (high - start) / step;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter >= leave) return false;
        }

        return true;
    }

    private bool InWall(Vector2 spot, float half)
    {
        foreach (var (min, max) in _walls)
            if (spot.X + half > min.X && spot.X - half < max.X && spot.Y + half > min.Y && spot.Y - half < max.Y) return true;
        return false;
    }
}
