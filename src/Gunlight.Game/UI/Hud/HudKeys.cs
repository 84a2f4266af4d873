using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Game.Options;

namespace Gunlight.Game.Hud;

/// <summary>
/// The desktop's keys for the HUD's buttons: Escape or the gamepad's Start pauses (through the stick mapping's pause
/// request), the player's reload keys (R unless changed) or the gamepad's X reload. Subscribed only while the HUD is alive, since the mapping outlives scenes.
/// </summary>
public sealed class HudKeys : Behaviour
{
    public UI? hud;

    private TwinStickSystem? _sticks;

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
        var keys = GameSettings.For(Owner.Runtime)?.Controls;
        var reloadKey = keys?.WentDown(ControlAction.Reload, input) ?? input.GetKeyDown(Key.R);
        if (reloadKey || input.Gamepad.WasPressed(GamepadButton.X)) hud.OnReloadClick();
    }

    private void Pause() => hud?.OnClickPauseGame();
}
