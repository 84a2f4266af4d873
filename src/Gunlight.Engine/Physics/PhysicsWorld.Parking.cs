namespace Gunlight.Engine.Physics;

/// <summary>
/// Colliders that go out of play alone on their object (pooled shots, effects, pickups) keep their solver body and
/// fixture, taken out of the solver, instead of having body, fixture and shape made again at every activation: at
/// the rate of fire that was most of what a frame allocated. A parked body is out of the solver's pairs and every
/// query; its contacts end when it parks. Coming back it is added to the solver again (last in its lists, and met by
/// others in the same step, exactly as a new body would be) and moved to where its object stands.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Bodies kept out of the solver for their colliders' next activation, for tests and benchmarks.</summary>
    internal int ParkedCount { get; private set; }

    private static bool CanPark(Collider collider) =>
        collider.Fixture is not null && !collider.IsDestroyed
        && collider.Link is { IsHost: true } link && link.Colliders.Count == 1 && ReferenceEquals(link.Owner, collider.Owner);

    private void Park(Collider collider)
    {
        var link = collider.Link!;
        _contacts.EndPairsOf(collider);
        // Out of the solver rather than switched off: a switched-off body switched on again meets what it touches
        // one step later than a new body does.
        _world.Remove(link.Body);
        Unlist(link);
        ParkedCount++;
        collider.Parked = true;
    }

    private void Unpark(Collider collider)
    {
        var link = collider.Link!;
        collider.Parked = false;
        ParkedCount--;
        AddLink(link);
        _world.Add(link.Body);
        // Moved, re-layered or rescaled while away: brought up to date before anything meets it. A body its
        // transform never drove comes back where its object stands and still static, as a new one would.
        if (link.Owner.TransformVersion != link.SyncedVersion)
        {
            if (link.IsDriven) Teleport(link);
            else
            {
                link.Body.SetTransform(PlacementOf(link.Owner, out var angle), angle);
                link.SyncedVersion = link.Owner.TransformVersion;
            }
        }

        CheckColliders(link);
    }
}
