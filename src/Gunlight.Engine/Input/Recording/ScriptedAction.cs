namespace Gunlight.Engine.Input.Recording;

public enum ScriptedActionKind : byte
{
    /// <summary>A UI button clicked by a script, found again by its <see cref="ScriptedAction.Path"/>.</summary>
    PressButton = 1,

    /// <summary>The advert on show closed by a script.</summary>
    CloseAdvert = 2,
}

/// <summary>
/// One thing a script playing as the player did besides holding the sticks. <see cref="Path"/> is the button's
/// place in the scene (child indices from its root, see <see cref="ObjectPath"/>) and <see cref="Name"/> its name,
/// which a replay checks.
/// </summary>
public readonly record struct ScriptedAction(ScriptedActionKind Kind, string Path, string Name);
