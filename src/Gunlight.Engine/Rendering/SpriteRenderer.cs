using System.Numerics;
using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's drawn position and rotation (<see cref="SceneObject.GetDrawnPose"/>) and its scale,
/// tinted by <see cref="Renderer.Color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override RenderKind Kind => RenderKind.Sprite;

    /// <summary>The sprite's size in world units after the object's scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (Sprite is null) return Vector2.Zero;
            var scale = Owner.WorldScale;
            var size = Sprite.Size;
            return new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        }
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        if (Sprite is null)
        {
            min = max = Vector2.Zero;
            return true;
        }

        // A circle around the pivot that holds the sprite at any rotation: cheap and never culls too much.
        var size = WorldSize;
        var pivot = Sprite.Pivot;
        var far = new Vector2(MathF.Max(pivot.X, 1f - pivot.X) * size.X, MathF.Max(pivot.Y, 1f - pivot.Y) * size.Y);
        var radius = far.Length();
        var centre = Owner.DrawnPosition2D;
        min = centre - new Vector2(radius);
        max = centre + new Vector2(radius);
        return true;
    }
}
