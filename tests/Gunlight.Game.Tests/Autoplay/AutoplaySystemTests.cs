using System.Numerics;
using Gunlight.Engine.Ads;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.UI;
using Gunlight.Game.Ads;
using Gunlight.Game.Autoplay;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Scenes;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Autoplay;

public sealed class AutoplaySystemTests : IDisposable
{
    private TestLevel? _level;
    private UIJoystick? _move;
    private UIJoystick? _aim;

    public void Dispose() => _level?.Dispose();

    [Fact]
    public void On_level_one_it_closes_the_tutorial_then_walks_toward_the_nearest_enemy_and_fires_at_it()
    {
        // Every place taken: the nearest enemy is 5.5 from the start, in sight and a little beyond the preferred range.
        var level = Start(level: 1, enemies: 30);
        Assert.True(level.Hud.tutorialDialog!.Owner.ActiveSelf);
        Assert.True(level.Game.isPauseGame);

        level.Seconds(1);

        Assert.False(level.Hud.tutorialDialog.Owner.ActiveSelf);
        Assert.False(level.Game.isPauseGame);
        level.Seconds(0.1);
        var player = level.Game.Player.Owner.Position2D;
        var nearest = level.Game.Enemies.Select(e => e.Owner.Position2D).MinBy(p => Vector2.Distance(p, player));
        var toEnemy = Vector2.Normalize(nearest - player);
        Assert.True(_aim!.IsPointDown);
        Assert.True(_aim.Direction.Length() > 0.6f, "the aim stick is pushed far enough to fire");
        Assert.True(Vector2.Dot(Vector2.Normalize(_aim.Direction), toEnemy) > 0.999f);
        Assert.True(Vector2.Dot(_move!.Direction, toEnemy) > 0.9f, $"moves {_move.Direction}, not toward {toEnemy}");
    }

