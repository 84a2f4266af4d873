using Gunlight.Engine.Ads;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// Runs a composed game under an <see cref="InputFuzzer"/> for a span of simulated time, drawing lists each frame
/// as the headless host does, and watches it: no error logged, the save sound after every second, and no stuck
/// state. The watchdog wants a new scene or a newly opened dialog every <see cref="WatchdogSeconds"/>; random input
/// may simply not get anywhere, so when it has not, the session tries to leave as a player would (pause, then the
/// leave or home button, or PLAY on the start screen) and only a game that cannot be left that way is stuck.
/// </summary>
public sealed class FuzzSession
{
    public const float FrameSeconds = 1f / 60f;
    public const float DefaultWatchdogSeconds = 180f;
    public const float DefaultLeaveSeconds = 30f;
    private const float AuditSeconds = 1f;
    private const double LeaveStepSeconds = 0.5;
    private static readonly string[] LeaveButtons = ["Leave", "Home", "Play"];

    private readonly GameRuntime _runtime;
    private readonly IPreferenceStore _store;
    private readonly InputFuzzer _fuzzer;
    private readonly List<BaseDialog> _dialogs = new();
    private readonly List<UIButton> _buttons = new();
    private double _nextLeaveStep;

    public FuzzSession(GameRuntime runtime, int seed)
    {
        _runtime = runtime;
        _store = runtime.Services.Require<IPreferenceStore>();
        _fuzzer = new InputFuzzer(seed);
    }

    public InputFuzzer Fuzzer => _fuzzer;

    /// <summary>How long without a new scene or dialog before the session tries to leave.</summary>
    public float WatchdogSeconds { get; init; } = DefaultWatchdogSeconds;

    /// <summary>How long the attempt to leave may take before the state counts as stuck.</summary>
    public float LeaveSeconds { get; init; } = DefaultLeaveSeconds;

    /// <summary>Faults found, one line each (errors logged, save faults, stuck states).</summary>
    public List<string> Faults { get; } = new();

    public int Frames { get; private set; }

    public int SceneLoads { get; private set; }

    public int DialogsOpened { get; private set; }

    public int LevelsStarted { get; private set; }

    /// <summary>Times the watchdog found no progress and the level or screen was left as a player would.</summary>
    public int Leaves { get; private set; }

    /// <summary>Runs <paramref name="seconds"/> of simulated time from the start screen.</summary>
    public void Run(double seconds)
    {
        var runner = new HeadlessRunner(_runtime, FrameSeconds);
        var drawing = new HeadlessDrawing(_runtime);
        var assets = _runtime.Services.Get<AssetStore>();
        using var errors = new ErrorLines(Faults);
        _runtime.Start(GameDefine.HomeScene);

        var scene = _runtime.Scenes.ActiveScene;
        GameManager? game = null;
        long lastDialog = 0;
        double time = 0, sinceProgress = 0, sinceAudit = 0, leaving = -1;
        var frames = (long)Math.Ceiling(seconds / FrameSeconds);
        for (var frame = 0L; frame < frames && Faults.Count < 20; frame++)
        {
            var forcedBefore = _fuzzer.SceneChanges;
            if (leaving >= 0) Leave(leaving);
            else _fuzzer.Drive(_runtime, FrameSeconds);
            // A scene the fuzzer loaded itself says nothing about whether the game could have been left.
            var forced = _fuzzer.SceneChanges != forcedBefore;
            runner.Step();
            Frames++;
            time += FrameSeconds;
            drawing.Build();

            var progress = false;
            if (_runtime.Scenes.ActiveScene != scene || NewGame(ref game))
            {
                scene = _runtime.Scenes.ActiveScene;
                SceneLoads++;
                progress = !forced;
            }

            var opened = NewestDialog();
            if (opened > lastDialog)
            {
                DialogsOpened++;
                lastDialog = opened;
                progress = true;
            }

            sinceProgress = progress ? 0 : sinceProgress + FrameSeconds;
            if (progress && leaving >= 0)
            {
                Leaves++;
                leaving = -1;
            }
            else if (leaving >= 0)
            {
                leaving += FrameSeconds;
                if (leaving > LeaveSeconds)
                {
                    Faults.Add($"at {time / 60:0.0} min: stuck, neither a new scene nor a dialog in {WatchdogSeconds + LeaveSeconds} s, even trying to leave ({Where()})");
                    leaving = -1;
                    sinceProgress = 0;
                }
            }
            else if (sinceProgress > WatchdogSeconds)
            {
                leaving = 0;
                _nextLeaveStep = 0;
            }

            sinceAudit += FrameSeconds;
            if (sinceAudit >= AuditSeconds)
            {
                sinceAudit = 0;
                var before = Faults.Count;
                SaveAudit.Check(_store, assets, Faults);
                for (var i = before; i < Faults.Count; i++) Faults[i] = $"at {time / 60:0.0} min: {Faults[i]}";
            }
        }
    }

