/*
 * Covers how an enemy moves when it wanders and when it chases. The wandering tests first send the
 * player 60 units away so that sight cannot start a chase, then watch the turn on a bump or the
 * drift along dirMoveRandom. The chase test leaves the player in view and compares the settled
 * speed with one worked out from the kind's mass and damping.
 */
using System.Numerics;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Enemies;

public class EnemyMovementTests
{
    /// <summary>
    /// Gives the turn as an angle from 0 up to 360. The remainder keeps the sign in C#, hence the
    /// added 360: from 0 to -120 gives -120, then 240.
    /// </summary>
    private static float Turn(float from, float to) => (((to - from) % 360f) + 360f) % 360f;

    /// <summary>
    /// Only a wanderer turns, and only for the wall and enemy tags; a follower that hits a wall
    /// keeps its heading.
    /// </summary>
    [Theory]
    [InlineData(false, GameDefine.WallTag, true)]
    [InlineData(false, GameDefine.EnemyTag, true)]
    [InlineData(false, "Untagged", false)]
    [InlineData(true, GameDefine.WallTag, false)]
    public void A_wanderer_turns_away_by_120_to_240_degrees_when_it_bumps_a_wall_or_an_enemy(bool following, string tag, bool turns)
    {
        using var arena = new EnemyArena();
        arena.MovePlayer(new Vector2(0, 60));
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(10, 0));
        var block = arena.Obstacle(new Vector2(10.9f, 0), new Vector2(0.6f, 3f), tag);
        if (tag == GameDefine.EnemyTag) block.Layer = Layers.Enemy;
        enemy.Owner.WorldRotation = 0f;
        enemy.follow = following;
        // Lies straight ahead beyond the block, so a follower has no reason of its own to turn.
        enemy.PlayerLastPos = new Vector2(30, 0);
        // The block's near face is at 10.9 - 0.3 = 10.6, so this push brings the enemy into it
        // within the 0.3 seconds.
        enemy.Body!.Velocity = new Vector2(3, 0);

        arena.Seconds(0.3);
        var turned = Turn(0f, enemy.Owner.WorldRotation);
        if (turns) Assert.InRange(turned, 120f, 240f);
        else Assert.Equal(0f, turned, 2);
    }

    [Fact]
    public void A_wanderer_drifts_along_its_wander_direction()
    {
        using var arena = new EnemyArena();
        arena.MovePlayer(new Vector2(0, 60));
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(10, 0));
        var heading = enemy.dirMoveRandom;
        arena.Seconds(1);
        var moved = enemy.Owner.Position2D - new Vector2(10, 0);
        Assert.True(moved.Length() > 0.02f, $"moved {moved}");
        // A dot product above 0.99 allows about 8 degrees between the path and the heading.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), heading) > 0.99f, $"moved {moved}, heading {heading}");
    }

    // Chase speed settles at force × (1 − step × drag) / (mass × drag): 1.5 × speed at full health while seeing and following.
    [Theory]
    [InlineData(EnemyType.Melee)]
    [InlineData(EnemyType.MeleeTank)]
    [InlineData(EnemyType.MeleeSpeed)]
    [InlineData(EnemyType.RangeRocket)]
    public void Each_kind_chases_at_the_speed_its_weight_and_drag_give(EnemyType type)
    {
        using var arena = new EnemyArena(a =>
        {
            var stats = a.Stats(type);
            stats.Speed = 8;
            stats.RangeToPlayer = 0;
        });
        var enemy = arena.Spawn(type, new Vector2(-4.9f, 0));
        arena.Seconds(1);
        var figure = EnemyTemplates.Figures[(int)type];
        // The 0.02 is the physics step in seconds. Each step applies drag after the force, which
        // is why the bracket lowers the speed; a damping of 5 would give 1 - 0.1 = 0.9.
        var expected = 1.5f * enemy.speed * (1f - 0.02f * figure.Damping) / (figure.Mass * figure.Damping);
        Assert.True(enemy.follow);
        Assert.Equal(expected, enemy.Body!.Velocity.X, expected * 0.05f);
    }
}
