/*
 * Checks that a recorded run can be played back and gives the same stick readings, frame times and
 * clicks. Hud builds a runtime with sticks and buttons and notes what happens in Trace. In the
 * first run Devices and Hands supply the input while the recorder writes it down; a second Hud
 * then gets its input from ReplayPlayer, and the two traces must match. In a replay,
 * StageNextFrame has to be called before each frame, and the time it returns must be given to the
 * runner.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.Input.Recording;

public class ReplayPlayerTests
{
    /// <summary>
    /// Long enough for the last scripted press at frame 110 and the mouse click that ends at 115.
    /// </summary>
    private const int Frames = 150;

    /// <summary>A HUD with two sticks and two buttons of the same name; what the game would read, frame by frame.</summary>
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// InputState is fetched as a service once the systems are installed, and the sticks must
        /// exist before Bind. Runtime and Trace are set by their initialisers, which run before
        /// this body.
        /// </summary>
        public Hud()
        {
            InputSystem.Install(Runtime);
            UISystem.Install(Runtime);
            Sticks = TwinStickSystem.Install(Runtime);
            Input = Runtime.Services.Require<InputState>();
            var canvas = UIBuild.Canvas(Runtime, "HUD");
            Move = UIBuild.Rect(canvas.Owner, "Move", new Vector2(300f, 300f), new Vector2(0f, 1f), new Vector2(200f, -200f)).Owner.AddComponent<UIJoystick>();
            Aim = UIBuild.Rect(canvas.Owner, "Aim", new Vector2(300f, 300f), new Vector2(1f, 1f), new Vector2(-200f, -200f)).Owner.AddComponent<UIJoystick>();
            Left = Button(canvas, new Vector2(-300f, 0f), "left");
            Right = Button(canvas, new Vector2(300f, 0f), "right");
            Sticks.Bind(Move, Aim);
            Sticks.PlayerScreenPosition = () => new Vector2(960f, 540f);
            Runner = new HeadlessRunner(Runtime) { AfterFrame = frame => Trace.Add($"{frame}: {Runtime.Clock.FrameDeltaTime} move {Move.Direction} {Move.IsPointDown} aim {Aim.Direction} {Aim.IsPointDown}") };
        }

        public GameRuntime Runtime { get; } = new();

        public InputState Input { get; }

        public TwinStickSystem Sticks { get; }

        public UIJoystick Move { get; }

        public UIJoystick Aim { get; }

        public UIButton Left { get; }

        public UIButton Right { get; }

        public HeadlessRunner Runner { get; }

        /// <summary>
        /// Click handlers and the after-frame hook add to the same list, so comparing it also
        /// compares the order of clicks and readings.
        /// </summary>
        public List<string> Trace { get; } = new();

        private UIButton Button(UICanvas canvas, Vector2 at, string name)
        {
            // Both buttons sit on objects named "Go", so a recorded press cannot be told apart by
            // object name. The name parameter appears in the trace alone.
            var rect = UIBuild.Rect(canvas.Owner, "Go", new Vector2(200f, 120f), new Vector2(0.5f, 0.5f), at);
            UIBuild.Image(rect, UIColor.White);
            var button = rect.Owner.AddComponent<UIButton>();
            button.OnClick.Add(() => Trace.Add($"{Runtime.Clock.FrameCount}: clicked {name}"));
            return button;
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>A script that plays as the player: it holds the sticks after the mapping and presses through its hands.</summary>
    private sealed class Hands(Hud hud) : RuntimeSystem
    {
        public override void BeforeFrame()
        {
            var frame = Runtime.Clock.FrameCount;
            // Frames 41 to 89 move the stick around a circle of radius 0.8, so the direction
            // differs from frame to frame.
            if (frame is > 40 and < 90) hud.Move.Drive(new Vector2(MathF.Cos(frame * 0.1f), MathF.Sin(frame * 0.1f)) * 0.8f, true);
            if (frame == 60) hud.Aim.Drive(new Vector2(0f, -1f), true);
            // True at frames 10, 60 and 110, which gives the three left clicks the test counts.
            if (frame % 50 == 10) ScriptedInput.For(Runtime).Press(hud.Left);
        }
    }

    // Keys and mouse as a host reports them; the right button is clicked by the mouse, frame times vary.
    private static void Devices(Hud hud, long frame)
    {
        // One frame in five lasts 0.05 s, so a replay that ignored the recorded times would show
        // in the trace.
        hud.Runner.FrameSeconds = frame % 5 == 0 ? 0.05f : 1f / 60f;
        hud.Input.SetKey(Key.D, frame is > 5 and < 30);
        var over = frame > 100 ? hud.Right.Rect.ScreenRect.Center : new Vector2(1500f, 300f + frame);
        // Held in frames 21 to 34 away from the buttons, then in 111 to 114 over the right one.
        // That second press is the single right click.
        hud.Input.SetMouse(over, frame is > 20 and < 35 or > 110 and < 115);
        if (frame == 70) hud.Input.AddScroll(-1f);
    }

    [Fact]
    public void A_replay_into_a_fresh_runtime_reads_and_clicks_as_the_run_did()
    {
        byte[] file;
        List<string> recorded;
        using (var run = new Hud())
        {
            run.Runtime.AddSystem(new Hands(run));
            var stream = new MemoryStream();
            using (var writer = new RecordingWriter(stream, new RecordingHeader("v", 1, 1, "none", DateTime.UtcNow, [])))
            {
                InputRecorder.Install(run.Runtime, writer);
                run.Runner.BeforeFrame = frame => Devices(run, frame);
                run.Runner.RunFrames(Frames);
                writer.Complete([]);
            }

            // Read after the writer is disposed, so the bytes are complete.
            file = stream.ToArray();
            recorded = run.Trace;
        }

        // This Hud gets neither Hands nor Devices, so matching stick readings and clicks have to
        // come from the recording.
        using var replay = new Hud();
        var player = ReplayPlayer.Install(replay.Runtime, RecordingReader.Read(file, "v"));
        replay.Runner.BeforeFrame = _ =>
        {
            Assert.True(player.StageNextFrame(out var seconds));
            // Set before the frame runs, since the trace includes the frame time.
            replay.Runner.FrameSeconds = seconds;
            // Live devices during a replay are not its input.
            replay.Input.PressKey(Key.A);
        };
        replay.Runner.RunFrames(Frames);

        Assert.Equal(recorded, replay.Trace);
        Assert.True(player.Finished);
        Assert.Equal(0, player.Misses);
        // The counts make sure the matching traces really contain clicks from both the script and
        // the mouse.
        Assert.Equal(3, recorded.Count(line => line.EndsWith("clicked left", StringComparison.Ordinal)));
        Assert.Equal(1, recorded.Count(line => line.EndsWith("clicked right", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_press_whose_button_is_not_there_is_counted_and_logged()
    {
        using var hud = new Hud();
        var frame = new RecordedFrame { DeltaTime = 1f / 60f };
        // No object lies at this path, so the lookup itself must miss.
        frame.Actions.Add(new ScriptedAction(ScriptedActionKind.PressButton, "0/7", "Go"));
        // Here the path leads to the left button, but its object is called "Go". A press must
        // match both path and name, so this is the second miss.
        frame.Actions.Add(new ScriptedAction(ScriptedActionKind.PressButton, ObjectPath.Of(hud.Left.Owner), "Renamed"));
        var player = ReplayPlayer.Install(hud.Runtime, new InputRecording(new RecordingHeader("v", 1, 1, "none", DateTime.UtcNow, []), [frame], false, []));
        // Capturing starts before the step, so the messages logged during it are caught.
        using var log = Engine.Diagnostics.Log.Capture();

        Assert.True(player.StageNextFrame(out var seconds));
        hud.Runner.FrameSeconds = seconds;
        hud.Runner.Step();

        Assert.Equal(2, player.Misses);
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("the replay no longer follows the run", StringComparison.Ordinal)));
        Assert.DoesNotContain(hud.Trace, line => line.Contains("clicked", StringComparison.Ordinal));
        // The recording has a single frame, so nothing is left to stage.
        Assert.False(player.StageNextFrame(out _));
    }
}
