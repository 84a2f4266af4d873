using System.Numerics;

namespace Gunlight.Engine.Objects;

// The transform: a 2D position with depth, a rotation in degrees about the screen axis, and a scale.
// World values are derived from the parent chain and cached: any change of a local value or of the parent marks
// the object and its whole subtree stale (the same walk that bumps their versions), and the next read recomputes.
public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    private bool _worldStale = true;
    private Vector3 _worldPosition;
    private float _worldRotation;
    private Vector3 _worldScale;

    /// <summary>Bumped whenever this object's own transform or parent changes; physics uses it to notice teleports.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            TouchTransform();
        }
    }

    /// <summary>Degrees counter-clockwise about the screen axis.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            TouchTransform();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            TouchTransform();
        }
    }

    public Vector3 WorldPosition
    {
        get
        {
            RefreshWorld();
            return _worldPosition;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var parentPosition = Parent.WorldPosition;
            var parentScale = Parent.WorldScale;
            var offset = Rotate(new Vector2(value.X - parentPosition.X, value.Y - parentPosition.Y), -Parent.WorldRotation);
            LocalPosition = new Vector3(
                SafeDivide(offset.X, parentScale.X),
                SafeDivide(offset.Y, parentScale.Y),
                SafeDivide(value.Z - parentPosition.Z, parentScale.Z));
        }
    }

    /// <summary>The world position without depth.</summary>
    public Vector2 Position2D
    {
        get
        {
            var world = WorldPosition;
            return new Vector2(world.X, world.Y);
        }
        set => WorldPosition = new Vector3(value, WorldPosition.Z);
    }

    public float WorldRotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : value - Parent.WorldRotation;
    }

    /// <summary>Product of the scales up the chain (rotation is ignored, as for any 2D sprite scale).</summary>
    public Vector3 WorldScale
    {
        get
        {
            RefreshWorld();
            return _worldScale;
        }
    }

    /// <summary>The object's own +X axis in the world.</summary>
    public Vector2 Right => Rotate(Vector2.UnitX, WorldRotation);

    /// <summary>The object's own +Y axis in the world.</summary>
    public Vector2 Up => Rotate(Vector2.UnitY, WorldRotation);

    /// <summary>Turns a point in this object's space into world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var scale = WorldScale;
        var rotated = Rotate(new Vector2(local.X * scale.X, local.Y * scale.Y), WorldRotation);
        return Position2D + rotated;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    private void TouchTransform()
    {
        TransformVersion++;
        _worldStale = true;
        foreach (var child in _children) child.TouchTransform();
    }

    private void RefreshWorld()
    {
        if (!_worldStale) return;
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            var parent = Parent;
            parent.RefreshWorld();
            var parentPosition = parent._worldPosition;
            var parentScale = parent._worldScale;
            var scaled = new Vector2(_localPosition.X * parentScale.X, _localPosition.Y * parentScale.Y);
            var rotated = Rotate(scaled, parent._worldRotation);
            _worldPosition = new Vector3(parentPosition.X + rotated.X, parentPosition.Y + rotated.Y, parentPosition.Z + _localPosition.Z * parentScale.Z);
            _worldRotation = parent._worldRotation + _localRotation;
            _worldScale = parent._worldScale * _localScale;
        }

        _worldStale = false;
    }
}
