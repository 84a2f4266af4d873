/*
 * Checks where enemies stand after a level starts when several are drawn onto the same place. Two
 * tests build a small grid map with one added wall and crowd place 0; they replace the level's
 * enemy entry before Start, because the enemies are placed from it then. The last test composes
 * the real game for levels 1 to 10 and compares every pair of enemies. Positions are read after a
 * frame has run, so the limits leave room for slight movement.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Storage;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Scenes;
using Gunlight.Game.Tests.Content;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

public class EnemySpacingTests
{
    // A wall between places 0 (centre (0.5, -0.5)) and 1 (centre (2.5, -0.5)), spanning x 1.3..1.8, y -1.3..0.3.
    private static readonly (Vector2 min, Vector2 max) Wall = (new Vector2(1.3f, -1.3f), new Vector2(1.8f, 0.3f));

    /// <summary>
    /// Treats the enemy as a square a little narrower than the spacing gap, 0.05 less on each side,
    /// and tests whether it overlaps the wall. The comparisons are strict, so merely touching the
    /// wall does not count.
    /// </summary>
    private static bool InWall(Vector2 spot)
    {
        var half = EnemySpacing.Gap / 2 - 0.05f;
        return spot.X + half > Wall.min.X && spot.X - half < Wall.max.X && spot.Y + half > Wall.min.Y && spot.Y - half < Wall.max.Y;
    }

    [Fact]
    public void Enemies_drawn_onto_one_place_start_apart_and_out_of_the_walls()
    {
        var map = TestMap.Grid(enemies: 2, items: 0, doors: 0);
        // A wall is given by its top left corner and its size, extending right and down: corner
        // (1.3, 0.3) with size (0.5, 1.6) covers x 1.3..1.8 and y -1.3..0.3.
        map.Walls.Add(("Wall", new Vector2(Wall.min.X, Wall.max.Y), Wall.max - Wall.min));
        using var level = new TestLevel(enemies: 0, map: map);
        // Four enemies share place 0 and the fifth stands at place 1, across the wall.
        level.Levels.Levels[0].Enemies[0] = new LevelEnemyConfig { EnemyType = EnemyType.Melee, Indexs = { 0, 0, 0, 0, 1 } };
        level.Start();

        var spots = level.Game.Enemies.Select(e => e.Owner.Position2D).ToList();
        Assert.Equal(5, spots.Count);
        // The first frame's physics steps may already have moved them by a hair.
        const float drift = 0.05f;
        // The first arrival finds its place free and keeps the centre; only later ones have to
        // give way.
        Assert.True(Vector2.Distance(new Vector2(0.5f, -0.5f), spots[0]) < drift);
        for (var i = 0; i < spots.Count; i++)
        {
            Assert.False(InWall(spots[i]), $"{spots[i]} is in the wall");
            // Starting at i + 1 compares each pair once. Both enemies may have drifted, hence
            // twice the allowance.
            for (var j = i + 1; j < spots.Count; j++)
                Assert.True(Vector2.Distance(spots[i], spots[j]) >= EnemySpacing.Gap - 2 * drift, $"{spots[i]} and {spots[j]}");
        }
    }

    [Fact]
    public void A_later_arrival_is_never_moved_through_a_wall()
    {
        // Place 0 sits right under a thick wall: the free spots above it are on the wall's far side.
        var map = TestMap.Grid(enemies: 2, items: 0, doors: 0);
        // Covers x -2..3 and y 0.6..1.2, so its lower edge lies 1.1 above the centre of place 0.
        // The assertion below uses that edge, 0.6, as its limit.
        map.Walls.Add(("Wall", new Vector2(-2f, 1.2f), new Vector2(5f, 0.6f)));
        using var level = new TestLevel(enemies: 0, map: map);
        level.Levels.Levels[0].Enemies[0] = new LevelEnemyConfig { EnemyType = EnemyType.Melee, Indexs = Enumerable.Repeat(0, 9).ToList() };
        level.Start();

        Assert.All(level.Game.Enemies, e => Assert.True(e.Owner.Position2D.Y < 0.6f, $"{e.Owner.Position2D} is beyond the wall"));
    }

    /// <summary>
    /// Returns the box around all the walls taken together. Each wall's position is its top left
    /// corner, so its height is subtracted to reach the bottom. With no walls the bounds stay
    /// inverted and no spot can lie inside them, so the caller's check fails. Every wall needs a
    /// BoxCollider.
    /// </summary>
    private static (Vector2 low, Vector2 high) WallBounds(IReadOnlyList<Engine.Objects.SceneObject> walls)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var wall in walls)
        {
            var size = wall.GetComponent<Engine.Physics.BoxCollider>()!.Size;
            var corner = wall.Position2D;
            low = Vector2.Min(low, new Vector2(corner.X, corner.Y - size.Y));
            high = Vector2.Max(high, new Vector2(corner.X + size.X, corner.Y));
        }

        return (low, high);
    }

    // Balancing draws places with repeats; on the shipped levels that put some 30 pairs inside each other per seed.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_two_enemies_start_inside_each_other_on_the_shipped_levels(int seed)
    {
        try
        {
            for (var level = 1; level <= 10; level++)
            {
                // The managers are reached through statics, so each level begins with a reset
                // before a new game is composed.
                StaticState.ResetAll();
                var store = new MemoryPreferenceStore();
                store.SetInt(LevelManager.KeyLevelCurrent, level);
                using var runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = ContentFiles.AssetsRoot, Preferences = store });
                // Seeded before Start so that the placement draws repeat from run to run; seed 1
                // gives 1001 to 1010 over the ten levels.
                GameRandom.Seed(seed * 1000 + level);
                runtime.Start(GameScenes.Game);
                new HeadlessRunner(runtime, 1f / 60f).Step();

                var spots = GameManager.Instance.Enemies.Select(e => e.Owner.Position2D).ToList();
                Assert.NotEmpty(spots);
                var (low, high) = WallBounds(GameManager.Instance.MapObject.GetTranWalls());
                foreach (var spot in spots)
                    Assert.True(spot.X > low.X && spot.X < high.X && spot.Y > low.Y && spot.Y < high.Y, $"level {level}: {spot} is outside the map's walls");
                for (var i = 0; i < spots.Count; i++)
                for (var j = i + 1; j < spots.Count; j++)
                    Assert.True(Vector2.Distance(spots[i], spots[j]) >= 0.8f, $"level {level}: {spots[i]} and {spots[j]}");
            }
        }
        finally
        {
            // Runs even when an assertion throws, so a failing level does not leave its statics to
            // the next test.
            StaticState.ResetAll();
        }
    }
}
