using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Input;

/// <summary>
/// Each frame, after the UI has taken its presses, maps the desktop devices onto the HUD's two on-screen sticks
/// (<see cref="Move"/>, <see cref="Aim"/>), so the game reads only joysticks and the sticks show what they read.
/// A stick held by a touch or the mouse keeps the pointer's reading. The game tells it where the player is on the
/// screen and hooks <see cref="PauseRequested"/>.
/// </summary>
public sealed class TwinStickSystem : RuntimeSystem
{
    private readonly InputState _input;
    private readonly UISystem? _ui;

    public TwinStickSystem(InputState input, UISystem? ui)
    {
        _input = input;
        _ui = ui;
    }

    /// <summary>Adds the mapping after the input and UI systems, which must be there already, and registers it as a service.</summary>
    public static TwinStickSystem Install(GameRuntime runtime)
    {
        var existing = runtime.GetSystem<TwinStickSystem>();
        if (existing is not null) return existing;
        var ui = runtime.GetSystem<UISystem>() ?? throw new InvalidOperationException("Add the UI system before the stick mapping.");
        var input = ui.Input ?? throw new InvalidOperationException("The UI system reads no input.");
        var system = runtime.AddSystem(new TwinStickSystem(input, ui));
        runtime.Services.Set(system);
        return system;
    }

    public DesktopTwinStickMapping Mapping { get; } = new();

    public UIJoystick? Move { get; set; }

    public UIJoystick? Aim { get; set; }

    /// <summary>The player's position in screen pixels, or null when there is none (set by the game's camera code).</summary>
    public Func<Vector2?>? PlayerScreenPosition { get; set; }

    /// <summary>An extra limit on the play area (screen pixels); the whole window when not set.</summary>
    public Func<Vector2, bool>? PlayArea { get; set; }

    public TwinStickReading Last { get; private set; }

    /// <summary>Escape or the gamepad's Start went down this frame, or the gamepad in use was unplugged.</summary>
    public event Action? PauseRequested;

    public void Bind(UIJoystick? move, UIJoystick? aim)
    {
        Move = move;
        Aim = aim;
    }

    public override void BeforeFrame()
    {
        _input.EnsureFrame(Runtime.Clock.FrameCount);
        var context = new TwinStickContext(PlayerScreenPosition?.Invoke(), CursorOverPlayArea());
        Last = Mapping.Update(_input, context);
        if (EngineObject.Exists(Move)) Move!.Drive(Last.Move.Value, Last.Move.IsDown);
        if (EngineObject.Exists(Aim)) Aim!.Drive(Last.Aim.Value, Last.Aim.IsDown);
        if (!Last.PauseRequested) return;
        try
        {
            PauseRequested?.Invoke();
        }
        catch (Exception error)
        {
            Log.Caught($"A pause handler failed: {error}");
        }
    }

    private bool CursorOverPlayArea()
    {
        if (!_input.MouseInWindow) return false;
        var cursor = _input.MousePosition;
        if (_ui is not null && (_ui.CaptureOf(InputState.MousePointerId) is not null || _ui.HitTest(cursor).IsOverUI)) return false;
        return PlayArea?.Invoke(cursor) ?? true;
    }
}
