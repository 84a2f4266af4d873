using Gunlight.Engine.Ads;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// Plays a recording into a runtime. Before each frame the host asks <see cref="StageNextFrame"/> for the frame
/// time, which also hands the recorded device input to the input state and sets the screen size; during the frame,
/// installed after every system that drives the sticks, it holds the sticks as recorded and makes the scripted presses.
/// The host feeds no devices meanwhile. A press that finds no such button is logged and counted in <see cref="Misses"/>.
/// </summary>
public sealed class ReplayPlayer : RuntimeSystem
{
    private readonly IReadOnlyList<RecordedFrame> _frames;
    private RecordedFrame? _staged;

    public ReplayPlayer(InputRecording recording)
    {
        Recording = recording;
        _frames = recording.Frames;
    }

    public InputRecording Recording { get; }

    /// <summary>Frames handed to the runtime so far.</summary>
    public int FramesPlayed { get; private set; }

    public bool Finished => FramesPlayed >= _frames.Count;

    public int Misses { get; private set; }

    public static ReplayPlayer Install(GameRuntime runtime, InputRecording recording) => runtime.AddSystem(new ReplayPlayer(recording));

    /// <summary>Readies the next recorded frame; false when the recording has been played to its end.</summary>
    public bool StageNextFrame(out float deltaTime)
    {
        deltaTime = 0f;
        if (Finished) return false;
        var frame = _frames[FramesPlayed++];
        var runtime = Runtime;
        runtime.Services.Get<InputState>()?.StageLatched(frame.Input);
        if (frame.ScreenSize != default)
        {
            if (runtime.GetSystem<UISystem>() is { } ui && ui.ScreenSize != frame.ScreenSize) ui.ScreenSize = frame.ScreenSize;
            RenderWorld.For(runtime).ViewportSize = frame.ScreenSize;
        }

        _staged = frame;
        deltaTime = frame.DeltaTime;
        return true;
    }

    public override void BeforeFrame()
    {
        if (_staged is not { } frame) return;
        _staged = null;
        var sticks = Runtime.GetSystem<TwinStickSystem>();
        if (EngineObject.Exists(sticks?.Move)) sticks!.Move!.Drive(frame.MoveStick.Value, frame.MoveStick.IsDown);
        if (EngineObject.Exists(sticks?.Aim)) sticks!.Aim!.Drive(frame.AimStick.Value, frame.AimStick.IsDown);
        foreach (var action in frame.Actions) Perform(action);
    }

    private void Perform(in ScriptedAction action)
    {
        switch (action.Kind)
        {
            case ScriptedActionKind.PressButton:
                var target = ObjectPath.Find(Runtime.Scenes, action.Path);
                var button = target is not null && target.Name == action.Name ? target.GetComponent<UIButton>() : null;
                if (button is null)
                {
                    Misses++;
                    Log.Warning($"Replay frame {FramesPlayed}: no button \"{action.Name}\" at {action.Path}; the replay no longer follows the run.");
                    return;
                }

                button.Click();
                return;
            case ScriptedActionKind.CloseAdvert:
                Runtime.GetSystem<HouseAdvertService>()?.Close();
                return;
        }
    }
}
