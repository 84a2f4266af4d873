using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>
/// Lines up the active children with a rectangle left to right at their own sizes, <see cref="Spacing"/> apart,
/// inside <see cref="Padding"/>; <see cref="ChildAlignment"/> places the row in the free space. Inactive
/// children take no room. The UI system arranges before it draws or hit-tests; <see cref="Arrange"/> does it at once.
/// </summary>
public sealed class UIHorizontalLayout : Component
{
    public float Spacing { get; set; }

    public UIPadding Padding { get; set; }

    public UIAlignment ChildAlignment { get; set; } = UIAlignment.UpperLeft;

    /// <summary>Sets the children's anchors and positions; their sizes are theirs.</summary>
    public void Arrange()
    {
        var rect = Owner.GetComponent<UIRect>();
        var area = rect is null ? new RectF(0f, 0f, 0f, 0f) : rect.GetFrame().Local;
        Arrange(area.Size);
    }

    internal void Arrange(Vector2 size)
    {
        var children = Owner.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = Placeable(children[i]);
            if (child is null) continue;
            total += child.Size.X;
            count++;
        }

        if (count == 0) return;
        total += Spacing * (count - 1);
        var innerWidth = size.X - Padding.Left - Padding.Right;
        var innerHeight = size.Y - Padding.Top - Padding.Bottom;
        var x = Padding.Left + (innerWidth - total) * ChildAlignment.Horizontal();
        for (var i = 0; i < children.Count; i++)
        {
            var child = Placeable(children[i]);
            if (child is null) continue;
            var childSize = child.Size;
            var y = Padding.Top + (innerHeight - childSize.Y) * ChildAlignment.Vertical();
            child.Anchor(Vector2.Zero);
            var placed = new Vector2(x, y) + child.Pivot * childSize;
            if (child.Position != placed) child.Position = placed;
            x += childSize.X + Spacing;
        }
    }

    private static UIRect? Placeable(SceneObject child) => child.ActiveSelf ? child.GetComponent<UIRect>() : null;
}
