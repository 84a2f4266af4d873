using System.Numerics;
using Gunlight.Game.Autoplay;

namespace Gunlight.Game.Tests.Autoplay;

public class WalkGridTests
{
    // A 20 × 20 room with its four outer walls.
    private static List<(Vector2, Vector2)> Room() =>
    [
        (new Vector2(-10f, -11f), new Vector2(10f, -10f)),
        (new Vector2(-10f, 10f), new Vector2(10f, 11f)),
        (new Vector2(-11f, -10f), new Vector2(-10f, 10f)),
        (new Vector2(10f, -10f), new Vector2(11f, 10f)),
    ];

    [Fact]
    public void InTheOpenTheWaypointIsTheGoalItselfAndTheLengthIsTheWalk()
    {
        var grid = WalkGrid.Build(Room(), 0.5f, 0.35f)!;
        grid.RouteFrom(new Vector2(-5f, 0f));

        Assert.True(grid.Waypoint(new Vector2(-1f, 0f), 10, out var waypoint, out var length));

        Assert.Equal(new Vector2(-1f, 0f), waypoint);
        Assert.Equal(4f, length, 3);
    }

    [Fact]
    public void AWallAcrossTheWaySendsItRoundTheEnd()
    {
        var walls = Room();
        // A wall from the bottom up to y = 6 between start and goal: the way round is over its top.
        walls.Add((new Vector2(-0.5f, -10f), new Vector2(0.5f, 6f)));
        var grid = WalkGrid.Build(walls, 0.5f, 0.35f)!;
        grid.RouteFrom(new Vector2(-5f, 0f));

        Assert.True(grid.Waypoint(new Vector2(5f, 0f), 40, out var waypoint, out var length));

        Assert.True(waypoint.Y > 5.5f, $"it heads for the wall's end, not into it: {waypoint}");
        Assert.True(waypoint.X < 0.5f, $"the first leg stays on this side: {waypoint}");
        Assert.True(length > 20f, $"the way round is longer than the straight 10: {length}");
        Assert.False(grid.IsBlocked(grid.CellOf(waypoint).X, grid.CellOf(waypoint).Y));
    }

    [Fact]
    public void AGoalShutInIsUnreachableAndTheWaypointStaysTheGoal()
    {
        var walls = Room();
        walls.Add((new Vector2(3f, -3f), new Vector2(9f, -2f)));
        walls.Add((new Vector2(3f, 2f), new Vector2(9f, 3f)));
        walls.Add((new Vector2(2f, -3f), new Vector2(3f, 3f)));
        walls.Add((new Vector2(9f, -3f), new Vector2(10f, 3f)));
        var grid = WalkGrid.Build(walls, 0.5f, 0.35f)!;
        grid.RouteFrom(new Vector2(-5f, 0f));

        Assert.False(grid.Waypoint(new Vector2(6f, 0f), 10, out var waypoint, out _));
        Assert.Equal(new Vector2(6f, 0f), waypoint);
    }

    [Fact]
    public void PressedAgainstAWallItFirstStepsBackIntoTheOpen()
    {
        var walls = Room();
        walls.Add((new Vector2(0f, -10f), new Vector2(1f, 5f))); // a wall whose left face is x = 0
        var grid = WalkGrid.Build(walls, 0.5f, 0.55f)!;
        var hugging = new Vector2(-0.1f, 0f); // the body overlaps the wall's margin
        grid.RouteFrom(hugging);

        Assert.True(grid.Waypoint(new Vector2(-0.1f, 8f), 10, out var waypoint, out _));

        Assert.True(waypoint.X < -0.55f, $"it steps away from the wall before going on: {waypoint}");
        Assert.True(MathF.Abs(waypoint.Y) < 0.5f, $"out sideways, not along the face: {waypoint}");
    }

