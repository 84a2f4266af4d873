using System.Numerics;

namespace Gunlight.Game.Autoplay;

/// <summary>The two sticks as the bot holds them this frame: y up, each at most 1 long; a zero aim stick is let go.</summary>
public readonly record struct BotCommand(Vector2 Move, Vector2 Aim)
{
    public static readonly BotCommand Idle = new(Vector2.Zero, Vector2.Zero);

    public bool AimHeld => Aim != Vector2.Zero;
}
