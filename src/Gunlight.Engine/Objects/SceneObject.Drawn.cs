using System.Numerics;

namespace Gunlight.Engine.Objects;

// Where an object is drawn. Physics moves bodies in fixed steps, and a display shows frames in between: drawn at the
// last step, a body at constant speed would stand still on some frames and jump on others. A body the solver moves
// keeps its last two stepped states here, and drawing places it (and everything under it) between them by the share
// of a step that has passed since. Play itself never reads these values: positions, contacts and rays stay stepped.
public sealed partial class SceneObject
{
    private bool _hasStepPair;
    private Vector2 _stepFromPosition;
    private Vector2 _stepToPosition;
    private float _stepFromRotation;
    private float _stepToRotation;

    /// <summary>The world position the object is drawn at this frame (see <see cref="GetDrawnPose"/>).</summary>
    public Vector2 DrawnPosition2D
    {
        get
        {
            GetDrawnPose(out var position, out _);
            return position;
        }
    }

    /// <summary>The world rotation the object is drawn at this frame (see <see cref="GetDrawnPose"/>).</summary>
    public float DrawnRotation
    {
        get
        {
            GetDrawnPose(out _, out var rotation);
            return rotation;
        }
    }

    /// <summary>
    /// The world position and rotation to draw the object at: its own, carried along with the nearest body (itself
    /// or a parent) that the solver moves, placed between that body's last two stepped states. A body moved by code
    /// since its last step (a spawn, a pooled copy reused, a restart) is drawn where it now is.
    /// </summary>
    public void GetDrawnPose(out Vector2 position, out float rotation)
    {
        position = Position2D;
        rotation = WorldRotation;
        for (var node = this; node is not null; node = node.Parent)
        {
            if (!node._hasStepPair) continue;
            var bodyPosition = node.Position2D;
            var bodyRotation = node.WorldRotation;
            node.Interpolate(bodyPosition, bodyRotation, out var drawnPosition, out var drawnRotation);
            var turn = drawnRotation - bodyRotation;
            position = drawnPosition + Rotate(position - bodyPosition, turn);
            rotation += turn;
            return;
        }
    }

    /// <summary>The solver has just stepped this object's body from the given state to the object's current one.</summary>
    internal void RecordStep(Vector2 fromPosition, float fromRotation)
    {
        _hasStepPair = true;
        _stepFromPosition = fromPosition;
        _stepFromRotation = fromRotation;
        _stepToPosition = Position2D;
        _stepToRotation = WorldRotation;
    }

    /// <summary>The object is no longer moved by the solver (or rests): it is drawn where it stands.</summary>
    internal void ForgetStep() => _hasStepPair = false;

    private void Interpolate(Vector2 position, float rotation, out Vector2 drawnPosition, out float drawnRotation)
    {
        var t = Runtime.Clock.StepFraction;
        // Position and rotation are checked apart: code that only turns the object (to aim) keeps the slide.
        drawnPosition = position == _stepToPosition ? Vector2.Lerp(_stepFromPosition, _stepToPosition, t) : position;
        drawnRotation = rotation == _stepToRotation ? rotation - ShortestTurn(_stepFromRotation, _stepToRotation) * (1f - t) : rotation;
    }

    private static float ShortestTurn(float from, float to)
    {
        var turn = (to - from) % 360f;
        if (turn > 180f) turn -= 360f;
        else if (turn < -180f) turn += 360f;
        return turn;
    }
}
