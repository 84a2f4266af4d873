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
        Extent(ownerOffset, ownerAngle, scale, out var half, out var centre);
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, new AVector2(centre.X, centre.Y), ownerAngle);
        return new PolygonShape(vertices, 1f);
    }

    // Each corner moves to where the same corner of the new rectangle is; the solver keeps the corners in an order
    // of its own, so which corner a vertex is comes from where it lies in the box's frame. At the same angle the
    // edge normals stay as they are.
    internal override bool TryReshape(Shape shape, Vector2 ownerOffset, float ownerAngle, Vector2 scale)
    {
        if (shape is not PolygonShape { Vertices.Count: 4 } polygon) return false;
        Extent(ownerOffset, ownerAngle, scale, out var half, out var centre);
        var cos = MathF.Cos(ownerAngle);
        var sin = MathF.Sin(ownerAngle);
        var corners = polygon.Vertices;
        var middle = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        Span<bool> right = stackalloc bool[4];
        Span<bool> top = stackalloc bool[4];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - middle;
            right[i] = cos * d.X + sin * d.Y > 0f;
            top[i] = -sin * d.X + cos * d.Y > 0f;
        }

        for (var i = 0; i < 4; i++)
        {
            var x = right[i] ? half.X : -half.X;
            var y = top[i] ? half.Y : -half.Y;
            corners[i] = new AVector2(centre.X + cos * x - sin * y, centre.Y + sin * x + cos * y);
        }

        return true;
    }

    private void Extent(Vector2 ownerOffset, float ownerAngle, Vector2 scale, out Vector2 half, out Vector2 centre)
    {
        var width = MathF.Max(MathF.Abs(_size.X * scale.X), PhysicsMath.MinExtent);
        var height = MathF.Max(MathF.Abs(_size.Y * scale.Y), PhysicsMath.MinExtent);
        half = new Vector2(width * 0.5f, height * 0.5f);
        var localCentre = new Vector2(_offset.X * scale.X, _offset.Y * scale.Y);
        centre = ownerOffset + SceneObject.Rotate(localCentre, ownerAngle * (180f / MathF.PI));
    }

    private void WarnOnce(string what)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"BoxCollider on {(Owner is null ? "(none)" : Owner.Name)}: {what}.");
    }
}
