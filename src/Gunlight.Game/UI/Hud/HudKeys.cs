using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Game.Options;

namespace Gunlight.Game.Hud;

/// <summary>
/// The desktop's keys for the HUD's buttons: Escape or the gamepad's Start pauses (through the stick mapping's pause
/// request, which also comes when the gamepad in use is unplugged), the player's reload keys (R unless changed) or
/// the gamepad's X reload. The window going to the background pauses too; coming back does not resume. Subscribed
/// only while the HUD is alive, since the mapping outlives scenes.
/// </summary>
public sealed class HudKeys : Behaviour
{
    public UI? hud;

    private TwinStickSystem? _sticks;
    private bool _wasFocused = true;

    protected override void OnActivate()
    {
        _sticks = Owner.Runtime.GetSystem<TwinStickSystem>();
        if (_sticks is not null) _sticks.PauseRequested += Pause;
    }

    protected override void OnDeactivate()
    {
        if (_sticks is not null) _sticks.PauseRequested -= Pause;
        _sticks = null;
    }

    protected override void OnFrame()
    {
        var input = Owner.Runtime.Services.Get<InputState>();
        if (input is null || hud is null) return;
        if (_wasFocused && !input.WindowFocused) hud.Interrupt();
        _wasFocused = input.WindowFocused;
        var keys = GameSettings.For(Owner.Runtime)?.Controls;
        var reloadKey = keys?.WentDown(ControlAction.Reload, input) ?? input.GetKeyDown(Key.R);
        if (reloadKey || input.Gamepad.WasPressed(GamepadButton.X)) hud.OnReloadClick();
    }

    private void Pause() => hud?.OnClickPauseGame();
}
