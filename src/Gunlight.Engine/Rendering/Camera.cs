using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// Looks down on the playing plane from its object's position: x and y are the centre of the view, and the distance
/// in front of the plane (−z) sets how much is seen, as a perspective camera with a fixed field of view would:
/// half the view's height is distance × <see cref="HalfHeightPerDistance"/>. At distance 5 the view is 9 units high,
/// at 3 it is 5.4 and at 8 it is 14.4. When <see cref="Follow"/> is set the camera keeps over it after every frame.
/// The view is centred where the camera's object is drawn (<see cref="SceneObject.DrawnPosition2D"/>).
/// </summary>
public sealed class Camera : Component, IRegistryMember
{
    /// <summary>tan(field of view / 2).</summary>
    public const float HalfHeightPerDistance = 0.9f;

    public const float MinDistance = 0.05f;

    int IRegistryMember.RegistryIndex { get; set; } = -1;

    /// <summary>The vertical field of view in degrees that <see cref="HalfHeightPerDistance"/> stands for (about 84°).</summary>
    public static float FieldOfView => 2f * MathF.Atan(HalfHeightPerDistance) * (180f / MathF.PI);

    /// <summary>How far in front of the playing plane the camera is (its −z), never less than <see cref="MinDistance"/>.</summary>
    public float Distance
    {
        get => MathF.Max(MinDistance, -Owner.WorldPosition.Z);
        set
        {
            var position = Owner.WorldPosition;
            Owner.WorldPosition = new Vector3(position.X, position.Y, -MathF.Max(MinDistance, value));
        }
    }

    /// <summary>Kept centred over this object (after all per-frame work), if set.</summary>
    public SceneObject? Follow { get; set; }

    public Vector2 FollowOffset { get; set; }

    /// <summary>What the view shows where nothing is drawn.</summary>
    public RgbaColor Background { get; set; } = new(0.08f, 0.08f, 0.1f);

    /// <summary>The active camera with the highest priority draws the world.</summary>
    public int Priority { get; set; }

    public float HalfHeight => Distance * HalfHeightPerDistance;

    public CameraView GetView(Vector2 viewportPixels)
    {
        var viewport = new Vector2(MathF.Max(1f, viewportPixels.X), MathF.Max(1f, viewportPixels.Y));
        return new CameraView(Owner.DrawnPosition2D, HalfHeight, viewport);
    }

    /// <summary>What this camera shows in the host's current viewport.</summary>
    public CameraView View => GetView(RenderWorld.For(Owner.Runtime).ViewportSize);

    /// <summary>A world point in pixels of the current viewport (y down), e.g. to aim from the player toward the cursor.</summary>
    public Vector2 WorldToScreen(Vector2 world) => View.WorldToScreen(world);

    public Vector2 ScreenToWorld(Vector2 screen) => View.ScreenToWorld(screen);

    /// <summary>Moves over where the followed object is drawn, keeping the distance.</summary>
    public void FollowNow()
    {
        if (!EngineObject.Exists(Follow)) return;
        // Where the target is drawn, so a followed body stands still on screen while the world passes evenly.
        var target = Follow!.DrawnPosition2D + FollowOffset;
        var position = Owner.WorldPosition;
        if (position.X == target.X && position.Y == target.Y) return;
        Owner.WorldPosition = new Vector3(target, position.Z);
    }

    /// <summary>The main camera of the current runtime, or null.</summary>
    public static Camera? Main => Runtime.GameRuntime.HasCurrent ? RenderWorld.For(Runtime.GameRuntime.Current).MainCamera : null;

    protected internal override void OnActivate() => RenderWorld.For(Owner.Runtime).Add(this);

    protected internal override void OnDeactivate() => RenderWorld.For(Owner.Runtime).Remove(this);
}
