/*
 * Checks how pausing, the guide, death and reloading behave in a running level 2 with three
 * enemies. Tests either send keys through Tap or call the HUD's click handlers directly, then let
 * time pass and read which dialogs are active and whether the game is paused. The waits are part
 * of each scenario, since adverts and dialogs come and go over several frames.
 */
using Gunlight.Engine.Ads;
using Gunlight.Engine.Input;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.UI.Hud;

public sealed class HudFlowTests : IDisposable
{
    private readonly TestLevel _level = new TestLevel(level: 2, enemies: 3).Start();

    public void Dispose() => _level.Dispose();

    private InputState Input => _level.World.Runtime.Services.Get<InputState>()!;

    private HouseAdvertService House => _level.World.Runtime.GetSystem<HouseAdvertService>()!;

    /// <summary>
    /// The key is held for one step, so a single press is seen, and 0.3 seconds follow for dialogs
    /// to open or close.
    /// </summary>
    private void Tap(Key key)
    {
        Input.PressKey(key);
        _level.Runner.Step();
        Input.ReleaseKey(key);
        _level.Seconds(0.3);
    }

    [Fact]
    public void Escape_pauses_and_Escape_again_resumes_once_the_interstitial_is_over()
    {
        Tap(Key.Escape);
        Assert.True(_level.Hud.pauseGameDialog!.Owner.ActiveSelf);
        Assert.True(_level.Game.isPauseGame);

        Tap(Key.Escape);
        // The second Escape brings up the advert first. The pause holds until House.Close, and
        // only the checks after it expect play to go on.
        Assert.Equal(HouseAdvertKind.Interstitial, House.Showing);
        Assert.True(_level.Game.isPauseGame); // not under the advert

        _level.Seconds(2);
        House.Close();
        _level.Seconds(0.3);
        Assert.False(_level.Hud.pauseGameDialog.Owner.ActiveSelf);
        Assert.False(_level.Game.isPauseGame);
    }

    [Fact]
    public void Pause_and_guide_wait_while_the_level_is_ending_or_frozen_by_a_death()
    {
        _level.Game.PlayerDead();
        _level.Runner.Step();
        // The handlers are called directly, so it is they, and not a hidden button, that must
        // refuse.
        _level.Hud.OnClickPauseGame();
        _level.Hud.OnClickGuide();
        Assert.False(_level.Hud.pauseGameDialog!.Owner.ActiveSelf);
        Assert.False(_level.Hud.tutorialDialog!.Owner.ActiveSelf);

        _level.Seconds(2.1);
        Assert.True(_level.Hud.yourDeadDialog!.Owner.ActiveSelf);
        // Escape turns down the offer made after the death, which leads on to the level-fail
        // dialog.
        Tap(Key.Escape); // backs out of the offer, it does not pause over it
        Assert.False(_level.Hud.pauseGameDialog.Owner.ActiveSelf);
        Assert.True(_level.Hud.levelFailDialog!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_guide_shows_the_tutorial_over_a_paused_level_and_closing_it_resumes_play()
    {
        _level.Hud.OnClickGuide();
        _level.Seconds(0.3);
        Assert.True(_level.Game.isPauseGame);
        Tap(Key.Enter);
        Assert.False(_level.Hud.tutorialDialog!.Owner.ActiveSelf);
        Assert.False(_level.Game.isPauseGame);
    }

    [Fact]
    public void R_reloads_a_partly_empty_magazine()
    {
        _level.Seconds(0.1);
        // With one round left there is room to reload. It is set after the level has run a little,
        // so start-up cannot overwrite the static value.
        PlayerShooting.curMagazine = 1;
        Tap(Key.R);
        Assert.True(PlayerShooting.curReload > 0f);
    }
}