    [Fact]
    public void An_enemy_behind_a_wall_is_walked_toward_but_not_fired_at()
    {
        var level = Start(level: 2, enemies: 3);
        // Enemies stand on the row y = -0.5, the player at y = 5: a wall at y = 2 between them.
        var wall = new SceneObject(level.World.Runtime, "Wall") { Tag = GameDefine.WallTag, Layer = Layers.Wall };
        wall.WorldPosition = new Vector3(0f, 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector2(200f, 0.5f);

        level.Seconds(0.2);

        Assert.True(_move!.Direction.Length() > 0.5f, "it goes looking");
        Assert.True(_aim!.Direction.Length() < 0.6f, "no shot into the wall");
        Assert.True(_aim.Direction.Length() > 0.1f, "it turns to where it walks");
    }

    // A wall whose face runs beside the line to the only enemy: the thin line from the player's middle clears it
    // either way, but the bot fires only with room for a shot from its widest-set muzzles.
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.7f, true)]
    public void It_fires_past_a_wall_beside_the_line_only_when_a_shot_clears_it(float offLine, bool fires)
    {
        var level = Start(level: 2, enemies: 1);
        var player = level.Game.Player.Owner.Position2D;
        // In sight, a little beyond the range the bot keeps, on a slant.
        var enemy = player + new Vector2(1.5f, -5f);
        level.Game.Enemies.Single().Owner.WorldPosition = new Vector3(enemy, 0f);
        var along = Vector2.Normalize(enemy - player);
        var side = new Vector2(-along.Y, along.X);
        var wall = new SceneObject(level.World.Runtime, "Wall") { Tag = GameDefine.WallTag, Layer = Layers.Wall };
        // 1 unit thick and as long as the middle third of the line, turned to lie along it.
        var length = Vector2.Distance(player, enemy) / 3f;
        wall.WorldPosition = new Vector3((player + enemy) / 2f + side * (offLine + 0.5f), 0f);
        wall.WorldRotation = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        wall.AddComponent<BoxCollider>().Size = new Vector2(length, 1f);

        level.Seconds(0.1);

        Assert.Equal(fires, _aim!.Direction.Length() > 0.6f);
    }

    [Fact]
    public void A_wall_across_the_way_is_walked_round_by_its_open_end()
    {
        var map = TestMap.Grid(enemies: 30, items: 0, doors: 0);
        // From x = -3 to x = 80 at y = 2, between the start (y = 5) and the enemies' row (y = -0.5): the way is round the left end.
        map.Walls.Add(("Wall", new Vector2(38.5f, 2f), new Vector2(83f, 1f)));
        _level = new TestLevel(level: 2, enemies: 30, map: map);
        Install(_level);
        _level.Start();
        BindSticks(_level);

        _level.Seconds(0.2);

        Assert.True(_move!.Direction.X < -0.5f, $"it heads for the wall's left end: {_move.Direction}");
        Assert.True(_aim!.Direction.Length() < 0.6f, "nothing to fire at through the wall");
    }

    [Fact]
    public void After_a_win_it_goes_on_to_the_next_level_and_after_a_death_it_declines_and_replays_and_the_totals_count_it_all()
    {
        var level = Start(level: 2, enemies: 2);
        var stats = RunStats.For(level.World.Runtime);
        var wallet = CurrentlyManager.GetCurrently();
        var first = level.Game;
        Assert.Equal(0, stats.Counters[GameManager.StatDeaths]); // listed before the first death

        level.Kill(2);
        level.Seconds(2.1);
        Assert.True(level.Hud.levelCompleteDialog!.Owner.ActiveSelf);
        // Next shows an interstitial advert first; the bot waits it out and closes it.
        level.Seconds(4);

        Assert.NotSame(first, level.Game);
        Assert.Equal(3, LevelManager.CurrentLevel);
        Assert.Equal(3, JoinGameHelper.level);
        Assert.Equal(2, stats.Get(GameManager.StatLevelsStarted));
        Assert.Equal(1, stats.Get(GameManager.StatLevelsCompleted));
        Assert.Equal(2, stats.Get(GameManager.StatEnemiesKilled));
        Assert.Equal(CurrentlyManager.GetCurrently() - wallet, stats.Get(GameManager.StatGemsEarned));
        Assert.True(stats.Get(GameManager.StatGemsEarned) > 0, "the combo of two kills pays a gem");

        var second = level.Game;
        level.World.Runtime.GetSystem<HouseAdvertService>()!.Settings.Enabled = false;
        second.PlayerDead();
        level.Seconds(2.1);
        Assert.True(level.Hud.yourDeadDialog!.Owner.ActiveSelf);
        // No advert can be watched now: continuing fails, so after a few tries the bot takes the back button.
        level.Seconds(1.5);
        Assert.True(level.Hud.yourDeadDialog.Owner.ActiveSelf);
        Assert.True(level.Runner.RunUntil(() => level.Hud.levelFailDialog!.Owner.ActiveSelf, 30), "declined within 1.5 s more");
        level.Seconds(1.5);

        Assert.NotSame(second, level.Game);
        Assert.Equal(3, LevelManager.CurrentLevel); // a replay of the same level
        Assert.Equal(3, stats.Get(GameManager.StatLevelsStarted));
        Assert.Equal(1, stats.Get(GameManager.StatLevelsFailed));
        Assert.Equal(1, stats.Get(GameManager.StatDeaths));
        Assert.Equal(2, GameManager.LevelRunsEnded(stats));
    }

    [Fact]
    public void It_takes_the_second_chance_by_watching_the_advert_to_the_end()
    {
        var level = Start(level: 2, enemies: 2);
        new SceneObject(level.World.Runtime, "Ads").AddComponent<AdManagerHelper>();
        var adverts = level.World.Runtime.GetSystem<HouseAdvertService>()!;
        level.Seconds(0.1);
        level.Game.Player.curHP = 0;
        level.Game.PlayerDead();
        level.Seconds(2.1 + 0.7);

        Assert.True(adverts.IsShowing, "the continue button asked for the advert");
        Assert.True(level.Game.isPauseGame);
        level.Seconds(adverts.Settings.RewardedSeconds - 0.5);
        Assert.True(adverts.IsShowing, "it is not closed early, which would forfeit the reward");
        level.Seconds(1);

        Assert.False(adverts.IsShowing);
        Assert.False(level.Hud.yourDeadDialog!.Owner.ActiveSelf);
        Assert.False(level.Game.isPauseGame);
        Assert.Equal(level.Game.Player.HP, level.Game.Player.curHP);
        Assert.Equal(0, RunStats.For(level.World.Runtime).Get(GameManager.StatLevelsFailed));
    }

    [Fact]
    public void Over_real_dialogs_it_presses_the_top_ones_main_button_but_answers_a_rating_request_not_yet()
    {
        var level = Start(level: 2, enemies: 2);
        var first = level.Game;
        level.Game.PauseGame();
        level.Hud.levelFailDialog!.Owner.SetActive(true);
        level.Hud.rateGameDialog!.Owner.SetActive(true); // opened last: on top

        level.Seconds(1);

        Assert.Equal(1, level.World.Store.GetInt(RateGameDialog.KeyRateGame, 0)); // answered with the back button
        Assert.Same(first, level.Game);
        level.Seconds(1);
        Assert.NotSame(first, level.Game); // then the failed level's main button: replay
        Assert.Equal(2, RunStats.For(level.World.Runtime).Get(GameManager.StatLevelsStarted));
    }

    [Fact]
    public void On_the_start_screen_it_presses_play()
    {
        _level = new TestLevel(level: 2, enemies: 2);
        Install(_level);
        _level.World.Publish();
        _level.World.Runtime.Start(GameScenes.Home);

        _level.Seconds(1);

        Assert.Equal(GameScenes.Game, _level.World.Runtime.Scenes.ActiveScene);
        Assert.Equal(1, RunStats.For(_level.World.Runtime).Get(GameManager.StatLevelsStarted));
    }

    private TestLevel Start(int level, int enemies)
    {
        _level = new TestLevel(level: level, enemies: enemies);
        Install(_level);
        _level.Start();
        BindSticks(_level);
        return _level;
    }

    // The test runtime is the game's composition; the bot joins it last, as with --autoplay.
    private static void Install(TestLevel level) => AutoplaySystem.Install(level.World.Runtime);

    // The HUD's sticks, as the player's HUD binds them.
    private void BindSticks(TestLevel level)
    {
        var runtime = level.World.Runtime;
        var canvas = UIBuild.Canvas(runtime, "Sticks").Owner;
        canvas.KeepOnSceneLoad();
        _move = UIBuild.Joystick(canvas, "Move", 300f, new Vector2(0.15f, 0.8f));
        _aim = UIBuild.Joystick(canvas, "Aim", 300f, new Vector2(0.85f, 0.8f));
        runtime.GetSystem<TwinStickSystem>()!.Bind(_move, _aim);
    }
}
