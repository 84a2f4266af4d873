using Gunlight.Engine.Ads;
using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// Presses on through the screens between fights as a player would: waits out an advert and closes it, picks the
/// main button of the topmost open dialog (going on, replaying, closing) after a short pause, and presses PLAY on the
/// start screen. A dialog's own main and back buttons come first; otherwise buttons are found by their object
/// names, so any panel with such buttons works.
/// </summary>
public sealed class DialogPresser
{
    /// <summary>Button names in the order a player keen to keep playing picks them.</summary>
    public static readonly string[] Preference =
        ["Next", "Continue", "Replay", "Play", "Ok", "Close", "NoThank", "NoThanks", "Home"];

    private readonly BotSettings _settings;
    private readonly List<UIButton> _buttons = new();
    private SceneObject? _dialog;
    private float _openFor;
    private UIButton? _pressed;
    private int _presses;
    private readonly HashSet<UIButton> _givenUp = new();

    public DialogPresser(BotSettings settings) => _settings = settings;

    /// <summary>The advert on show is closed once its countdown has run, so a rewarded one pays.</summary>
    public static bool HandleAdvert(GameRuntime runtime)
    {
        var adverts = runtime.GetSystem<HouseAdvertService>();
        if (adverts is null || !adverts.IsShowing) return false;
        if (adverts.CountdownFinished) ScriptedInput.For(runtime).CloseAdvert(adverts);
        return true;
    }

    /// <summary>
    /// Presses the main button of <paramref name="dialog"/> once it has been open long enough; false when it is not
    /// open. <paramref name="first"/> and <paramref name="second"/> are the dialog's own choices (its main and back
    /// buttons), tried before any button found by name.
    /// </summary>
    public bool Handle(SceneObject? dialog, float seconds, UIButton? first = null, UIButton? second = null)
    {
        if (dialog is null || !EngineObject.Exists(dialog) || !dialog.ActiveInHierarchy)
        {
            if (ReferenceEquals(dialog, _dialog)) Forget();
            return false;
        }

        if (!ReferenceEquals(dialog, _dialog))
        {
            Forget();
            _dialog = dialog;
        }

        _openFor += seconds;
        if (_openFor < _settings.DialogPause) return true;
        _openFor = 0f;
        var button = Choose(dialog, first, second);
        if (button is not null && ReferenceEquals(button, _pressed) && _presses >= _settings.PressesPerButton)
        {
            // Pressed often enough with the dialog still open: it does nothing now, try the next one.
            _givenUp.Add(button);
            button = Choose(dialog, first, second);
        }

        if (button is null) return true;
        if (!ReferenceEquals(button, _pressed)) (_pressed, _presses) = (button, 0);
        _presses++;
        // Through the scripted hands, so a recording keeps the press.
        ScriptedInput.For(button.Owner.Runtime).Press(button);
        return true;
    }

    private UIButton? Choose(SceneObject dialog, UIButton? first, UIButton? second)
    {
        if (Pressable(first)) return first;
        if (Pressable(second)) return second;
        return MainButton(dialog);
    }

    private bool Pressable(UIButton? button) =>
        button is not null && EngineObject.Exists(button) && button.IsActiveAndEnabled && button.Interactable && !_givenUp.Contains(button);

    /// <summary>The active button under <paramref name="root"/> a player would press: by name preference, else the first one.</summary>
    public UIButton? MainButton(SceneObject root)
    {
        _buttons.Clear();
        root.GetComponentsInChildren(_buttons);
        UIButton? best = null;
        var bestRank = int.MaxValue;
        foreach (var button in _buttons)
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || _givenUp.Contains(button)) continue;
            var rank = Rank(button.Owner.Name);
            if (rank >= bestRank) continue;
            bestRank = rank;
            best = button;
        }

        return best;
    }

    private static int Rank(string name)
    {
        for (var i = 0; i < Preference.Length; i++)
            if (GameDefine.NameHas(name, Preference[i])) return i;
        return Preference.Length;
    }

    private void Forget()
    {
        _dialog = null;
        _openFor = 0f;
        _pressed = null;
        _presses = 0;
        _givenUp.Clear();
    }
}