    private bool NewGame(ref GameManager? game)
    {
        var current = _runtime.Scenes.FindAnyActive<GameManager>();
        if (ReferenceEquals(current, game)) return false;
        game = current;
        if (current is null) return false;
        LevelsStarted++;
        return true;
    }

    private long NewestDialog() => BaseDialog.Top(_runtime, _dialogs)?.OpenedOrder ?? 0;

    // Lets go of everything, then works towards the start screen or a level: the advert closed, the top dialog's
    // leave or home button (else its back button), pause in play, PLAY on the start screen.
    private void Leave(double leaving)
    {
        var input = _runtime.Services.Require<Gunlight.Engine.Input.InputState>();
        input.ReleaseAll();
        input.Gamepad.LeftStick = default;
        input.Gamepad.RightStick = default;
        input.WindowFocused = true;
        if (leaving < _nextLeaveStep) return;
        _nextLeaveStep = leaving + LeaveStepSeconds;
        if (_runtime.GetSystem<HouseAdvertService>() is { IsShowing: true } adverts)
        {
            if (adverts.CountdownFinished) adverts.Close();
            return;
        }

        var top = BaseDialog.Top(_runtime, _dialogs);
        if (top is not null)
        {
            (Named(top.Owner) ?? top.BackButton ?? top.MainButton)?.Click();
            return;
        }

        if (_runtime.Scenes.FindAnyActive<GameManager>() is { } game)
        {
            if (!game.isPauseGame) input.PressKey(Gunlight.Engine.Input.Key.Escape);
            return;
        }

        _buttons.Clear();
        _runtime.Scenes.FindAllActive(_buttons);
        _buttons.Find(b => b.Owner.Name == "Play" && b.Interactable)?.Click();
    }

    private UIButton? Named(Gunlight.Engine.Objects.SceneObject root)
    {
        _buttons.Clear();
        root.GetComponentsInChildren(_buttons);
        foreach (var name in LeaveButtons)
            foreach (var button in _buttons)
                if (button.Owner.Name == name && button.IsActiveAndEnabled && button.Interactable) return button;
        return null;
    }

    private string Where()
    {
        var game = _runtime.Scenes.FindAnyActive<GameManager>();
        var top = BaseDialog.Top(_runtime, _dialogs);
        return $"scene {_runtime.Scenes.ActiveScene}, level {(game is null ? "none" : JoinGameHelper.level)}, " +
               $"paused {game?.isPauseGame}, ended {game?.IsLevelEnded}, top dialog {top?.GetType().Name ?? "none"}, " +
               $"advert {_runtime.GetSystem<HouseAdvertService>()?.IsShowing}";
    }

    // Every error line logged while the session runs is a fault.
    private sealed class ErrorLines : ILogSink, IDisposable
    {
        private readonly List<string> _faults;

        public ErrorLines(List<string> faults)
        {
            _faults = faults;
            Log.AddSink(this);
        }

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) _faults.Add("error logged: " + entry.Message);
        }

        public void Dispose() => Log.RemoveSink(this);
    }
}
