using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunlight.Desktop.Graphics;

/// <summary>
/// A rectangle of a texture (an atlas page or a picture of its own) that one image occupies, with what the drawer
/// may skip: <see cref="Clear"/> is a fully transparent centre (in the image's own pixels, empty when there is
/// none worth skipping) and <see cref="Opaque"/> says no pixel lets anything show through.
/// </summary>
public sealed record TextureRegion(Texture2D Texture, Rectangle Bounds)
{
    public Rectangle Clear { get; init; }

    public bool Opaque { get; init; }
}
