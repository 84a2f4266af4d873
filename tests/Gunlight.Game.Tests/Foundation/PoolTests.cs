/*
 * Tests the object pools behind PoolObjectsManager. RequestObject hands out a stacked copy of a
 * template or makes one, and ReturnObject deactivates the copy and stacks it in the PoolObjects
 * component of a holder child named after the template. A returned object is matched to its pool
 * by name, not by where it came from. Copies with a Delete component return themselves when their
 * timer ends, which the later tests follow over simulated time.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

/// <summary>
/// Notes the position at the moment of activation, which shows whether a copy was moved before or
/// after it woke.
/// </summary>
public sealed class ActivationCounter : Component
{
    public int Activations;
    public Vector3 PositionAtActivation;

    protected override void OnActivate()
    {
        Activations++;
        PositionAtActivation = Owner.WorldPosition;
    }
}

public class PoolTests : FoundationFixture
{
    private readonly ObjectTemplate _bullet = new("Bullet", root => root.AddComponent<ActivationCounter>());

    private PoolObjectsManager Pools => PoolObjectsManager.Instance;

    /// <summary>
    /// The holder is made by the template's first request, so ask for a copy before calling this.
    /// </summary>
    private SceneObject Holder(string template) => Pools.Owner.FindChild("Pool: " + template)!;

    /// <summary>
    /// Three requests make three copies, two returns serve the next two, and the sixth request
    /// finds the stack empty and makes the fourth.
    /// </summary>
    [Fact]
    public void CopiesMadeCountsOnlyTheCopiesThatHadToBeMadeInEveryPool()
    {
        var casing = new ObjectTemplate("Casing", root => root.AddComponent<ActivationCounter>());
        var first = Pools.RequestObject(_bullet);
        var second = Pools.RequestObject(_bullet);
        Pools.RequestObject(casing);
        Assert.Equal(3, Pools.CopiesMade);

        Pools.ReturnObject(first);
        Pools.ReturnObject(second);
        Pools.RequestObject(_bullet);
        Pools.RequestObject(_bullet);
        Assert.Equal(3, Pools.CopiesMade);

        Pools.RequestObject(_bullet);
        Assert.Equal(4, Pools.CopiesMade);
    }

    [Fact]
    public void TheFirstRequestMakesAHolderAndAnActiveCopyNamedAfterTheTemplate()
    {
        var copy = Pools.RequestObject(_bullet);

        var holder = Holder("Bullet");
        Assert.Equal(Vector3.Zero, holder.WorldPosition);
        Assert.Same(holder, copy.Parent);
        Assert.Equal("Bullet(Clone)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Single(holder.Children);
    }

    /// <summary>
    /// The stack is last in, first out: a then b go back, so b comes out before a.
    /// </summary>
    [Fact]
    public void AReturnedCopyComesBackAndTheLastReturnedComesFirst()
    {
        var a = Pools.RequestObject(_bullet);
        Pools.ReturnObject(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, Pools.RequestObject(_bullet));

        var b = Pools.RequestObject(_bullet);
        Pools.ReturnObject(a);
        Pools.ReturnObject(b);

        Assert.Same(b, Pools.RequestObject(_bullet));
        Assert.Same(a, Pools.RequestObject(_bullet));
    }

    [Fact]
    public void ThreeCopiesReturnedAndTakenAgainMakeNoNewOne()
    {
        var taken = new[] { Pools.RequestObject(_bullet), Pools.RequestObject(_bullet), Pools.RequestObject(_bullet) };
        Assert.Equal(3, taken.Distinct().Count());
        foreach (var copy in taken) Pools.ReturnObject(copy);

        var again = new[] { Pools.RequestObject(_bullet), Pools.RequestObject(_bullet), Pools.RequestObject(_bullet) };

        Assert.Equal(3, Holder("Bullet").Children.Count);
        Assert.Equal(taken.ToHashSet(), again.ToHashSet());
    }

    /// <summary>
    /// The stranger was never requested, yet its name alone gets it into the pool, even with a
    /// repeated suffix. Without a match it stays active and unstacked.
    /// </summary>
    [Theory]
    [InlineData("Bullet(Clone)", true)]
    [InlineData("Bullet", true)]
    [InlineData("Bullet(Clone)(Clone)", true)]
    [InlineData("Rocket(Clone)", false)]
    [InlineData("bullet(Clone)", false)]
    public void AReturnFindsItsPoolByNameWithoutTheCopySuffix(string name, bool pooled)
    {
        _ = Pools.RequestObject(_bullet);
        var stranger = new SceneObject(name);

        Pools.ReturnObject(stranger);

        Assert.Equal(!pooled, stranger.ActiveSelf);
        Assert.Equal(pooled, Holder("Bullet").GetComponent<PoolObjects>()!.Holds(stranger));
    }

    [Fact]
    public void AReturnBeforeAnyPoolExistsLeavesTheObjectAlone()
    {
        var loose = new SceneObject("Bullet(Clone)");
        Pools.ReturnObject(loose);
        Assert.True(loose.ActiveSelf);
    }

    /// <summary>
    /// Stacked twice, the copy would go to both callers. Instead the second request finds the stack
    /// empty, which makes two children under the holder.
    /// </summary>
    [Fact]
    public void ACopyHandedBackTwiceIsStackedOnceSoTwoUsersNeverShareIt()
    {
        var copy = Pools.RequestObject(_bullet);
        Pools.ReturnObject(copy);
        Pools.ReturnObject(copy);

        var first = Pools.RequestObject(_bullet);
        var second = Pools.RequestObject(_bullet);

        Assert.NotSame(first, second);
        Assert.Equal(2, Holder("Bullet").Children.Count);
    }

    /// <summary>
    /// OnActivate of a reused copy sees its old place, (1, 2, 0), because the move to (5, -3, 0)
    /// follows activation. Code that needs the new position can't read it there.
    /// </summary>
    [Fact]
    public void APlacedRequestActivatesWhereTheCopyWasAndThenMovesIt()
    {
        var copy = Pools.RequestObject(_bullet, new Vector3(1, 2, 0), 0f);
        Pools.ReturnObject(copy);

        var again = Pools.RequestObject(_bullet, new Vector3(5, -3, 0), 90f);

        var counter = again.GetComponent<ActivationCounter>()!;
        Assert.Equal(new Vector3(1, 2, 0), counter.PositionAtActivation);
        Assert.Equal(new Vector3(5, -3, 0), again.WorldPosition);
        Assert.Equal(90f, again.WorldRotation);
    }

    /// <summary>
    /// Tag and scale are not restored, so whoever takes a copy must set again what an earlier user
    /// may have changed.
    /// </summary>
    [Fact]
    public void ACopyKeepsItsChangesWhileStacked()
    {
        var copy = Pools.RequestObject(_bullet);
        copy.Tag = "Bullet";
        copy.LocalScale = new Vector3(2, 2, 1);
        Pools.ReturnObject(copy);

        var again = Pools.RequestObject(_bullet);

        Assert.Equal("Bullet", again.Tag);
        Assert.Equal(new Vector3(2, 2, 1), again.LocalScale);
    }

    /// <summary>
    /// A timer of 1.5 s leaves the copy active at 1.4 and back at 1.6. With zero it doesn't return
    /// by itself: it is still out after 30 s.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.4, true)]
    [InlineData(1.5f, 1.6, false)]
    [InlineData(0f, 30.0, true)]
    public void ACopyWithDeleteGoesBackByItselfAfterItsTimer(float timer, double after, bool stillInUse)
    {
        var effect = new ObjectTemplate("Blood", root => root.AddComponent<Delete>().timer = timer);
        SceneObject? copy = null;
        Runner.BeforeFrame = frame =>
        {
            if (frame == 0) copy = Pools.RequestObject(effect);
        };

        Runner.RunSeconds(after);

        Assert.Equal(stillInUse, copy!.ActiveSelf);
        Assert.Equal(!stillInUse, Holder("Blood").GetComponent<PoolObjects>()!.Holds(copy));
    }

    /// <summary>
    /// The look at 1.5 s falls between the old due time and the new one, 0.8 + 1.0 = 1.8 s, so it
    /// tells a restarted timer from a leftover one.
    /// </summary>
    [Fact]
    public void ADeleteTimerRestartsWhenTheCopyIsTakenAgainAndAnEarlyReturnIsNotDoubled()
    {
        var effect = new ObjectTemplate("Spark", root => root.AddComponent<Delete>().timer = 1f);
        SceneObject? first = null;
        SceneObject? second = null;
        Runner.BeforeFrame = frame =>
        {
            if (frame == 0) first = Pools.RequestObject(effect);
            if (frame == 3) Pools.ReturnObject(first!); // returned early by its user at 0.3 s
            if (frame == 8) second = Pools.RequestObject(effect); // taken again at 0.8 s
        };

        Runner.RunSeconds(1.5); // the first timer's call (due at 1.0 s) was restarted by the new activation

        Assert.Same(first, second);
        Assert.True(second!.ActiveSelf);
        Runner.RunSeconds(0.5); // due at 1.8 s
        Assert.False(second.ActiveSelf);
    }

    /// <summary>
    /// The taker acts in OnAfterFrame of the frame in which the timer sent the copy back, so the
    /// new activation has to start a fresh timer although the old one has only just run out.
    /// </summary>
    [Fact]
    public void ADeleteCopyTakenAgainInTheFrameItWentBackStillGoesBackByItself()
    {
        var effect = new ObjectTemplate("Splash", root => root.AddComponent<Delete>().timer = 0.5f);
        var first = Pools.RequestObject(effect);
        var taker = new SceneObject(Runtime, "Taker").AddComponent<TakeWhenBack>();
        taker.Template = effect;
        taker.Watched = first;

        Runner.RunSeconds(1.0);
        Assert.Same(first, taker.Taken);
        Assert.True(first.ActiveSelf);

        Runner.RunSeconds(0.6);
        Assert.False(first.ActiveSelf);
    }

    /// <summary>
    /// The pool gives up with an error naming the template and returns a destroyed object, so a
    /// caller can receive a copy for which EngineObject.Exists is false.
    /// </summary>
    [Fact]
    public void ATemplateWhoseCopiesDestroyThemselvesAtOnceIsRefusedRatherThanMadeForEver()
    {
        var doomed = new ObjectTemplate("Doomed", root => root.AddComponent<SelfDestruct>());

        var copy = Pools.RequestObject(doomed);

        Assert.False(EngineObject.Exists(copy));
        Assert.True(Logged.Contains(Gunlight.Engine.Diagnostics.LogLevel.Error, "Doomed"));
    }
}

/// <summary>
/// Destroys its object during creation, so a copy is gone before the pool can hand it out.
/// </summary>
public sealed class SelfDestruct : Component
{
    protected override void OnCreate() => SceneObject.DestroyNow(Owner);
}

/// <summary>Takes a copy again, after everyone's frame, in the frame the watched copy went back.</summary>
public sealed class TakeWhenBack : Behaviour
{
    public ObjectTemplate? Template;
    public SceneObject? Watched;
    public SceneObject? Taken;

    protected override void OnAfterFrame()
    {
        // Takes once only: a second take would hide the copy's next return from the test.
        if (Taken is not null || Watched is null || Watched.ActiveSelf) return;
        Taken = PoolObjectsManager.Instance.RequestObject(Template!);
    }
}
