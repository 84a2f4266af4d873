namespace Gunlight.Game.Foundation;

/// <summary>
/// The reset registry of the game's process-wide statics. Each type with a mutable static registers, in its own
/// static constructor, how to put it back, so a test (or a fresh run in the same process) starts from a clean
/// process state. Nothing in the game itself calls <see cref="ResetAll"/>.
/// </summary>
internal static class StaticState
{
    private static readonly List<Action> Resets = new();

    internal static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Forgets every singleton instance and its one-time flags, and restores every other static.</summary>
    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
