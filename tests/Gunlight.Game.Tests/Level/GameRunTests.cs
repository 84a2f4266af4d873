/*
 * Plays levels from start to ending through TestLevel and checks the outcome, the dialogs, the
 * gems and the kill chain. A test sets up the level, calls Start, then alternates kills or damage
 * with stretches of simulated time, in frames of 0.05 s. Waits are often split to fall just before
 * and just after a deadline, such as 1.9 s and then 0.2 s around a two-second delay. Gems, the
 * current level and the combo flag are read through static members, while the rest is read from
 * the level's game and HUD objects.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

public class GameRunTests
{
    [Fact]
    public void The_level_completes_two_seconds_after_the_last_kill_and_pays_once()
    {
        using var level = new TestLevel(enemies: 20).Start();
        Assert.Equal("0/20", level.Hud.tmpKilled!.Text);
        level.Game.reward = 3;

        level.Kill(19);
        // Four seconds outlast the three-second chain window, so the last kill starts a new chain
        // of 1 and earns no chain gem.
        level.Seconds(4); // the chain of 19 closes; 18 extra gems
        level.Kill();
        Assert.Equal("20/20", level.Hud.tmpKilled.Text);
        level.Seconds(1.9);
        Assert.False(level.Game.IsLevelEnded);
        Assert.False(level.Hud.levelCompleteDialog!.Owner.ActiveSelf);

        level.Seconds(0.2);
        Assert.True(level.Game.IsLevelEnded);
        Assert.True(level.Hud.levelCompleteDialog!.Owner.ActiveSelf);
        Assert.True(level.Game.isPauseGame);
        // The 19-kill chain adds 18 and the reward set above adds 3, on top of 100.
        Assert.Equal(100 + 18 + 3, CurrentlyManager.GetCurrently());
        Assert.Equal(3, LevelManager.CurrentLevel);
        Assert.Equal(3, MissionsManager.Instance.GetMissionData(MissionType.LevelCompleted)!.value);
        Assert.Equal(20, MissionsManager.Instance.GetMissionData(MissionType.Killed)!.value);

        // A kill that lands after the completion (a shot still in flight) does not pay again.
        var late = level.Game.EnemieTemplate.Instantiate().GetComponent<Gunlight.Game.Actors.Enemies.Enemy>()!;
        // This enemy is extra to the 20 placed ones. Its type is set before Death is called
        // directly, as no shot is simulated here.
        late.ParseEnemy(EnemyType.Melee);
        late.curHP = 0;
        using var log = Log.Capture();
        late.Death();
        level.Seconds(3);
        Assert.Equal(121, CurrentlyManager.GetCurrently());
        Assert.Equal(3, LevelManager.CurrentLevel);
        // The log line shows that a second completion was requested and refused; unchanged totals
        // alone would not tell that from one never requested.
        Assert.True(log.Contains(LogLevel.Info, "completion dropped"));
    }

    [Fact]
    public void A_kill_chain_pays_one_gem_per_kill_after_the_first()
    {
        using var level = new TestLevel().Start();
        var combo = level.Hud.comboUI!;

        level.Kill();                // 0 s: chain of 1
        level.Seconds(2);
        level.Kill();                // 2 s: 2
        Assert.Equal("2", combo.tmpCombo!.Text);
        // This kill comes 4.5 s after the first but only 2.5 s after the second, so the chain
        // survives only because each kill restarts the window.
        level.Seconds(2.5);
        level.Kill();                // 4.5 s: 3
        Assert.Equal("3", combo.tmpCombo.Text);
        level.Seconds(4.5);
        Assert.False(GameManager.IsCombo);
        Assert.False(combo.IsShown);
        level.Kill();                // 9 s: a new chain at 1, not shown

        Assert.False(combo.IsShown);
        Assert.Equal("3", combo.tmpCombo.Text);
        // The chain of 3 paid 2, and the first kill of the new chain adds nothing. The next kill
        // brings that chain to 2 and the bonus to 3.
        Assert.Equal(2, level.Game.bonus);
        Assert.False(GameManager.IsCombo);
        level.Kill();
        Assert.True(GameManager.IsCombo);
        Assert.Equal(3, level.Game.bonus);
    }

    [Fact]
    public void The_combo_boost_is_on_from_the_start_until_the_first_chain_closes()
    {
        // Cleared first so that the assertion after Start proves that starting the level turns the
        // flag on.
        GameManager.IsCombo = false;
        using var level = new TestLevel().Start();
        Assert.True(GameManager.IsCombo);
        // With no kill there is no chain to close, so waiting does not end the boost. The single
        // kill below opens one, and the boost ends when its three seconds are over.
        level.Seconds(10);
        Assert.True(GameManager.IsCombo);
        level.Kill();
        level.Seconds(2.9);
        Assert.True(GameManager.IsCombo);
        level.Seconds(0.2);
        Assert.False(GameManager.IsCombo);
    }

    [Fact]
    public void Pausing_stops_the_chain_window()
    {
        using var level = new TestLevel().Start();
        level.Kill();
        level.Seconds(1);
        level.Game.PauseGame();
        level.Seconds(10);
        level.Game.ResumeGame();
        // Only 1 s + 1.5 s = 2.5 s of play separate the two kills. Had the ten paused seconds
        // counted, the window would have closed and the bonus would be 0.
        level.Seconds(1.5);
        level.Kill();
        Assert.Equal("2", level.Hud.comboUI!.tmpCombo!.Text);
        Assert.Equal(1, level.Game.bonus);
    }

    [Fact]
    public void A_reward_level_countdown_writes_its_label_once_a_second_and_allocates_nothing_between()
    {
        using var level = new TestLevel(enemies: 5, reward: true, rewardSeconds: 600f).Start();
        // Lets the first frames do their one-time work before allocations are measured.
        level.Seconds(1);
        var label = level.Hud.tmpTimer!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) level.Runner.Step(); // 10 s of frames
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // About 11 of the 600 seconds have gone, leaving just under 589, which the label
        // truncates.
        Assert.Equal("588", label.Text);
        // The limit is 1600 bytes. One small object per frame, at 24 bytes on 64-bit .NET, would
        // already come to 4800, while some ten short label strings fit easily.
        Assert.True(allocated < 200 * 8, $"{allocated} bytes over 200 frames");
    }

    [Fact]
    public void A_reward_level_counts_down_and_ends_by_the_timer_only()
    {
        using var level = new TestLevel(enemies: 5, reward: true, rewardSeconds: 3f);
        // Has to be added before Start, which draws the reward level's enemies. The level ends up
        // with 100 of them, not the 5 passed above.
        level.Enemies.RandomEnemies.Add(new RandomEnemyType { EnemyType = EnemyType.Melee, ratio = 1, levelUnlock = 1 });
        level.Start();
        Assert.Equal("0", level.Hud.tmpKilled!.Text);
        Assert.True(level.Hud.tmpTimer!.Owner.ActiveSelf);
        Assert.Equal(100, level.Game.Enemies.Count);
        Assert.Equal(100, level.Game.countEnemiesMax); // its Hole10 entry counts only what it releases
        Assert.Equal(19, level.Game.Items.Count);

        level.Runner.Step();
        Assert.Equal("2", level.Hud.tmpTimer.Text); // 3 − one frame, truncated
        level.Kill(100);
        Assert.Equal("100", level.Hud.tmpKilled.Text);
        // With all enemies dead for longer than the usual two-second completion delay, the level
        // must still be running. Less than half a second is left, which the label truncates to 0.
        level.Seconds(2.5);
        Assert.False(level.Game.IsLevelEnded);
        Assert.Equal("0", level.Hud.tmpTimer.Text);
        level.Seconds(0.5);
        Assert.True(level.Game.IsLevelEnded);

        // The first won reward level asks for a rating first; the level-complete dialog follows its answer.
        Assert.True(level.Hud.rateGameDialog!.Owner.ActiveSelf);
        Assert.False(level.Hud.levelCompleteDialog!.Owner.ActiveSelf);
        level.Hud.rateGameDialog.OnClickLowStar();
        // Gives the rating dialog time to close before the next one is expected.
        level.Seconds(0.25);
        Assert.True(level.Hud.levelCompleteDialog.Owner.ActiveSelf);
        Assert.False(Dialogs.RateGameDialog.IsShowRateGame());

        // Reward levels: every drop claims itself; 100 pickups and 99 chain gems paid once.
        Assert.Equal(100 + 100 + 99, CurrentlyManager.GetCurrently());
        // Waits past the completion delay to show that the gems are not paid a second time.
        level.Seconds(3);
        Assert.Equal(299, CurrentlyManager.GetCurrently());
    }

    /// <summary>
    /// The first two cases sit on either side of the limit: 100 / 5.5 is about 18.182, so 18.18
    /// shows the overlay, while exactly the limit does not.
    /// </summary>
    [Theory]
    [InlineData(18.18f, true)]
    [InlineData(100f / 5.5f, false)]
    [InlineData(50f, false)]
    public void The_low_health_overlay_shows_below_a_fifth_and_a_half(float hp, bool shown)
    {
        using var level = new TestLevel().Start();
        level.Game.Player.curHP = hp;
        level.Game.Player.delayTimer = 1; // no regeneration across the threshold in this frame
        level.Runner.Step();
        Assert.Equal(shown, level.Game.RedCam!.ActiveSelf);
    }

    [Fact]
    public void First_death_offers_a_continue_and_the_second_one_fails()
    {
        using var level = new TestLevel().Start();
        var player = level.Game.Player;
        player.curHP = 0;
        // The pause comes within the frame that finds the health at zero; the dialog follows about
        // two seconds later, so that delay has to run on while the game is paused.
        level.Runner.Step();
        Assert.True(level.Game.isPauseGame);
        level.Seconds(1.9);
        Assert.False(level.Hud.yourDeadDialog!.Owner.ActiveSelf);
        level.Seconds(0.2);
        Assert.True(level.Hud.yourDeadDialog!.Owner.ActiveSelf);
        Assert.False(level.Hud.levelFailDialog!.Owner.ActiveSelf);

        var where = player.Owner.WorldPosition;
        level.Game.ContinueGame();
        Assert.Equal(player.HP, player.curHP);
        Assert.False(level.Game.isPauseGame);
        // Continuing restores full health where the player fell, without a move to a start
        // position.
        Assert.Equal(where, player.Owner.WorldPosition);

        level.Seconds(1);
        player.curHP = 0;
        level.Seconds(2.1);
        Assert.True(level.Hud.levelFailDialog!.Owner.ActiveSelf);
        Assert.True(level.Game.IsLevelEnded);
        // The default test level is 2, and failing leaves it there; a completion would have moved
        // it on to 3.
        Assert.Equal(2, LevelManager.CurrentLevel);
    }

    [Fact]
    public void A_death_during_the_completion_delay_does_not_open_a_second_ending()
    {
        using var level = new TestLevel(enemies: 3).Start();
        level.Kill(3);
        level.Seconds(1);
        level.Game.Player.curHP = 0;
        // Long enough for both two-second delays to run out, so an ending opened by the death
        // would be visible by now.
        level.Seconds(5);
        Assert.True(level.Hud.levelCompleteDialog!.Owner.ActiveSelf);
        Assert.False(level.Hud.yourDeadDialog!.Owner.ActiveSelf);
        Assert.Equal(3, LevelManager.CurrentLevel);
    }

    [Fact]
    public void A_completion_that_came_due_behind_the_continue_offer_runs_after_the_continue()
    {
        using var level = new TestLevel(enemies: 3).Start();
        level.Kill(2);
        level.Game.Player.curHP = 0;
        level.Runner.Step();
        level.Seconds(1);
        level.Kill();                 // a shot still in flight takes the last one
        // The death is now about 2.5 s old and its offer is open, while the last kill is 1.5 s old
        // and its completion is not yet due.
        level.Seconds(1.5);           // the death outcome comes due first
        Assert.True(level.Hud.yourDeadDialog!.Owner.ActiveSelf);
        // The completion's two seconds have now passed as well, 3.5 s after the kill, yet it is
        // held back while the offer is open.
        level.Seconds(2);
        Assert.False(level.Hud.levelCompleteDialog!.Owner.ActiveSelf);

        level.Game.ContinueGame();
        level.Seconds(2.1);
        Assert.True(level.Hud.levelCompleteDialog!.Owner.ActiveSelf);
        Assert.Equal(3, LevelManager.CurrentLevel);
    }

    [Fact]
    public void Level_1_starts_paused_behind_the_tutorial()
    {
        using var level = new TestLevel(level: 1).Start();
        Assert.True(level.Game.isPauseGame);
        Assert.True(level.Hud.tutorialDialog!.Owner.ActiveSelf);
        // The timer label is for reward levels; an ordinary level keeps it inactive.
        Assert.False(level.Hud.tmpTimer!.Owner.ActiveSelf);
        level.Hud.tutorialDialog.MainButton!.Click();
        level.Seconds(0.25); // the closing animation, then the close callback resumes play
        Assert.False(level.Game.isPauseGame);
        Assert.Equal("Level: 1", level.Hud.levelUI!.tmpLevel!.Text);
        Assert.Equal("Kill 20 Enemies", level.Hud.levelUI.tmpGoal!.Text);
    }

    /// <summary>
    /// The display runs its own three-second countdown, which a pause does not stop, unlike the
    /// chain window that decides whether the next kill continues the chain.
    /// </summary>
    [Fact]
    public void The_combo_display_hides_when_its_window_runs_out_even_while_paused()
    {
        using var level = new TestLevel().Start();
        var combo = level.Hud.comboUI!;
        Assert.False(combo.IsShown);
        level.Kill(2);
        Assert.True(combo.IsShown);
        Assert.Equal("2", combo.tmpCombo!.Text);
        level.Game.PauseGame();
        level.Seconds(3.1);
        Assert.False(combo.IsShown);
    }
}
