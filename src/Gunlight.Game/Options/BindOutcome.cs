namespace Gunlight.Game.Options;

public enum BindOutcomeKind
{
    /// <summary>The key is bound (or cleared) and stored.</summary>
    Bound,

    /// <summary>The slot already had that key.</summary>
    Unchanged,

    /// <summary>The key is kept for the menus or the window.</summary>
    Reserved,

    /// <summary>Another slot has the key already.</summary>
    InUse,

    /// <summary>Clearing would leave the action without a key.</summary>
    LastKey,
}

/// <summary>What an attempt to bind a key did, and the message for the player when it was refused.</summary>
public readonly record struct BindOutcome(BindOutcomeKind Kind, string? Message = null)
{
    public bool Refused => Kind is BindOutcomeKind.Reserved or BindOutcomeKind.InUse or BindOutcomeKind.LastKey;
}
