using System.Numerics;

namespace Gunlight.Engine.UI;

/// <summary>A corner of a filled triangle: where on the screen and where in the sprite (0..1 across, 0 at the top).</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 UV);
