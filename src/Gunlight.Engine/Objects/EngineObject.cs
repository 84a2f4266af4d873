namespace Gunlight.Engine.Objects;

/// <summary>
/// Base of everything the runtime owns and can destroy. A destroyed object counts as gone:
/// <see cref="Exists"/> is the one check for "a reference to a destroyed object counts as none".
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; private protected set; }

    /// <summary>False for null and for anything destroyed.</summary>
    public static bool Exists(EngineObject? value) => value is not null && !value.IsDestroyed;
}
