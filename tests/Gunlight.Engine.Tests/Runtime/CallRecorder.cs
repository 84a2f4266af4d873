using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Tests.Runtime;

/// <summary>Writes every call point it receives into a shared journal as "name:point".</summary>
internal sealed class CallRecorder : Behaviour
{
    /// <summary>Where new recorders write; set by the test before it adds them, since creation calls come at once.</summary>
    public static List<string> Ambient { get; set; } = new();

    public List<string> Journal { get; set; } = Ambient;

    public string Label { get; set; } = "";

    public Action<CallRecorder>? OnFrameAction { get; set; }

    private void Note(string point) => Journal.Add($"{(Label.Length > 0 ? Label : Owner.Name)}:{point}");

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnActivate() => Note("activate");

    protected internal override void OnDeactivate() => Note("deactivate");

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnPhysicsStep() => Note("step");

    protected internal override void OnAfterFrame() => Note("after");

    protected internal override void OnDestroyed() => Note("destroy");

    protected internal override void OnApplicationQuit() => Note("quit");
}
