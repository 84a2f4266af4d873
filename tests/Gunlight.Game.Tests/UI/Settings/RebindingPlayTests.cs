/*
 * Checks that a changed key binding takes effect in a running level, for moving, for reloading and
 * in the tutorial's text. Bindings are changed through the live GameSettings while the level runs,
 * with no restart, and the keys are then pressed through the input state. Movement is judged by
 * how far the player travels while a key is held.
 */
using Gunlight.Engine.Input;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Options;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.UI.Settings;

public sealed class RebindingPlayTests : IDisposable
{
    private readonly PlayLevel _play = new PlayLevel().Start();

    public void Dispose() => _play.Dispose();

    private ControlBindings Keys => GameSettings.For(_play.Level.World.Runtime)!.Controls;

    /// <summary>
    /// Gives the change in Y, positive for up. The 0.1 seconds after the release let the player
    /// come to rest, so left-over motion does not count in the next measurement.
    /// </summary>
    private float Held(Key key, double seconds)
    {
        var before = _play.Player.Owner.WorldPosition.Y;
        _play.Input.PressKey(key);
        _play.Seconds(seconds);
        _play.Input.ReleaseKey(key);
        _play.Seconds(0.1);
        return _play.Player.Owner.WorldPosition.Y - before;
    }

    [Fact]
    public void A_rebound_key_moves_the_player_and_the_key_it_replaced_does_not()
    {
        Assert.True(Held(Key.W, 0.3) > 0.3f); // the default key moves up at first

        Assert.Equal(BindOutcomeKind.Bound, Keys.TryBind(ControlAction.MoveUp, 0, Key.I).Kind);

        // W was replaced in slot 0, so holding it must not move the player, to three decimals.
        Assert.Equal(0f, Held(Key.W, 0.3), 3);
        Assert.True(Held(Key.I, 0.3) > 0.3f);
    }

    [Fact]
    public void A_rebound_reload_key_reloads_and_the_tutorial_names_it()
    {
        // The result is not checked here, but a refused binding would show below, as T would not
        // start a reload.
        Keys.TryBind(ControlAction.Reload, 0, Key.T);
        Gunlight.Game.Actors.Players.PlayerShooting.curMagazine = 1;
        _play.Input.PressKey(Key.T);
        _play.Frames(1);
        _play.Input.ReleaseKey(Key.T);
        Assert.True(Gunlight.Game.Actors.Players.PlayerShooting.curReload > 0f);

        _play.Hud.OnClickGuide();
        _play.Frames(2);
        var text = _play.Hud.tutorialDialog!.panel!.Children.First(c => c.Name == "Controls").GetComponent<Gunlight.Engine.UI.UIText>()!.Text;
        Assert.Contains("T reloads", text);
        // The dialog must show exactly the text built from the current bindings, not one written
        // for the defaults.
        Assert.Equal(TutorialText.KeyboardMouseFor(Keys), text);
    }
}
