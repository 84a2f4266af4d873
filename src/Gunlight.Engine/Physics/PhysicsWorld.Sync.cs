using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gunlight.Engine.Physics;

// Keeping transforms and bodies in step: teleports before the solver runs, write-backs after.
public sealed partial class PhysicsWorld
{
    private const float RotationTolerance = 1e-4f;

    /// <summary>Teleports bodies whose objects were moved through their transform; notices layer and child changes.</summary>
    private void SyncBodiesToTransforms()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            var owner = link.Owner;
            var moved = owner.TransformVersion != link.SyncedVersion;
            if (moved) Teleport(link);
            // Most links are one collider on the body's own object: only a move or a layer change needs a look at it.
            if (moved || link.ChildColliderCount > 0 || owner.Layer != link.OwnerLayer) CheckColliders(link);
        }
    }

    private void CheckColliders(BodyLink link)
    {
        link.OwnerLayer = link.Owner.Layer;
        var colliders = link.Colliders;
        for (var c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            var colliderOwner = collider.Owner;
            if (colliderOwner.Layer != collider.AppliedLayer)
            {
                collider.AppliedLayer = colliderOwner.Layer;
                ApplyFilter(collider.Fixture!, colliderOwner.Layer);
            }

            if (colliderOwner.TransformVersion != collider.SyncedVersion) CheckPlacement(collider, link);
        }
    }

    private void Teleport(BodyLink link)
    {
        var owner = link.Owner;
        link.SyncedVersion = owner.TransformVersion;
        var position = owner.Position2D;
        var degrees = owner.WorldRotation;
        if (!PhysicsMath.IsFinite(position) || !float.IsFinite(degrees))
        {
            WarnOnce(link, $"refused to move its body to {position} at {degrees}°");
            return;
        }

        var body = link.Body;
        body.SetTransform(PhysicsMath.ToSolver(position), degrees * PhysicsMath.DegreesToRadians);
        if (link.IsHost)
        {
            if (!link.IsDriven) Drive(link);
            // Moved under a rigid body (a new parent): its colliders belong on that body now.
            for (var i = 0; i < link.Colliders.Count; i++)
            {
                var collider = link.Colliders[i];
                if (FindRigidBody(collider.Owner) is null) continue;
                collider.NeedsRebuild = true;
                Enqueue(collider);
            }
        }

        if (body.BodyType != BodyType.Static) body.Awake = true;
    }

    /// <summary>A collider whose own transform changed: remade if it moved relative to its body or was rescaled.</summary>
    private void CheckPlacement(Collider collider, BodyLink link)
    {
        var owner = collider.Owner;
        collider.SyncedVersion = owner.TransformVersion;
        if (!IsUnder(owner, link.Owner))
        {
            // Moved out from under its body (a new parent).
            collider.NeedsRebuild = true;
            Enqueue(collider);
            return;
        }

        var offset = Vector2.Zero;
        var angle = 0f;
        if (!ReferenceEquals(owner, link.Owner)) RelativePlacement(owner, link.Owner, out offset, out angle);
        var scale = owner.WorldScale;
        var now = new ColliderPlacement(offset, angle, new Vector2(scale.X, scale.Y));
        if (!PhysicsMath.IsFinite(now.Offset) || !float.IsFinite(now.Angle)) return;
        if (now.IsCloseTo(collider.AppliedPlacement)) return;
        collider.NeedsRebuild = true;
        Enqueue(collider);
    }

    /// <summary>
    /// After the step: objects of bodies the solver moves take the bodies' positions and rotations, and keep where they
    /// were before it, so drawing can place them in between.
    /// </summary>
    private void WriteBackMovedBodies()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (!link.WritesBack)
            {
                // A rigid body made static stops sliding where it stands.
                link.RigidBody?.Owner.ForgetStep();
                continue;
            }

            var body = link.Body;
            var owner = link.Owner;
            if (!body.Awake)
            {
                owner.ForgetStep();
                continue;
            }

            // Before the write: where the body stood when the step began (teleports by code are already in).
            var fromPosition = owner.Position2D;
            var fromRotation = owner.WorldRotation;
            var position = PhysicsMath.ToEngine(body.Position);
            if (position != fromPosition) owner.Position2D = position;
            var degrees = body.Rotation * PhysicsMath.RadiansToDegrees;
            if (MathF.Abs(degrees - fromRotation) > RotationTolerance) owner.WorldRotation = degrees;
            owner.RecordStep(fromPosition, fromRotation);
            link.SyncedVersion = owner.TransformVersion;
            if (link.ChildColliderCount == 0) continue;
            // Children moved with the body; that is not a move relative to it.
            var colliders = link.Colliders;
            for (var c = 0; c < colliders.Count; c++) colliders[c].SyncedVersion = colliders[c].Owner.TransformVersion;
        }
    }

    /// <summary>A host body moved by its transform: from now on the transform drives it (see the class notes).</summary>
    private static void Drive(BodyLink link)
    {
        link.IsDriven = true;
        foreach (var collider in link.Colliders) collider.WasDriven = true;
        var body = link.Body;
        SetDrivenType(link);
        body.IgnoreGravity = true;
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
    }

    /// <summary>Triggers-only hosts are dynamic so they meet static walls; a solid one is kinematic so nothing shoves it.</summary>
    private static void SetDrivenType(BodyLink link)
    {
        var type = link.AllTriggers ? BodyType.Dynamic : BodyType.Kinematic;
        if (link.Body.BodyType != type) link.Body.BodyType = type;
    }

    private AVector2 PlacementOf(SceneObject owner, out float angle)
    {
        var position = owner.Position2D;
        var degrees = owner.WorldRotation;
        if (PhysicsMath.IsFinite(position) && float.IsFinite(degrees))
        {
            angle = degrees * PhysicsMath.DegreesToRadians;
            return PhysicsMath.ToSolver(position);
        }

        Log.Warning($"Physics: {owner.Name} is at {position} at {degrees}°; its body starts at the origin.");
        angle = 0f;
        return AVector2.Zero;
    }

    /// <summary>Where a child object sits in its body's frame (offset, and angle in radians).</summary>
    private static void RelativePlacement(SceneObject child, SceneObject bodyOwner, out Vector2 offset, out float angle)
    {
        var bodyRotation = bodyOwner.WorldRotation;
        offset = SceneObject.Rotate(child.Position2D - bodyOwner.Position2D, -bodyRotation);
        angle = (child.WorldRotation - bodyRotation) * PhysicsMath.DegreesToRadians;
    }

    private static bool IsUnder(SceneObject node, SceneObject ancestor)
    {
        for (var up = node; up is not null; up = up.Parent)
            if (ReferenceEquals(up, ancestor)) return true;
        return false;
    }

    private static void WarnOnce(BodyLink link, string what)
    {
        if (link.Warned) return;
        link.Warned = true;
        Log.Warning($"Physics: {link.Owner.Name}: {what}.");
    }
}
