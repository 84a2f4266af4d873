using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;

namespace Gunlight.Game.Level;

/// <summary>Tints the camera overlays.</summary>
internal static class Overlay
{
    /// <summary>White with the given alpha on the overlay's sprite.</summary>
    public static void SetAlpha(SceneObject overlay, float alpha)
    {
        var renderer = overlay.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Color = RgbaColor.White.WithAlpha(alpha);
    }
}
