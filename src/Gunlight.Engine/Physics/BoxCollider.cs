/*
 * Turns a box's size and offset into a solver polygon placed in body space. The setters refuse bad
 * values, skip equal ones and otherwise call MarkShapeChanged, which flags an attached collider
 * for rebuilding and queues it in its world. CreateShape then reads both fields afresh, so neither
 * setter touches the fixture.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gunlight.Engine.Physics;

/// <summary>An axis-aligned box in its object's space (turned with the object), sized in world units before scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;
    private Vector2 _offset;
    private bool _warned;

    /// <summary>Width and height; both must be positive and finite.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            // Negated as a whole because comparisons with NaN are false, so NaN is refused too;
            // the old size stays.
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                WarnOnce($"refused size {value}");
                return;
            }

            if (_size == value) return;
            _size = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Centre of the box relative to the object's position, in the object's space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!PhysicsMath.IsFinite(value))
            {
                WarnOnce($"refused offset {value}");
                return;
            }

            if (_offset == value) return;
            _offset = value;
            MarkShapeChanged();
        }
    }

    internal override Shape CreateShape(Vector2 ownerOffset, float ownerAngle, Vector2 scale)
    {
        // A mirrored scale still gives a positive side: size 2 at scale -0.5 makes 1, while scale
        // 0 makes MinExtent.
        var width = MathF.Max(MathF.Abs(_size.X * scale.X), PhysicsMath.MinExtent);
        var height = MathF.Max(MathF.Abs(_size.Y * scale.Y), PhysicsMath.MinExtent);
        var localCentre = new Vector2(_offset.X * scale.X, _offset.Y * scale.Y);
        // Rotate takes degrees, but ownerAngle is in radians, as CreateRectangle expects.
        var centre = ownerOffset + SceneObject.Rotate(localCentre, ownerAngle * (180f / MathF.PI));
        var vertices = PolygonTools.CreateRectangle(width * 0.5f, height * 0.5f, new AVector2(centre.X, centre.Y), ownerAngle);
        return new PolygonShape(vertices, 1f);
    }

    private void WarnOnce(string what)
    {
        // Size and offset share this flag, so one refusal silences later ones of either kind.
        if (_warned) return;
        _warned = true;
        Log.Warning($"BoxCollider on {(Owner is null ? "(none)" : Owner.Name)}: {what}.");
    }
}
