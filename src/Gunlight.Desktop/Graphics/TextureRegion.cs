using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunlight.Desktop.Graphics;

/// <summary>A rectangle of a texture (an atlas page or a picture of its own) that one image occupies.</summary>
public sealed record TextureRegion(Texture2D Texture, Rectangle Bounds);
