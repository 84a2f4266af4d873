using Gunlight.Engine.Input;

namespace Gunlight.Game.Foundation;

/// <summary>How the desktop devices push the game's two sticks, tuned to the weapon's firing threshold (0.6).</summary>
public static class StickTuning
{
    /// <summary>Mouse aim with the left button held: well past the firing threshold.</summary>
    public const float FireDeflection = 1f;

    /// <summary>Mouse aim while hovering: past the facing threshold (0.1), short of firing.</summary>
    public const float TurnDeflection = 0.5f;

    public const float GamepadDeadZone = 0.2f;

    public static void Apply(DesktopTwinStickMapping mapping)
    {
        mapping.FireDeflection = FireDeflection;
        mapping.TurnDeflection = TurnDeflection;
        mapping.GamepadDeadZone = GamepadDeadZone;
    }
}
