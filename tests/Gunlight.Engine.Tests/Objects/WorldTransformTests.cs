/*
 * Checks that a SceneObject's world position, rotation and scale stay right after something above
 * it in the hierarchy changes. Chain builds top, middle and leaf in one line of parents plus an
 * unrelated object, all on the test's own runtime. The theory reads the leaf first, so that any
 * cached value is filled, then makes the one change its row names and compares the leaf with
 * worked-out numbers. The fact goes the other way: it writes world values and checks that they
 * survive a change of parent.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Objects;

/// <summary>World values are cached: every change up the chain must reach the objects below it, however often they were read.</summary>
public sealed class WorldTransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every theory row gets its
    /// own runtime and disposes it afterwards.
    /// </summary>
    private readonly GameRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private (SceneObject Top, SceneObject Middle, SceneObject Leaf, SceneObject Other) Chain()
    {
        // The leaf starts at (4, 4, 1): middle stands at (1, 2, 0) + (3, 0, 1) = (4, 2, 1), and
        // its turn of 90 swings the leaf's offset (2, 0) to (0, 2).
        var top = new SceneObject(_runtime, "top") { LocalPosition = new Vector3(1f, 2f, 0f) };
        var middle = new SceneObject(_runtime, "middle") { LocalPosition = new Vector3(3f, 0f, 1f), LocalRotation = 90f };
        middle.SetParent(top);
        var leaf = new SceneObject(_runtime, "leaf") { LocalPosition = new Vector3(2f, 0f, 0f), LocalScale = new Vector3(2f, 2f, 1f) };
        leaf.SetParent(middle);
        var other = new SceneObject(_runtime, "other") { LocalPosition = new Vector3(-5f, 5f, 0f), LocalRotation = 180f, LocalScale = new Vector3(3f, 3f, 3f) };
        return (top, middle, leaf, other);
    }

    /// <summary>
    /// For "middle to other", middle lands at (-5, 5) plus (9, 0) turned by 180, which is (-14, 5).
    /// The leaf's offset, 2 × 3 = 6, turned by 270 then gives (-14, -1). SetParent without
    /// keepWorldPosition keeps local values, so the world values move.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> Changes => new()
    {
        // What changes after the leaf was read; the leaf's world position, rotation and scale after it.
        { "top moves", new Vector3(14f, 4f, 1f), 90f, new Vector3(2f, 2f, 1f) },
        { "top turns", new Vector3(-1f, 5f, 1f), 180f, new Vector3(2f, 2f, 1f) },
        { "top scales", new Vector3(7f, 6f, 2f), 90f, new Vector3(4f, 4f, 2f) },
        { "middle moves", new Vector3(4f, 3f, 1f), 90f, new Vector3(2f, 2f, 1f) },
        { "middle turns", new Vector3(2f, 2f, 1f), 180f, new Vector3(2f, 2f, 1f) },
        { "leaf moves", new Vector3(4f, 3f, 1f), 90f, new Vector3(2f, 2f, 1f) },
        { "leaf to other", new Vector3(-11f, 5f, 0f), 180f, new Vector3(6f, 6f, 3f) },
        { "middle to other", new Vector3(-14f, -1f, 3f), 270f, new Vector3(6f, 6f, 3f) },
        { "middle to the root", new Vector3(3f, 2f, 1f), 90f, new Vector3(2f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_up_the_chain_reaches_a_child_already_read(string change, Vector3 position, float rotation, Vector3 scale)
    {
        var (top, middle, leaf, other) = Chain();
        Assert.Equal(new Vector3(4f, 4f, 1f), leaf.WorldPosition, Close);
        // Reads the remaining world values too, so that a stale cache of any of them would show
        // after the change.
        _ = (leaf.WorldRotation, leaf.WorldScale, middle.WorldPosition);

        // A name with no case here changes nothing, and its row then fails, because no row expects
        // the starting place (4, 4, 1).
        switch (change)
        {
            case "top moves": top.LocalPosition += new Vector3(10f, 0f, 0f); break;
            case "top turns": top.LocalRotation = 90f; break;
            case "top scales": top.LocalScale = new Vector3(2f, 2f, 2f); break;
            case "middle moves": middle.LocalPosition += new Vector3(0f, -1f, 0f); break;
            case "middle turns": middle.LocalRotation = 180f; break;
            case "leaf moves": leaf.LocalPosition += new Vector3(-1f, 0f, 0f); break;
            case "leaf to other": leaf.SetParent(other); break;
            case "middle to other": middle.SetParent(other); break;
            case "middle to the root": middle.SetParent(null); break;
        }

        Assert.Equal(position, leaf.WorldPosition, Close);
        Assert.Equal(rotation, leaf.WorldRotation, 3);
        Assert.Equal(scale, leaf.WorldScale, Close);
        Assert.Equal(new Vector2(position.X, position.Y), leaf.Position2D, Close2D);
    }

    [Fact]
    public void Setting_world_values_under_a_moved_parent_lands_where_asked()
    {
        var (top, middle, leaf, other) = Chain();
        _ = leaf.WorldPosition;
        top.LocalRotation = 45f;

        leaf.WorldPosition = new Vector3(-3f, 7f, 2f);
        leaf.WorldRotation = 30f;
        leaf.SetParent(other, keepWorldPosition: true);

        Assert.Equal(new Vector3(-3f, 7f, 2f), leaf.WorldPosition, Close);
        // The 6 below is the leaf's local scale 2 times the new parent's 3: keeping the world
        // position also keeps the rotation, but not the scale.
        Assert.Equal(30f, leaf.WorldRotation, 3);
        // A point of the leaf's own space follows it and its parent's turn and scale.
        Assert.Equal(leaf.Position2D + SceneObject.Rotate(new Vector2(6f, 0f), 30f), leaf.TransformPoint(Vector2.UnitX), Close2D);
    }

    /// <summary>
    /// Equality within a tolerance has no matching hash, so the hash is a constant: values that
    /// compare equal must never hash differently.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-4f, v => 0);

    private static readonly IEqualityComparer<Vector2> Close2D =
        EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 1e-4f, v => 0);
}
