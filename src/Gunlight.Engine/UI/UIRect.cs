using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>
/// An anchored rectangle in reference units with y pointing down. The anchors are fractions of the parent's
/// rectangle ((0,0) its top-left, (1,1) its bottom-right); where the two anchors of an axis coincide,
/// <see cref="Size"/> is the size along it, where they are apart the element stretches between them and
/// <see cref="Size"/> is added to that span. <see cref="Position"/> moves the pivot away from its anchor point.
/// Position and scale live on the scene object (LocalPosition x/y, LocalScale x/y) so tweens of those move UI too.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that <see cref="Position"/> places and that scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Position
    {
        get
        {
            var local = Owner.LocalPosition;
            return new Vector2(local.X, local.Y);
        }
        set => Owner.LocalPosition = new Vector3(value, Owner.LocalPosition.Z);
    }

    /// <summary>Anchors both at one point.</summary>
    public void Anchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
    }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        Position = Vector2.Zero;
    }

    /// <summary>This element's place, worked out from the chain of parents up to its canvas.</summary>
    public UIFrame GetFrame()
    {
        var canvas = Owner.GetComponent<UICanvas>();
        return canvas is not null && canvas.IsRoot ? canvas.Frame : Place(ParentFrame());
    }

    /// <summary>Where the element is on the screen, in pixels.</summary>
    public RectF ScreenRect => GetFrame().Screen;

    /// <summary>The element's own rectangle in its parent's layout space (before its own scale).</summary>
    public RectF LocalRect => GetFrame().Local;

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>This element's frame inside a parent's frame.</summary>
    public UIFrame Place(in UIFrame parent)
    {
        var area = parent.Local;
        var min = area.Position + AnchorMin * area.Size;
        var max = area.Position + AnchorMax * area.Size;
        var size = max - min + Size;
        var pivotPoint = min + (max - min) * Pivot + Position;
        var topLeft = pivotPoint - Pivot * size;
        var local = new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
        var scale = Owner.LocalScale;
        var own = new Vector2(scale.X, scale.Y);
        var origin = parent.Origin + parent.Scale * pivotPoint * (Vector2.One - own);
        return new UIFrame(local, origin, parent.Scale * own);
    }

    private UIFrame ParentFrame()
    {
        for (var node = Owner.Parent; node is not null; node = node.Parent)
        {
            var rect = node.GetComponent<UIRect>();
            if (rect is not null) return rect.GetFrame();
            var parentCanvas = node.GetComponent<UICanvas>();
            if (parentCanvas is not null && parentCanvas.IsRoot) return parentCanvas.Frame;
        }

        return UICanvas.ReferenceFrame(UICanvas.DefaultReferenceSize);
    }
}
