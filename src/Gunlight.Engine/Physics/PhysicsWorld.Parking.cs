namespace Gunlight.Engine.Physics;

/// <summary>
/// Colliders that go out of play alone on their object (pooled shots, effects, pickups) keep their solver body,
/// switched off, instead of having body, fixture and shape made again at every activation: at the rate of fire
/// that was most of what a frame allocated. A parked body is out of the solver's pairs and every query; its
/// contacts end when it parks, and it is moved to where its object stands when it comes back.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<BodyLink> _parked = new();

    /// <summary>Bodies kept switched off for their colliders' next activation, for tests and benchmarks.</summary>
    internal int ParkedCount => _parked.Count;

    private static bool CanPark(Collider collider) =>
        collider.Fixture is not null && !collider.IsDestroyed
        && collider.Link is { IsHost: true } link && link.Colliders.Count == 1 && ReferenceEquals(link.Owner, collider.Owner);

    private void Park(Collider collider)
    {
        var link = collider.Link!;
        _contacts.EndPairsOf(collider);
        link.Body.Enabled = false;
        Unlist(link);
        _parked.Add(link);
        collider.Parked = true;
    }

    private void Unpark(Collider collider)
    {
        var link = collider.Link!;
        collider.Parked = false;
        _parked.Remove(link);
        AddLink(link);
        link.Body.Enabled = true;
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
