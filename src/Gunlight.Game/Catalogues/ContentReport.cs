using Gunlight.Engine.Assets;

namespace Gunlight.Game.Catalogues;

/// <summary>
/// What the start-up content check found. <see cref="Fatal"/> problems make the content unusable: the game must not
/// start. <see cref="Unresolved"/> references name sprites, sounds or templates that are not there yet; they are
/// warnings (the object plays without them) and never stop the game.
/// </summary>
public sealed class ContentReport(IReadOnlyList<ContentProblem> fatal, IReadOnlyList<ContentProblem> unresolved, TimeSpan took)
{
    public IReadOnlyList<ContentProblem> Fatal { get; } = fatal;

    public IReadOnlyList<ContentProblem> Unresolved { get; } = unresolved;

    /// <summary>How long the check took.</summary>
    public TimeSpan Took { get; } = took;

    public bool Passed => Fatal.Count == 0;
}
