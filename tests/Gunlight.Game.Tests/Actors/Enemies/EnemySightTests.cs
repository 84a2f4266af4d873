/*
 * Pins down the sight ray that starts and feeds a chase. While the ray meets the player first, the
 * enemy follows and records PlayerLastPos; once something else is met first, it goes on to that
 * recorded position and drops the chase on arrival. The player starts at the origin, so a
 * remembered position of zero is where it really stood. Tests that need a chase in progress step
 * once with a clear view before they move the player or add a wall.
 */
using System.Numerics;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Actors.Enemies;

public class EnemySightTests
{
    /// <summary>
    /// Maps an angle into 0 to 360 so that equal directions compare equal: -90 becomes 270.
    /// </summary>
    private static float Heading(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void An_enemy_that_sees_the_player_turns_to_it_and_closes_in()
    {
        using var arena = new EnemyArena();
        // Starts turned a quarter away from the player, so the heading of 0 below can only come
        // from the enemy turning.
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0), rotation: 90f);
        arena.Step();

        Assert.True(enemy.SeesPlayer);
        Assert.True(enemy.follow);
        Assert.Equal(0f, Heading(enemy.Owner.WorldRotation), 2);
        Assert.Equal(Vector2.Zero, enemy.PlayerLastPos);

        arena.Seconds(0.5);
        Assert.True(enemy.Owner.Position2D.X > -2.6f, $"at {enemy.Owner.Position2D}");
        Assert.Equal(0f, enemy.Owner.Position2D.Y, 1);
    }

    [Fact]
    public void A_player_beyond_the_ray_is_not_seen()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-5.6f, 0));
        arena.Seconds(0.3);
        Assert.False(enemy.SeesPlayer);
        Assert.False(enemy.follow);
    }

    // A door or a flying casing is on the wall layer but is no wall: the ray meeting it first must not count as
    // seeing the player behind it.
    [Theory]
    [InlineData(GameDefine.WallTag)]
    [InlineData("Untagged")]
    [InlineData("Door")]
    public void Nothing_in_the_way_lets_the_player_be_seen_through_it(string obstacleTag)
    {
        using var arena = new EnemyArena();
        arena.Obstacle(new Vector2(-1.5f, 0), new Vector2(0.2f, 2f), obstacleTag);
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0), rotation: 90f);
        arena.Seconds(0.3);
        Assert.False(enemy.SeesPlayer);
        Assert.False(enemy.follow);
        // The ray did reach the obstacle; the player is unseen because something was met, not
        // because the ray met nothing.
        Assert.NotNull(enemy.hit);
    }

    [Fact]
    public void A_wall_just_behind_the_player_does_not_hide_it()
    {
        using var arena = new EnemyArena();
        arena.Obstacle(new Vector2(0.8f, 0), new Vector2(0.2f, 2f));
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0), rotation: 90f);
        arena.Step();

        Assert.True(enemy.SeesPlayer);
        // The ray goes on past neither: the nearest thing it meets decides, and the player stands
        // before the wall at 0.8.
        Assert.Equal(GameDefine.PlayerTag, enemy.hit!.Value.Object.Tag);
    }

    // A ray never reports the box it starts in: from inside the player's box the player is not met at all, and the
    // ray looks its whole length for what else it meets.
    [Fact]
    public void From_inside_the_players_box_the_player_is_not_seen_and_the_wall_beyond_is_met()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        arena.Step();
        var wall = arena.Obstacle(new Vector2(-1f, 0), new Vector2(0.2f, 2f));
        // Two kinematic bodies do not push each other apart, so the overlap lasts into the frame's sight ray.
        arena.Level.Game.Player.Body!.BodyType = Engine.Physics.RigidBodyType.Kinematic;
        enemy.Body!.BodyType = Engine.Physics.RigidBodyType.Kinematic;
        // The player's centre stays 0.05 to the right of the enemy's, so the ray still points
        // along x, toward the wall at -1.
        arena.MovePlayer(new Vector2(-2.95f, 0));
        enemy.Owner.Position2D = new Vector2(-3f, 0);
        arena.Step();
        arena.Step();

        Assert.False(enemy.SeesPlayer);
        // Meeting the wall shows that the ray was cast and passed out of the player's box without
        // reporting it.
        Assert.Same(wall, enemy.hit!.Value.Object);
    }

    [Fact]
    public void A_chaser_that_loses_sight_heads_for_where_it_last_saw_the_player_and_then_wanders()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-2, 0));
        arena.Step();
        Assert.True(enemy.follow);

        arena.MovePlayer(new Vector2(0, 50));
        // RunUntil returns whether the condition came true within 400 frames, so a chaser that
        // never gives up fails here.
        Assert.True(arena.Level.Runner.RunUntil(() => !enemy.follow, 400));
        Assert.True(Vector2.Distance(enemy.Owner.Position2D, Vector2.Zero) <= 0.15f, $"stopped following at {enemy.Owner.Position2D}");
        // The player's jump to (0, 50) was out of sight and must not have updated the remembered
        // position.
        Assert.Equal(Vector2.Zero, enemy.PlayerLastPos);
    }

    [Fact]
    public void Behind_a_wall_a_chaser_keeps_facing_the_last_seen_position()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        arena.Step();
        // The wall spans y from -2 to 2. The line from (-3, 0) to the player's new place at (0,
        // 1.5) crosses it at y = 0.75, so the view is blocked.
        arena.Obstacle(new Vector2(-1.5f, 0), new Vector2(0.2f, 4f));
        arena.MovePlayer(new Vector2(0, 1.5f));
        // Turns the enemy away by hand, so facing the remembered point again proves that the
        // heading is set anew during the chase.
        enemy.Owner.WorldRotation = 135f;
        arena.Step();
        arena.Step();

        Assert.False(enemy.SeesPlayer);
        Assert.True(enemy.follow);
        var toLast = enemy.PlayerLastPos - enemy.Owner.Position2D;
        // Atan2 gives radians; 57.29578 converts them to degrees.
        Assert.Equal(Heading(MathF.Atan2(toLast.Y, toLast.X) * 57.29578f), Heading(enemy.Owner.WorldRotation), 1);
        Assert.Equal(Vector2.Zero, enemy.PlayerLastPos);
    }
}
