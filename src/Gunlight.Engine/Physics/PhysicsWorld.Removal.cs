using nkast.Aether.Physics2D.Dynamics;

namespace Gunlight.Engine.Physics;

/// <summary>
/// Taking bodies out of the solver. The solver finds a body to remove by searching its body list, so removing a
/// whole map one body at a time costs the square of its size (100,000 walls: seconds). Bodies leave the solver
/// empty (their fixtures are detached first), so they wait harmlessly until the changes of the round are applied;
/// then a few are removed one by one, and many at once make a fresh solver world holding only the bodies that stay.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Up to this many, one-by-one removal costs less than moving every remaining body.
    private const int RemoveOneByOneAtMost = 64;

    private readonly List<Body> _dropped = new();

    /// <summary>Solver worlds made to drop bodies in bulk, for tests and benchmarks.</summary>
    internal int Rebuilds { get; private set; }

    private void DropBody(Body body) => _dropped.Add(body);

    private void RemoveDroppedBodies()
    {
        if (_dropped.Count == 0) return;
        if (_dropped.Count <= RemoveOneByOneAtMost || _dropped.Count < _links.Count / 4)
        {
            foreach (var body in _dropped) _world.Remove(body);
        }
        else
        {
            Rebuild();
        }

        _dropped.Clear();
    }

    // The pairs the contact tracker knows are kept by collider, so touching pairs carry on without new calls:
    // the fresh world finds them again in its next step. Parked bodies are in no world; they join this one when
    // they come back.
    private void Rebuild()
    {
        var fresh = new World(_world.Gravity);
        foreach (var link in _links) link.Body = MoveBody(link, fresh);
        _world = fresh;
        Rebuilds++;
    }

    private static Body MoveBody(BodyLink link, World fresh)
    {
        var old = link.Body;
        var body = fresh.CreateBody(old.Position, old.Rotation, old.BodyType);
        body.Tag = link;
        foreach (var collider in link.Colliders)
        {
            var was = collider.Fixture!;
            var fixture = body.CreateFixture(was.Shape.Clone());
            fixture.Tag = was.Tag;
            fixture.IsSensor = was.IsSensor;
            fixture.Friction = was.Friction;
            fixture.Restitution = was.Restitution;
            fixture.CollisionGroup = was.CollisionGroup;
            fixture.CollisionCategories = was.CollisionCategories;
            fixture.CollidesWith = was.CollidesWith;
            collider.Fixture = fixture;
        }

        body.SleepingAllowed = old.SleepingAllowed;
        body.FixedRotation = old.FixedRotation;
        body.IgnoreGravity = old.IgnoreGravity;
        body.LinearDamping = old.LinearDamping;
        body.AngularDamping = old.AngularDamping;
        if (old.BodyType == BodyType.Dynamic) body.Mass = old.Mass;
        body.LinearVelocity = old.LinearVelocity;
        body.AngularVelocity = old.AngularVelocity;
        body.Awake = old.Awake;
        return body;
    }
}
