using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Players;

/// <summary>
/// Keeps the game camera straight over the player, <see cref="CamZoom"/> units in front of the playing plane, and
/// steps that distance between <see cref="MinZoom"/> and <see cref="MaxZoom"/> with the HUD's zoom buttons and
/// the scroll wheel. The targeting decorations stay hidden: nothing picks a target.
/// </summary>
public sealed class PlayerAIM : Behaviour
{
    public const float MinZoom = 3f;
    public const float MaxZoom = 8f;
    public const float StartZoom = 4f;

    public SceneObject? Camera;
    public static float CamZoom = 6f;
    public SceneObject? Marker;
    public float maxdist = 10f;
    public SceneObject? Laser;
    public SceneObject? LaserDirection;
    public SceneObject? Point;
#pragma warning disable CS0169, CS0649 // kept for the targeting that nothing chooses yet
    private SceneObject? nearest;
    public static bool HasTarget;
    private RaycastHit hit2;
#pragma warning restore CS0169, CS0649
    public float mindist;

    /// <summary>Pictures laid over the view, refitted whenever the camera is placed.</summary>
    public List<CameraCover> Covers = new();

    static PlayerAIM() => StaticState.Register(() =>
    {
        CamZoom = 6f;
        HasTarget = false;
    });

    protected override void OnFirstFrame()
    {
        Marker?.SetActive(false);
        if (Hud.UI.HasLiveInstance)
        {
            var hud = Hud.UI.Instance;
            hud.onZoomInClicked = CameraZoomIn;
            hud.onZoomOutClicked = CameraZoomOut;
        }

        CamZoom = StartZoom;
        PlaceCamera();
    }

    private void CameraZoomIn()
    {
        if (CamZoom > MinZoom) CamZoom -= 1;
        PlaceCamera();
    }

    private void CameraZoomOut()
    {
        if (CamZoom < MaxZoom) CamZoom += 1;
        PlaceCamera();
    }

    protected override void OnAfterFrame()
    {
        var wheel = GameInput.GetAxis(InputState.ScrollWheelAxis);
        if (wheel < 0) CameraZoomOut();
        if (wheel > 0) CameraZoomIn();
        if (Marker is not null && Marker.ActiveSelf && nearest is not null) Marker.WorldPosition = nearest.WorldPosition;
        PlaceCamera();
        if (Laser is not null) Laser.LocalScale = Vector3.Zero;
        if (Point is not null) Point.LocalScale = Vector3.Zero;
    }

    private void PlaceCamera()
    {
        if (Camera is null) return;
        // Over where the player is drawn (between physics steps), so the player stands still on screen.
        var target = new Vector3(Owner.DrawnPosition2D, -CamZoom);
        if (Camera.WorldPosition != target) Camera.WorldPosition = target;
        for (var i = 0; i < Covers.Count; i++) Covers[i].Fit();
    }
}
