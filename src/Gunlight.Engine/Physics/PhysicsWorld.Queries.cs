using Gunlight.Engine.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SolverCollision = nkast.Aether.Physics2D.Collision.Collision;
using Transform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Gunlight.Engine.Physics;

// Ray casts and overlap queries. The solver reports candidates in no order and without layer filtering, so the
// callbacks filter and keep the nearest; they are made once, and their state lives in fields, so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    public const int AllLayers = -1;

    private RayCastReportFixtureDelegate _rayCallback = null!;
    private QueryReportFixtureDelegate _overlapCallback = null!;
    private readonly CircleShape _queryCircle = new(1f, 1f);
    private PolygonShape? _queryBox;
    private Vector2 _queryBoxSize;
    private Shape _queryShape = null!;
    private Transform _queryTransform;
    private AVector2 _rayOrigin;
    private int _queryMask;
    private bool _queryTriggers;
    private Fixture? _rayBest;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;
    private float _rayFraction;
    private List<Collider>? _overlapResults;
    private bool _warnedQuery;

    /// <summary>
    /// The nearest solid collider on a layer in <paramref name="layerMask"/> along the ray, within <paramref name="length"/>.
    /// A ray that starts inside a collider does not report that collider; triggers are never reported.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float length, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || !float.IsFinite(length))
        {
            WarnQueryOnce($"refused a ray from {origin} along {direction} for {length}");
            return false;
        }

        var lengthSquared = direction.LengthSquared();
        if (length <= 0f || lengthSquared < 1e-12f) return false;
        var end = origin + direction * (length / MathF.Sqrt(lengthSquared));
        _rayOrigin = PhysicsMath.ToSolver(origin);
        _queryMask = layerMask;
        _rayBest = null;
        _rayFraction = float.MaxValue;
        _world.RayCast(_rayCallback, _rayOrigin, PhysicsMath.ToSolver(end));
        var best = _rayBest;
        _rayBest = null;
        if (best is null) return false;
        hit = new RaycastHit((Collider)best.Tag, PhysicsMath.ToEngine(_rayPoint), PhysicsMath.ToEngine(_rayNormal), _rayFraction * length);
        return true;
    }

    /// <summary>Adds to <paramref name="results"/> every collider on a layer in the mask that overlaps the circle; returns how many it added.</summary>
    public int OverlapCircle(Vector2 centre, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        if (!PhysicsMath.IsFinite(centre) || !(radius > 0f) || !float.IsFinite(radius))
        {
            WarnQueryOnce($"refused a circle at {centre} of radius {radius}");
            return 0;
        }

        _queryCircle.Radius = radius;
        _queryShape = _queryCircle;
        var extent = new AVector2(radius, radius);
        return Overlap(centre, 0f, extent, layerMask, results, includeTriggers);
    }

    /// <summary>Adds to <paramref name="results"/> every collider on a layer in the mask that overlaps the box (turned by degrees).</summary>
    public int OverlapBox(Vector2 centre, Vector2 size, float degrees, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        if (!PhysicsMath.IsFinite(centre) || !(size.X > 0f && size.Y > 0f) || !PhysicsMath.IsFinite(size) || !float.IsFinite(degrees))
        {
            WarnQueryOnce($"refused a box at {centre} of size {size}");
            return 0;
        }

        if (_queryBox is null || _queryBoxSize != size)
        {
            // Remade only when the size changes: callers tend to ask with the same box.
            _queryBox = new PolygonShape(PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f), 1f);
            _queryBoxSize = size;
        }

        _queryShape = _queryBox;
        var half = size.Length() * 0.5f;
        return Overlap(centre, degrees * PhysicsMath.DegreesToRadians, new AVector2(half, half), layerMask, results, includeTriggers);
    }

    private int Overlap(Vector2 centre, float angle, AVector2 extent, int layerMask, List<Collider> results, bool includeTriggers)
    {
        var solverCentre = PhysicsMath.ToSolver(centre);
        _queryTransform = new Transform(solverCentre, angle);
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _overlapResults = results;
        var before = results.Count;
        var box = new AABB(solverCentre - extent, solverCentre + extent);
        _world.QueryAABB(_overlapCallback, ref box);
        _overlapResults = null;
        return results.Count - before;
    }

    private void BuildRayCallbacks()
    {
        _rayCallback = ReportRayFixture;
        _overlapCallback = ReportOverlapFixture;
    }

    private float ReportRayFixture(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.IsSensor || !Accepts(fixture, out _)) return -1f;
        // A ray that starts inside a collider passes out of it unreported.
        if (fixture.TestPoint(ref _rayOrigin)) return -1f;
        if (fraction < _rayFraction)
        {
            _rayFraction = fraction;
            _rayBest = fixture;
            _rayPoint = point;
            _rayNormal = normal;
        }

        return fraction;
    }

    private bool ReportOverlapFixture(Fixture fixture)
    {
        if ((!_queryTriggers && fixture.IsSensor) || !Accepts(fixture, out var collider)) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        if (!SolverCollision.TestOverlap(_queryShape, 0, fixture.Shape, 0, ref _queryTransform, ref bodyTransform)) return true;
        if (!_overlapResults!.Contains(collider)) _overlapResults.Add(collider);
        return true;
    }

    private bool Accepts(Fixture fixture, out Collider collider)
    {
        collider = (fixture.Tag as Collider)!;
        return collider is { IsActiveAndEnabled: true } && (_queryMask & (1 << collider.AppliedLayer)) != 0;
    }

    private void WarnQueryOnce(string what)
    {
        if (_warnedQuery) return;
        _warnedQuery = true;
        Log.Warning($"Physics: {what}.");
    }
}
