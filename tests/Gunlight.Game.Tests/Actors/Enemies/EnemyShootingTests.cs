/*
 * Checks when riflemen fire and where their shots start. The arena's Rifleman helper sets rate,
 * magazine and reload for a kind, and CountingShot.Launches collects the launch times that the
 * tests compare. The last test looks up the live shot itself to check its position, angle and
 * damage.
 */
using System.Numerics;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Actors.Enemies;

public class EnemyShootingTests
{
    /// <summary>
    /// Pairs each time with the one after it, so n times give n - 1 gaps, and fewer than two give
    /// none.
    /// </summary>
    private static List<double> Gaps(List<double> times) => times.Zip(times.Skip(1), (a, b) => b - a).ToList();

    [Fact]
    public void A_rifleman_fires_a_first_burst_of_five_then_bursts_of_its_magazine_with_a_reload_between()
    {
        using var arena = new EnemyArena(a =>
        {
            var stats = a.Rifleman(EnemyType.RangePistol, rate: 0.5f, magazine: 3, reload: 1f);
            stats.RangeToPlayer = 2.5f;
        });
        arena.Spawn(EnemyType.RangePistol, new Vector2(-3, 0));
        arena.Seconds(6.5);

        var gaps = Gaps(CountingShot.Launches);
        // Four gaps of 0.5 make the first burst of five; after each 1.0 reload, two gaps of 0.5
        // make a burst of three. They add up to 6 seconds, inside the 6.5 played.
        var expected = new[] { 0.5, 0.5, 0.5, 0.5, 1.0, 0.5, 0.5, 1.0, 0.5, 0.5 };
        // Checked first so that too few shots fail with their count instead of an index error in
        // the loop.
        Assert.True(gaps.Count >= expected.Length, $"{gaps.Count + 1} shots");
        for (var i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.01, expected[i] + 0.06);
    }

    [Theory]
    [InlineData(EnemyType.MeleePoison, true)]
    [InlineData(EnemyType.RangePistol, false)]
    public void Only_a_poison_rifleman_fires_with_the_player_out_of_sight(EnemyType type, bool fires)
    {
        using var arena = new EnemyArena(a => a.Rifleman(type, rate: 0.5f, magazine: 3, reload: 1f));
        arena.MovePlayer(new Vector2(0, 40));
        arena.Spawn(type, new Vector2(0, 0));
        arena.Seconds(1.2);
        // Shots at about 0, 0.5 and 1.0 seconds make three within 1.2.
        Assert.Equal(fires ? 3 : 0, CountingShot.Launches.Count);
    }

    [Fact]
    public void Shots_leave_the_muzzle_of_the_kind_along_the_enemys_heading()
    {
        using var arena = new EnemyArena(a => a.Rifleman(EnemyType.RangePistol, rate: 0.5f, magazine: 3, reload: 1f));
        var enemy = arena.Spawn(EnemyType.RangePistol, new Vector2(-3, 0));
        arena.Step();

        var shots = new List<CountingShot>();
        arena.Level.World.Runtime.Scenes.FindAllActive(shots);
        var shot = Assert.Single(shots);
        Assert.Equal(-3f + 0.731f, shot.Owner.Position2D.X, 2);
        // Shots may stray from 2 degrees on one side to 1 on the other; the extra 0.001 absorbs
        // rounding.
        Assert.InRange(shot.Owner.WorldRotation - enemy.Owner.WorldRotation, -2.001f, 1.001f);
        Assert.Equal(5f, shot.BulletConfig.Damage);
    }
}
