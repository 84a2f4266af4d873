namespace Gunlight.Game.Foundation;

/// <summary>
/// The game's process-wide statics register here so a test can start from a clean process state.
/// Nothing in the game calls <see cref="ResetAll"/>.
/// </summary>
internal static class Singletons
{
    private static readonly List<Action> Resets = new();

    internal static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Forgets every singleton instance and its one-time flags, and restores the scene parameters.</summary>
    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
        JoinGameHelper.ResetForTests();
    }
}