    [Fact]
    public void AGoalInANookNarrowerThanTheBodyIsApproachedAsFarAsTheRoutesGo()
    {
        var walls = Room();
        // A nook 1 wide (x 1–2) going up from the room's top wall, too narrow for the grown walls to leave a cell.
        walls.Add((new Vector2(-10f, 6f), new Vector2(1f, 10f)));
        walls.Add((new Vector2(2f, 6f), new Vector2(10f, 10f)));
        var grid = WalkGrid.Build(walls, 0.5f, 0.55f)!;
        var jammed = new Vector2(1.5f, 8.5f);
        grid.RouteFrom(new Vector2(-5f, -5f));

        Assert.False(grid.Waypoint(jammed, 10, out _, out _));
        Assert.True(grid.Approach(jammed, 4f, 40, out var waypoint, out var length));

        var below = new Vector2(1.5f, 6f - 0.55f);
        Assert.True(Vector2.Distance(waypoint, below) < 0.6f, $"it walks to the nook's mouth, under the enemy: {waypoint}");
        Assert.False(grid.IsBlocked(grid.CellOf(waypoint).X, grid.CellOf(waypoint).Y));
        Assert.InRange(length, Vector2.Distance(new Vector2(-5f, -5f), jammed), 40f);
        Assert.False(grid.Approach(jammed, 2f, 40, out _, out _), "the mouth is farther than 2 from it");
    }

    // A doorway in a wall along y = -17 (gap x 16–18), a block above it (y -15 to -13) leaving a corridor to the
    // right, and a body of the player's size that starts at the top of the doorway, half into it.
    public static TheoryData<float, float, float, float> DoorwayWalks => new()
    {
        { 17.585f, -16.75f, 27f, -16f }, // out of the doorway's top and right along the corridor
        { 17.4f, -16.9f, 27f, -16f },
        { 16.6f, -16.75f, 10f, -16f }, // the same to the left
        { 17.585f, -16.75f, 17f, -21f }, // down through the doorway
        { 24f, -16f, 17f, -21f }, // along the corridor and round the corner into it
    };

    [Theory]
    [MemberData(nameof(DoorwayWalks))]
    public void ABodyFollowingTheWaypointsGetsRoundADoorwayCorner(float startX, float startY, float goalX, float goalY)
    {
        var walls = new List<(Vector2, Vector2)>
        {
            (new Vector2(0f, -26f), new Vector2(34f, -25f)),
            (new Vector2(0f, -7f), new Vector2(34f, -6f)),
            (new Vector2(0f, -25f), new Vector2(1f, -7f)),
            (new Vector2(33f, -25f), new Vector2(34f, -7f)),
            (new Vector2(1f, -18f), new Vector2(16f, -17f)),
            (new Vector2(18f, -18f), new Vector2(33f, -17f)),
            (new Vector2(16f, -15f), new Vector2(20f, -13f)),
        };
        var grid = WalkGrid.Build(walls, 0.5f, 0.55f)!;
        var body = new Vector2(startX, startY);
        var goal = new Vector2(goalX, goalY);
        const float step = 3.5f / 60f;

        for (var frame = 0; frame < 60 * 20 && Vector2.Distance(body, goal) > 0.3f; frame++)
        {
            grid.RouteFrom(body);
            Assert.True(grid.Waypoint(goal, 10, out var waypoint, out _), $"the goal is reachable from {body}");
            var offset = waypoint - body;
            if (offset.Length() > 1e-4f) body = Slide(body, Vector2.Normalize(offset) * MathF.Min(step, offset.Length()), walls);
        }

        Assert.True(Vector2.Distance(body, goal) <= 0.3f, $"the body ended at {body}, short of {goal}");
    }

    // Moves a 0.8-wide square one axis at a time, stopping at the first wall it would enter.
    private static Vector2 Slide(Vector2 from, Vector2 move, List<(Vector2 Min, Vector2 Max)> walls)
    {
        const float half = 0.4f;
        var x = new Vector2(from.X + move.X, from.Y);
        if (Overlaps(x, half, walls)) x = from;
        var y = new Vector2(x.X, x.Y + move.Y);
        return Overlaps(y, half, walls) ? x : y;
    }

    private static bool Overlaps(Vector2 centre, float half, List<(Vector2 Min, Vector2 Max)> walls)
    {
        foreach (var (min, max) in walls)
            if (centre.X + half > min.X && centre.X - half < max.X && centre.Y + half > min.Y && centre.Y - half < max.Y) return true;
        return false;
    }

    [Fact]
    public void NoWallsGiveNoRouteMap() => Assert.Null(WalkGrid.Build([], 0.5f, 0.35f));
}
