using System.Numerics;

namespace Gunlight.Engine.UI;

/// <summary>
/// A UI element's place: its rectangle in its own layout space (<see cref="Local"/>, reference units) and the
/// mapping of that space to screen pixels (screen = <see cref="Origin"/> + <see cref="Scale"/> × local).
/// The mapping carries the canvas scale and every scale up the chain (a dialog's pop-in scales its contents).
/// </summary>
public readonly record struct UIFrame(RectF Local, Vector2 Origin, Vector2 Scale)
{
    public RectF Screen
    {
        get
        {
            var position = ToScreen(Local.Position);
            return new RectF(position.X, position.Y, Local.Width * Scale.X, Local.Height * Scale.Y);
        }
    }

    public Vector2 ToScreen(Vector2 local) => Origin + Scale * local;

    public Vector2 ToLocal(Vector2 screen) => new(
        Scale.X == 0f ? 0f : (screen.X - Origin.X) / Scale.X,
        Scale.Y == 0f ? 0f : (screen.Y - Origin.Y) / Scale.Y);
}
