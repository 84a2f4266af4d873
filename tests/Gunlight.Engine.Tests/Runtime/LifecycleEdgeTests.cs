/*
 * Provokes destruction, activation, parenting, scene loading and system calls from inside one
 * another and checks that the tree ends up consistent. Hook is the main tool: it forwards
 * lifecycle calls to delegates, so a test can change the tree at exactly the moment the runtime is
 * walking it. Family supplies a small tree for this, while EndCounter and Quitter do the same job
 * for end-of-frame and quit calls. The outcome is read from the scene roots, the destroyed flags
 * and the number of activations.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Tests.Runtime;

/// <summary>Lifecycle calls that change the tree while it is being walked.</summary>
public class LifecycleEdgeTests : IDisposable
{
    private readonly GameRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// A delegate must be set before its call is due. On an active object AddComponent has already
    /// made the create and activate calls when it returns, so tests that need those either prepare
    /// the instance first or add it below an inactive parent.
    /// </summary>
    private sealed class Hook : Component
    {
        public Action<Hook>? Created { get; set; }
        public Action<Hook>? Activated { get; set; }
        public Action<Hook>? Destroyed { get; set; }
        public int Activations { get; private set; }

        protected internal override void OnCreate() => Created?.Invoke(this);

        protected internal override void OnActivate()
        {
            // Counted before the delegate runs, so an activation shows even if the delegate
            // destroys the owner.
            Activations++;
            Activated?.Invoke(this);
        }

        protected internal override void OnDestroyed() => Destroyed?.Invoke(this);
    }

    /// <summary>A parent with two children.</summary>
    private static (SceneObject Parent, SceneObject First, SceneObject Second) Family(bool parentActive = true)
    {
        var parent = new SceneObject("parent");
        // Set before the children are attached, so that with an inactive parent components added
        // to them later are not activated until the parent is.
        parent.SetActive(parentActive);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        first.SetParent(parent);
        second.SetParent(parent);
        return (parent, first, second);
    }

    [Fact]
    public void AChildDestroyingASiblingWhileItsParentIsDestroyedLeavesNothingBehind()
    {
        var (parent, first, second) = Family();
        // The sibling is destroyed from within the parent's own destruction, so the outer walk
        // must cope with a child list that changes under it and with a child that may already be
        // gone.
        second.AddComponent<Hook>().Destroyed = _ => SceneObject.DestroyNow(first);

        SceneObject.DestroyNow(parent);

        Assert.True(parent.IsDestroyed);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Empty(_runtime.Scenes.Roots);
    }

    [Fact]
    public void AChildDestroyingItsParentFromItsDestructionCallIsSafe()
    {
        var (parent, first, second) = Family();
        parent.AddComponent<Hook>();
        parent.AddComponent<Hook>();
        // The nested call targets an object whose destruction is already under way, so it must not
        // start the same work again or recurse without end.
        second.AddComponent<Hook>().Destroyed = _ => SceneObject.DestroyNow(parent);

        SceneObject.DestroyNow(parent);

        Assert.True(first.IsDestroyed);
        Assert.Empty(_runtime.Scenes.Roots);
    }

    [Fact]
    public void AChildThatDestroysItselfOnActivationDoesNotStopItsSiblingActivating()
    {
        var (parent, quitter, stayer) = Family(parentActive: false);
        // Removes the first child while the parent is still activating its children.
        quitter.AddComponent<Hook>().Activated = self => SceneObject.DestroyNow(self.Owner);
        var hook = stayer.AddComponent<Hook>();

        parent.SetActive(true);

        Assert.True(quitter.IsDestroyed);
        Assert.True(stayer.ActiveInHierarchy);
        // One activation means that the shrinking child list made the walk neither skip the second
        // child nor visit it twice.
        Assert.Equal(1, hook.Activations);
    }

    [Fact]
    public void AComponentDisabledBeforeItIsAddedStaysDisabled()
    {
        // Enabled is set while the component has no owner yet; adding it must respect that value,
        // and the activation comes only when it is enabled later.
        var hook = new Hook { Enabled = false };
        var target = new SceneObject("target");
        target.AddComponent(hook);

        Assert.False(hook.IsActiveAndEnabled);
        Assert.Equal(0, hook.Activations);
        hook.Enabled = true;
        Assert.Equal(1, hook.Activations);
    }

    [Fact]
    public void ADestroyedObjectCannotBeParentedBackIntoTheScene()
    {
        var parent = new SceneObject("parent");
        var gone = new SceneObject("gone");
        SceneObject.DestroyNow(gone);

        gone.SetParent(parent);

        // Both sides of the link are checked, since a one-sided one would leave a dead object in
        // the tree or a dead object pointing into it.
        Assert.Empty(parent.Children);
        Assert.Null(gone.Parent);
    }

    [Fact]
    public void ATemplateWhoseBuildThrowsLeavesNoHalfBuiltCopy()
    {
        var template = new ObjectTemplate("broken", root =>
        {
            root.AddComponent<Hook>();
            // The part starts out as a root and then moves below the copy, so the cleanup has more
            // than the bare root to remove when the build throws.
            new SceneObject("part").SetParent(root);
            throw new InvalidOperationException("build broke");
        });

        // The builder's exception reaches the caller unchanged; cleaning up does not swallow it.
        Assert.Throws<InvalidOperationException>(() => template.Instantiate());

        Assert.Empty(_runtime.Scenes.Roots);
    }

    [Fact]
    public void ASceneBuilderThatThrowsAtTheEndOfAFrameIsLoggedAndTheFrameFinishes()
    {
        _runtime.Scenes.Register("broken", _ => throw new InvalidOperationException("scene broke"));
        var ended = _runtime.AddSystem(new EndCounter());
        using var log = Log.Capture();
        // Load only asks for the scene. The builder runs, and throws, inside RunFrame below, where
        // no caller of Load could catch it.
        _runtime.Scenes.Load("broken");

        _runtime.RunFrame(0.02f);

        // The system still gets its end-of-frame call although the scene builder failed in the
        // same frame.
        Assert.Equal(1, ended.Count);
        Assert.True(log.Contains(LogLevel.Error, "scene broke"));
    }

    [Fact]
    public void ASystemAddedWhileSystemsAreCalledDoesNotBreakTheFrame()
    {
        var adder = _runtime.AddSystem(new EndCounter());
        // Adds to the list of systems while the runtime is going through it. EndCounter drops the
        // delegate after one use, so the second frame adds nothing more.
        adder.OnEnd = () => _runtime.AddSystem(new EndCounter());

        _runtime.RunFrame(0.02f);
        _runtime.RunFrame(0.02f);

        Assert.Equal(2, adder.Count);
    }

    [Fact]
    public void WhatADestructionCallSpawnsDuringASceneLoadGoesWithTheOldScene()
    {
        _runtime.Scenes.Register("next", _ => new SceneObject("fresh"));
        var enemy = new SceneObject("enemy");
        // The explosion appears in the middle of the load, after the old scene has begun to go but
        // before the new one is built.
        enemy.AddComponent<Hook>().Destroyed = _ => new SceneObject("explosion");

        _runtime.Scenes.LoadNow("next");

        // Comparing the whole list of names shows both that the explosion is gone and that the new
        // scene's object was not swept away with it.
        Assert.Equal(new[] { "fresh" }, _runtime.Scenes.Roots.Select(r => r.Name));
    }

    [Fact]
    public void AComponentThatEnablesItselfWhileBeingCreatedIsActivatedOnce()
    {
        // Enabling from within the create call gives two occasions to activate, the setter and the
        // end of creation; only one may take effect.
        var hook = new Hook { Enabled = false, Created = self => self.Enabled = true };
        new SceneObject("target").AddComponent(hook);

        Assert.True(hook.IsActiveAndEnabled);
        Assert.Equal(1, hook.Activations);
    }

    [Fact]
    public void ABuildScopeDisposedTwiceStillLetsTheNextBuildHoldCallsBack()
    {
        var first = _runtime.Lifecycle.BeginBuild();
        first.Dispose();
        // The second Dispose must have no effect, or the build scope opened next could no longer
        // hold calls back.
        first.Dispose();

        Hook hook;
        using (_runtime.Lifecycle.BeginBuild())
        {
            hook = new SceneObject("built").AddComponent<Hook>();
            // Inside the scope the component exists, but its activation waits until the scope is
            // disposed.
            Assert.Equal(0, hook.Activations);
        }

        Assert.Equal(1, hook.Activations);
    }

    [Fact]
    public void WhatADestructionCallSpawnsWhileQuittingIsDestroyedToo()
    {
        var enemy = new SceneObject("enemy");
        // The spawned Hook has no Destroyed delegate, so the chain ends after one extra object.
        // Quit has to pick up an object that did not exist when it began.
        enemy.AddComponent<Hook>().Destroyed = _ => new SceneObject("explosion").AddComponent<Hook>();

        _runtime.Quit();

        Assert.Empty(_runtime.Scenes.Roots);
    }

    [Fact]
    public void WhatADestructionCallAddsToTheDyingObjectDiesWithIt()
    {
        var (parent, _, second) = Family();
        Hook? added = null;
        // Adds both a child to the dying parent and a component to the dying child, at a point
        // where their existing contents are already being taken down.
        second.AddComponent<Hook>().Destroyed = self =>
        {
            new SceneObject("debris").SetParent(parent);
            added = self.Owner.AddComponent<Hook>();
        };

        SceneObject.DestroyNow(parent);

        Assert.Empty(parent.Children);
        Assert.True(added!.IsDestroyed);
        Assert.False(added.IsActiveAndEnabled);
    }

    [Fact]
    public void ABehaviourDestroyedByAnotherOnesQuitCallGetsNoQuitCall()
    {
        var journal = new List<string>();
        var victim = new SceneObject("victim").AddComponent<CallRecorder>();
        // Replaces the journal after the creation calls, so this list holds what comes later,
        // including a quit entry if there were one.
        victim.Journal = journal;
        var killer = new SceneObject("killer").AddComponent<Quitter>();
        killer.Victim = victim.Owner;
        // The killer must be met first: put it at the front of the roots.
        victim.Owner.SetParent(killer.Owner);
        // Leaving a parent puts the object behind the existing roots, so killer now comes before
        // victim although it was created second.
        victim.Owner.SetParent(null);

        _runtime.Quit();

        Assert.DoesNotContain("victim:quit", journal);
    }

    private sealed class Quitter : Behaviour
    {
        public SceneObject? Victim { get; set; }

        protected internal override void OnApplicationQuit() => SceneObject.DestroyNow(Victim);
    }

    private sealed class EndCounter : RuntimeSystem
    {
        public int Count { get; private set; }
        public Action? OnEnd { get; set; }

        public override void EndOfFrame()
        {
            Count++;
            OnEnd?.Invoke();
            // Cleared after use, which limits the delegate to a single frame.
            OnEnd = null;
        }
    }
}
