using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;

namespace Gunlight.Engine.Tests.Physics;

public class RaycastTests : PhysicsScene
{
    // Layers as the game numbers them: walls 0, enemies 9, the player 10.
    private const int PlayerRay = 513;
    private const int EnemyRay = 1025;

    // Along the x axis: player at 0, an enemy at 3, another enemy at 6, a wall at 9, a second player-layer
    // object (a decoy) at -3 and a wall at -6; a trigger on the wall layer at 1.5 and -1.5.
    private void BuildLine()
    {
        Body("Player", Vector2.Zero, new Vector2(0.8f, 0.8f), layer: 10);
        Body("EnemyNear", new Vector2(3f, 0f), new Vector2(0.8f, 0.8f), layer: 9);
        Body("EnemyFar", new Vector2(6f, 0f), new Vector2(0.8f, 0.8f), layer: 9);
        Box("WallRight", new Vector2(9f, 0f), Vector2.One);
        Body("Decoy", new Vector2(-3f, 0f), new Vector2(0.8f, 0.8f), layer: 10);
        Box("WallLeft", new Vector2(-6f, 0f), Vector2.One);
        Box("AreaRight", new Vector2(1.5f, 0f), new Vector2(0.5f, 2f), trigger: true);
        Box("AreaLeft", new Vector2(-1.5f, 0f), new Vector2(0.5f, 2f), trigger: true);
        Runner.Step();
    }

    [Theory]
    [InlineData(0f, 1f, 20f, PlayerRay, "EnemyNear", 2.6f)]   // the player's ray: out of its own box, past the area, to an enemy
    [InlineData(0f, -1f, 20f, PlayerRay, "WallLeft", 5.5f)]   // past the decoy on the player's layer, to the wall
    [InlineData(0f, 1f, 2f, PlayerRay, null, 0f)]             // too short to reach the enemy
    [InlineData(3f, -1f, 20f, EnemyRay, "Player", 2.6f)]      // an enemy's ray: out of its own box to the player
    [InlineData(6f, -1f, 20f, EnemyRay, "Player", 5.6f)]      // past the other enemy
    [InlineData(6f, 1f, 20f, EnemyRay, "WallRight", 2.5f)]
    [InlineData(-3f, 1f, 20f, EnemyRay, "Decoy", 0f)]         // starting inside the decoy: passes out of it...
    public void RayMasksMeetExactlyTheirLayers(float fromX, float directionX, float length, int mask, string? expected, float distance)
    {
        BuildLine();

        var found = World.Raycast(new Vector2(fromX, 0f), new Vector2(directionX, 0f), length, mask, out var hit);

        if (expected == "Decoy")
        {
            // ...and meets the player next.
            Assert.True(found);
            Assert.Equal("Player", hit.Object.Name);
            return;
        }

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.Equal(fromX + directionX * distance, hit.Point.X, 2);
        Assert.Equal(-directionX, hit.Normal.X, 3);
        Assert.Same(hit.Object.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void ARayFromInsideAWallIgnoresItAndTheNearestHitWinsWhateverTheOrderOfCreation()
    {
        // Created far to near so the solver's order is not the answer.
        Box("Far", new Vector2(0f, 8f), Vector2.One);
        Box("Mid", new Vector2(0f, 5f), Vector2.One);
        Box("Near", new Vector2(0f, 2f), Vector2.One);
        Box("Around", Vector2.Zero, new Vector2(2f, 2f));
        Runner.Step();

        Assert.True(World.Raycast(Vector2.Zero, new Vector2(0f, 3f), 20f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Near", hit.Object.Name);
        Assert.Equal(1.5f, hit.Distance, 3);

        Assert.False(World.Raycast(Vector2.Zero, new Vector2(0f, -1f), 20f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void RaysSkipCollidersThatAreOffOrInactiveEvenBeforeTheNextStep()
    {
        var near = Box("Near", new Vector2(2f, 0f), Vector2.One);
        Box("Far", new Vector2(4f, 0f), Vector2.One);
        Runner.Step();

        near.SetActive(false);
        Assert.True(World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Far", hit.Object.Name);
    }

    [Fact]
    public void OverlapQueriesFillTheCallersListWithWhatTouchesTheShape()
    {
        Box("Wall", new Vector2(2f, 0f), Vector2.One);
        Body("Enemy", new Vector2(0f, 2f), Vector2.One, layer: 9);
        Box("Area", new Vector2(-2f, 0f), Vector2.One, trigger: true);
        Box("Faraway", new Vector2(20f, 0f), Vector2.One);
        Runner.Step();
        var found = new List<Collider>();

        Assert.Equal(3, World.OverlapCircle(Vector2.Zero, 1.6f, PhysicsWorld.AllLayers, found));
        Assert.Equal(new[] { "Area", "Enemy", "Wall" }, found.Select(c => c.Name).Order().ToArray());

        found.Clear();
        Assert.Equal(1, World.OverlapCircle(Vector2.Zero, 1.6f, 1 << 9, found));
        Assert.Equal("Enemy", found[0].Name);

        found.Clear();
        World.OverlapCircle(Vector2.Zero, 1.6f, PhysicsWorld.AllLayers, found, includeTriggers: false);
        Assert.DoesNotContain(found, c => c.Name == "Area");

        // A circle reaching the corner region of a box's bounds but not the box itself finds nothing.
        found.Clear();
        Assert.Equal(0, World.OverlapCircle(new Vector2(3.3f, 0.8f), 0.3f, PhysicsWorld.AllLayers, found));

        found.Clear();
        Assert.Equal(1, World.OverlapBox(new Vector2(2f, 0.6f), new Vector2(0.5f, 0.5f), 0f, PhysicsWorld.AllLayers, found));
        Assert.Equal("Wall", found[0].Name);
    }
}
