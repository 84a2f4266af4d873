using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Level;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// The bot: each frame, after the devices have been mapped onto the sticks, it either presses on through an advert
/// or a dialog, or perceives the level, decides and holds the two sticks. It plays only through the input model
/// (the sticks and buttons a player has), never by calling into the actors.
/// </summary>
public sealed class AutoplaySystem : RuntimeSystem
{
    // How often the bot checks whether it got anywhere.
    private const float StuckCheckSeconds = 0.25f;
    private const float StuckStep = 0.15f;
    private const string PlayButton = "Play";

    private readonly BotSettings _settings;
    private readonly BotPerception _perception;
    private readonly DialogPresser _dialogs;
    private readonly BotView _view;
    private readonly List<BaseDialog> _openDialogs = new();
    private readonly List<UIButton> _buttons = new();
    private readonly StickActuator _sticks;
    private Vector2 _lastCheckPosition;
    private float _sinceCheck;
    private float _stuckSeconds;

    public AutoplaySystem(TwinStickSystem sticks, BotSettings? settings = null)
    {
        _sticks = new StickActuator(sticks);
        _settings = settings ?? new BotSettings();
        _perception = new BotPerception(_settings);
        _dialogs = new DialogPresser(_settings);
        _view = new BotView(_settings.ProbeCount);
    }

    /// <summary>Adds the bot after the stick mapping, so what it holds wins.</summary>
    public static AutoplaySystem Install(GameRuntime runtime, BotSettings? settings = null)
    {
        var existing = runtime.GetSystem<AutoplaySystem>();
        if (existing is not null) return existing;
        var sticks = runtime.GetSystem<TwinStickSystem>() ?? throw new InvalidOperationException("Add the stick mapping before the bot.");
        var system = runtime.AddSystem(new AutoplaySystem(sticks, settings));
        Log.Info("Autoplay: the bot is playing.");
        return system;
    }

    public BotView View => _view;

    public BotCommand LastCommand => _sticks.Last;

    public override void BeforeFrame()
    {
        var runtime = Runtime;
        var seconds = runtime.Clock.UnscaledDeltaTime;
        if (DialogPresser.HandleAdvert(runtime))
        {
            _sticks.Release();
            return;
        }

        var game = runtime.Scenes.FindAnyActive<GameManager>();
        if (game is null)
        {
            PressPlay(runtime, seconds);
            return;
        }

        if (PressDialog(runtime, seconds) || game.isPauseGame || game.IsLevelEnded)
        {
            _sticks.Release();
            return;
        }

        _perception.Perceive(runtime, game, _view);
        TrackProgress(seconds);
        _view.StuckSeconds = _stuckSeconds;
        _sticks.Apply(SteeringBrain.Decide(_view, _settings));
    }

    // The start screen's button that starts a level, unless a dialog is open over it.
    private void PressPlay(GameRuntime runtime, float seconds)
    {
        if (PressDialog(runtime, seconds)) return;
        _buttons.Clear();
        runtime.Scenes.FindAllActive(_buttons);
        foreach (var button in _buttons)
            if (button.Owner.Name == PlayButton && button.Owner.Parent is { } screen && _dialogs.Handle(screen, seconds, button)) return;
    }

    /// <summary>Presses on through the topmost open dialog, if there is one.</summary>
    private bool PressDialog(GameRuntime runtime, float seconds)
    {
        var dialog = BaseDialog.Top(runtime, _openDialogs);
        if (dialog is null) return _dialogs.Handle(null, seconds);
        // Rating opens a store page outside the game: a player keen to play on answers "not yet".
        var (first, second) = dialog is RateGameDialog ? (dialog.BackButton, dialog.MainButton) : (dialog.MainButton, dialog.BackButton);
        return _dialogs.Handle(dialog.Owner, seconds, first, second);
    }

    private void TrackProgress(float seconds)
    {
        _sinceCheck += seconds;
        if (_sinceCheck < StuckCheckSeconds) return;
        var wanted = LastCommand.Move.LengthSquared() > 0.04f;
        var moved = Vector2.Distance(_view.Player, _lastCheckPosition);
        _stuckSeconds = wanted && moved < StuckStep ? _stuckSeconds + _sinceCheck : 0f;
        // Once the open way has been tried for as long, go back to the wanted one.
        if (_stuckSeconds >= _settings.StuckAfter * 2f) _stuckSeconds = 0f;
        _lastCheckPosition = _view.Player;
        _sinceCheck = 0f;
    }
}
