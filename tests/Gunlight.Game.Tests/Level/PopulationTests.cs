/*
 * Checks what a started level puts into the scene: which enemies, items and doors appear, where
 * they stand, and how the player and the darkness overlay are set up. Level() lets a test write
 * the catalogue entry first, since Start reads it to place the objects. Enemies go to
 * Game.Enemies, while items and doors share Game.Items. TestMap supplies places with known corners
 * and sizes, so the expected positions can be worked out by hand.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

public class PopulationTests
{
    private static TestLevel Level(Action<LevelConfig> author, TestMap? map = null, int enemies = 0)
    {
        var level = new TestLevel(enemies: enemies, map: map);
        // The level is returned before Start, which the caller has to call itself. Its enemy entry
        // exists even with zero enemies, so tests can replace Enemies[0].
        author(level.Levels.Levels[0]);
        return level;
    }

    [Fact]
    public void The_kill_total_counts_placements_and_holes_add_nothing_until_they_release()
    {
        using var level = Level(config =>
        {
            // Count is 3 but five indices are given, and all five are placed: the indices decide.
            config.Enemies[0] = new LevelEnemyConfig { EnemyType = EnemyType.Melee, Count = 3, Indexs = { 0, 1, 2, 3, 4 } };
            config.Items.Add(new LevelItemConfig { ItemType = ItemType.Hole3, Count = 2, Indexs = { 0, 1 } });
            config.Items.Add(new LevelItemConfig { ItemType = ItemType.Hole3, Count = 1, Indexs = { 2 } });
            config.Items.Add(new LevelItemConfig { ItemType = ItemType.Hole10, Count = 1, Indexs = { 3 } });
            config.Items.Add(new LevelItemConfig { ItemType = ItemType.Heal, Count = 1, Indexs = { 4 } });
        });
        level.Start();

        // 5 placed; the holes count their enemies as they let them out. Level 2 adds 17 more enemies only if a
        // type is unlocked, and none is here.
        Assert.Equal(5, level.Game.Enemies.Count);
        Assert.Equal(5, level.Game.countEnemiesMax);
        Assert.Equal(5, level.Game.Items.Count);
        Assert.Equal("0/5", level.Hud.tmpKilled!.Text);
        // Holes start out with isSpawned true; it turns false once a hole has let out its share.
        Assert.All(level.Game.Items, item => Assert.True(item.isSpawned));
    }

    [Fact]
    public void Objects_stand_at_their_place_centres_and_the_player_at_its_corner()
    {
        var map = new TestMap();
        map.Enemies.Add(("E", new Vector2(10, 20), new Vector2(2, 4)));
        map.Items.Add(("I", new Vector2(-3, 1), new Vector2(1, 1)));
        map.Players.Add(("P", new Vector2(10, 20), new Vector2(1, 1)));
        using var level = Level(config =>
        {
            config.Enemies[0] = new LevelEnemyConfig { EnemyType = EnemyType.Melee, Indexs = { 0 } };
            config.Items.Add(new LevelItemConfig { ItemType = ItemType.Mine, Indexs = { 0 } });
        }, map);
        level.Start();

        // Places are given by their top-left corner, with y pointing up. The enemy's centre is (10
        // + 2/2, 20 − 4/2) = (11, 18), and the item's is (−3 + 0.5, 1 − 0.5) = (−2.5, 0.5). The
        // player takes the corner without any shift.
        Assert.Equal(new Vector3(11, 18, 0), level.Game.Enemies[0].Owner.WorldPosition);
        Assert.Equal(new Vector3(-2.5f, 0.5f, 0), level.Game.Items[0].Owner.WorldPosition);
        Assert.Equal(new Vector3(10, 20, 0), level.Game.Player.Owner.WorldPosition);
    }

    [Fact]
    public void Doors_lie_flat_only_on_places_named_as_horizontal()
    {
        var map = TestMap.Grid(enemies: 1, items: 1, doors: 0);
        map.Doors.Add(("DoorHor", new Vector2(0, 0), new Vector2(2, 1)));
        map.Doors.Add(("Door_v", new Vector2(4, 0), new Vector2(1, 2)));
        map.Doors.Add(("xDoorHor_2", new Vector2(8, 0), new Vector2(2, 1)));
        map.Doors.Add(("doorhor", new Vector2(12, 0), new Vector2(2, 1)));
        using var level = Level(config =>
            config.Doors.Add(new LevelItemConfig { ItemType = ItemType.Door, Count = 4, Indexs = { 0, 1, 2, 3 } }), map);
        using var log = Log.Capture();
        level.Start();

        var doors = level.Game.Items;
        // The name only has to contain DoorHor, in that exact case. So xDoorHor_2 lies flat, while
        // doorhor is turned by −90 degrees like the upright Door_v.
        Assert.Equal(new[] { 0f, -90f, 0f, -90f }, doors.Select(d => d.Owner.WorldRotation));
        Assert.Equal(new Vector3(4.5f, -1, 0), doors[1].Owner.WorldPosition);
        Assert.True(log.Contains(LogLevel.Info, "Spawn door: 4"));
        Assert.Equal(ItemType.Door, doors[0].Kind);
    }

    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(1, 0.6f)]
    public void The_darkness_overlay_lightens_with_the_skins_view(int skin, float alpha)
    {
        using var level = new TestLevel();
        // The chosen skin has to be in the store before Start, which reads the saved characters
        // while it sets up the player and the overlay.
        level.World.Store.SetText(Gunlight.Game.Progress.CharacterManager.KeyCharactersDatas,
            $"{{\"datas\":[{{\"playerId\":0,\"skinId\":{skin},\"watch\":0,\"isUnlocked\":true}}],\"selected\":{{\"playerId\":0,\"skinId\":{skin},\"watch\":0,\"isUnlocked\":true}}}}");
        level.Start();
        Assert.Equal(skin, Gunlight.Game.Foundation.JoinGameHelper.idSkin);
        Assert.Equal(alpha, level.Game.DarknessAlpha, 5);
        // The alpha is checked on the sprite too, so a value that is computed but never applied
        // would fail.
        Assert.Equal(alpha, level.Game.BlackCam!.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color.A, 5);
        Assert.True(level.Game.BlackCam.ActiveSelf);
        Assert.False(level.Game.YellowCam!.ActiveSelf);
    }

    [Fact]
    public void The_player_is_set_up_from_the_selected_character()
    {
        using var level = new TestLevel().Start();
        var player = level.Game.Player;
        Assert.Equal(100f, player.HP);
        // Current health starts equal to the maximum, so the player begins at full health.
        Assert.Equal(100f, player.curHP);
        Assert.Equal(3f, player.speed);
    }

    [Fact]
    public void Pooled_enemies_come_back_for_the_next_placements()
    {
        using var level = new TestLevel(enemies: 4).Start();
        var first = level.Game.Enemies[0];
        level.Kill();
        Assert.False(first.Owner.ActiveSelf);
        var again = Gunlight.Game.Foundation.PoolObjectsManager.Instance.RequestObject(level.Game.EnemieTemplate).GetComponent<Enemy>();
        // Same compares references: the pool hands out the very object that was just killed. Code
        // that still holds a dead enemy may therefore be looking at a living one later.
        Assert.Same(first, again);
    }
}
