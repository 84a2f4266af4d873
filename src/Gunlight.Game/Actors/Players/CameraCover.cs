using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;

namespace Gunlight.Game.Actors.Players;

/// <summary>
/// A picture laid over the camera's view on the playing plane, sized for the camera's current distance so it
/// covers the view at every zoom step and window shape. <see cref="Stretch"/> fills the view exactly (a screen
/// tint); otherwise the picture keeps its world size and only grows when the view outgrows it (the darkness,
/// whose lit middle is measured in world units). The aiming component refits it each time it places the camera.
/// </summary>
public sealed class CameraCover : Behaviour
{
    public Camera? View;
    public SpriteRenderer? Picture;
    public bool Stretch;

    /// <summary>The world rectangle the picture covers now, centred on the camera.</summary>
    public Vector2 CoveredSize
    {
        get
        {
            var size = Picture?.Sprite?.Size ?? Vector2.Zero;
            var scale = Owner.WorldScale;
            return new Vector2(size.X * scale.X, size.Y * scale.Y);
        }
    }

    protected override void OnActivate() => Fit();


    public void Fit()
    {
        if (View is null || Picture?.Sprite is not { } sprite) return;
        var size = sprite.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        var view = View.View;
        var needed = new Vector2(view.HalfWidth * 2f, view.HalfHeight * 2f);
        Vector3 scale;
        if (Stretch)
        {
            scale = new Vector3(needed.X / size.X, needed.Y / size.Y, 1f);
        }
        else
        {
            var grow = MathF.Max(1f, MathF.Max(needed.X / size.X, needed.Y / size.Y));
            scale = new Vector3(grow, grow, 1f);
        }

        // On the playing plane, whatever the camera's distance.
        var local = new Vector3(0f, 0f, View.Distance);
        if (Owner.LocalScale != scale) Owner.LocalScale = scale;
        if (Owner.LocalPosition != local) Owner.LocalPosition = local;
    }
}
