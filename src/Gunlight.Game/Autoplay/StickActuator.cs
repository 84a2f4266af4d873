using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// Holds the HUD's two sticks the way the desktop mapping does, after it has run, so the bot's hands win over the
/// devices' for the frame. A stick held by a real pointer (a finger or the mouse on it) keeps that pointer's reading.
/// </summary>
public sealed class StickActuator
{
    private readonly TwinStickSystem _sticks;

    public StickActuator(TwinStickSystem sticks) => _sticks = sticks;

    public BotCommand Last { get; private set; } = BotCommand.Idle;

    public void Apply(in BotCommand command)
    {
        Last = command;
        if (EngineObject.Exists(_sticks.Move)) _sticks.Move!.Drive(command.Move, command.Move != System.Numerics.Vector2.Zero);
        if (EngineObject.Exists(_sticks.Aim)) _sticks.Aim!.Drive(command.Aim, command.AimHeld);
    }

    public void Release() => Apply(BotCommand.Idle);
}
