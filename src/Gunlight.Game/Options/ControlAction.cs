namespace Gunlight.Game.Options;

/// <summary>The actions whose keys a player may change; stored by name.</summary>
public enum ControlAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Reload,
}
