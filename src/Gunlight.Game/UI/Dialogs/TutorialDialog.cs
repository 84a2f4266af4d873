namespace Gunlight.Game.Dialogs;

/// <summary>The controls tutorial: opened over a paused level, its close callback resumes play.</summary>
public sealed class TutorialDialog : BaseDialog
{
}
