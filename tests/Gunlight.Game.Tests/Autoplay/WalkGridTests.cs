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
    public void NoWallsGiveNoRouteMap() => Assert.Null(WalkGrid.Build([], 0.5f, 0.35f));
}
