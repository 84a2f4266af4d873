/*
 * Runs the game scene headless through TestLevel and checks what a level looks like from outside:
 * its log, physics, tutorial pause, run summary, managers and item templates. A test sets up a
 * small level, calls Start to build the scene and run one frame, then advances simulated time with
 * Seconds or removes enemies with Kill. Time moves only through those frames, so the state after a
 * click or a kill is read either at once or after a chosen number of seconds.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Scenes;

public class GameSceneTests
{
    [Fact]
    public void Level_1_runs_half_a_minute_without_errors()
    {
        using var level = new TestLevel(level: 1, enemies: 4);
        // The catalogue has no random items by default; this entry, unlocked from level 1, gives
        // the draw something to pick. It has to be added before Start builds the level.
        level.Items.RandomItems.Add(new RandomItemType { ItemType = ItemType.Heal, ratio = 1, levelUnlock = 1 });
        using var log = Log.Capture();
        level.Start();
        // At 0.05 s a frame this is 600 frames. The tutorial button is not pressed, so no kill and
        // no ending are expected afterwards.
        level.Seconds(30);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(1, JoinGameHelper.level);
        Assert.Equal(4, level.Game.countEnemiesMax);
        Assert.Equal(0, level.Game.KillCount);
        Assert.False(level.Game.IsLevelEnded);
    }

    [Fact]
    public void The_game_scene_runs_in_the_composed_runtime_with_physics_stepping_its_bodies()
    {
        using var level = new TestLevel(level: 2, enemies: 3).Start();
        var physics = level.World.Runtime.GetSystem<Engine.Physics.PhysicsWorld>()!;
        Assert.NotNull(level.World.Runtime.GetSystem<Engine.Tweening.TweenRunner>());
        Assert.NotNull(level.World.Runtime.GetSystem<Engine.Input.TwinStickSystem>());

        // A body pushed in the scene moves only if the physics world steps it.
        var body = level.Game.Enemies[0].Owner.GetComponent<Engine.Physics.RigidBody>()!;
        var start = body.Owner.Position2D;
        // One unit a second for 0.2 s is four frames, enough for a visible change of position.
        body.Velocity = new System.Numerics.Vector2(1f, 0f);
        level.Seconds(0.2);
        // There are three enemies, so a count of four needs a body besides theirs. It is a lower
        // bound because the level may hold more.
        Assert.True(physics.BodyCount >= 4, $"bodies: {physics.BodyCount}");
        Assert.NotEqual(start, body.Owner.Position2D);
    }

    [Fact]
    public void Level_1_waits_behind_the_tutorial_until_it_is_pressed()
    {
        using var level = new TestLevel(level: 1, enemies: 2).Start();
        Assert.True(level.Hud.tutorialDialog!.Owner.ActiveSelf);
        Assert.True(level.Game.isPauseGame);

        level.Hud.tutorialDialog.MainButton!.Click();
        // The dialog gets five frames to close before its state is read.
        level.Seconds(0.25);

        Assert.False(level.Hud.tutorialDialog.Owner.ActiveSelf);
        Assert.False(level.Game.isPauseGame);
    }

    [Fact]
    public void The_run_summary_gets_the_level_the_kills_and_the_ending()
    {
        // Level 5 with 3 enemies keeps the two figures different, so a mix-up between them would
        // fail.
        using var level = new TestLevel(level: 5, enemies: 3).Start();
        var stats = Engine.Hosting.RunStats.For(level.World.Runtime);
        Assert.Equal(5, stats.Get("level"));
        Assert.Equal(3, stats.Get("kill_total"));
        Assert.Equal(0, stats.Get("kills"));
        Assert.Equal(0, stats.Get("level_ended"));
        level.Kill(3);
        Assert.Equal(3, stats.Get("kills"));
        // The kill count is read right after the kills with no frame between, but the ending comes
        // later, so 42 frames run first.
        level.Seconds(2.1);
        Assert.Equal(1, stats.Get("level_ended"));
    }

    [Fact]
    public void The_scene_holds_one_of_each_manager_and_the_level_pieces()
    {
        using var level = new TestLevel().Start();
        Assert.False(MonoSingleton<Gunlight.Game.Level.GameManager>.isTemporaryInstance);
        Assert.False(MonoSingleton<PoolObjectsManager>.isTemporaryInstance);
        Assert.False(MonoSingleton<Gunlight.Game.Hud.UI>.isTemporaryInstance);
        Assert.False(MonoSingleton<Gunlight.Game.Progress.CharacterManager>.isTemporaryInstance);
        Assert.False(MonoSingleton<Gunlight.Game.Progress.MissionsManager>.isTemporaryInstance);
        Assert.Equal(GameDefine.PlayerTag, level.Game.Player.Owner.Tag);
        Assert.All(level.Game.Enemies, e => Assert.Equal(GameDefine.EnemyTag, e.Owner.Tag));
        Assert.Equal("Enemy", level.Game.EnemieTemplate.Name);
        Assert.NotNull(level.Game.BonusTemplate.Instantiate().GetComponent<Bonus>());
    }

    [Fact]
    public void Every_item_kind_has_a_template_by_name()
    {
        using var world = new TestWorld();
        GameTemplates.Register(world.Templates);
        foreach (var name in ItemTemplates.ItemNames)
            Assert.NotNull(world.Templates.Get(name)!.Instantiate(world.Runtime, null, null, null).GetComponent<Item>());
        // TestLevel looks names up by the number of the item kind, so the array needs one entry
        // for each value from 0 to Hole10. A new kind after Hole10 means changing this bound and
        // the loop there.
        Assert.Equal((int)ItemType.Hole10 + 1, ItemTemplates.ItemNames.Length);
    }
}
