using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// Keeps each frame's input in a recording: the frame time, the screen size, what the devices latched, the two
/// sticks as the game reads them and the scripted presses. Install it after every system that drives the sticks
/// (the device mapping, a bot), so it reads them last.
/// </summary>
public sealed class InputRecorder : RuntimeSystem
{
    private readonly RecordingWriter _writer;
    private readonly RecordedFrame _frame = new();
    private readonly List<ScriptedAction> _actions = new();
    private InputState? _input;
    private TwinStickSystem? _sticks;
    private UISystem? _ui;

    public InputRecorder(RecordingWriter writer) => _writer = writer;

    public RecordingWriter Writer => _writer;

    public static InputRecorder Install(GameRuntime runtime, RecordingWriter writer)
    {
        var recorder = runtime.AddSystem(new InputRecorder(writer));
        ScriptedInput.For(runtime).Acted += recorder._actions.Add;
        return recorder;
    }

    public override void BeforeFrame()
    {
        var runtime = Runtime;
        _input ??= runtime.Services.Get<InputState>();
        _sticks ??= runtime.GetSystem<TwinStickSystem>();
        _ui ??= runtime.GetSystem<UISystem>();
        _frame.DeltaTime = runtime.Clock.UnscaledDeltaTime;
        _frame.ScreenSize = _ui?.ScreenSize ?? default;
        _input?.CaptureLatched(_frame.Input);
        _frame.MoveStick = Read(_sticks?.Move);
        _frame.AimStick = Read(_sticks?.Aim);
        _frame.Actions.Clear();
        _frame.Actions.AddRange(_actions);
        _actions.Clear();
        _writer.Append(_frame);
    }

    private static StickReading Read(UIJoystick? stick) =>
        EngineObject.Exists(stick) ? new StickReading(stick!.Direction, stick.IsPointDown) : StickReading.Released;
}
