/*
 * Checks how scenes are switched, how templates are cloned and when objects count as gone. Scenes
 * and templates are given as builder delegates, and the tests look at the resulting roots and at
 * the journal written by the recorders. The constructor makes that journal the ambient one before
 * a builder can add a recorder. Several checks depend on the difference between calls that act at
 * once and those that wait for the end of a frame, so the RunFrame calls in between matter.
 */
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Tests.Runtime;

public class SceneTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    private readonly List<string> _journal = new();

    public SceneTests() => CallRecorder.Ambient = _journal;

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void LoadingASceneTakesEffectAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        _runtime.Scenes.Register("One", _ =>
        {
            new SceneObject("stays").AddComponent<CallRecorder>();
            new SceneObject("goes").AddComponent<CallRecorder>();
        });
        _runtime.Scenes.Register("Two", _ => new SceneObject("fresh").AddComponent<CallRecorder>());
        _runtime.Start("One");
        var stays = _runtime.Scenes.Roots.Single(r => r.Name == "stays");
        var goes = _runtime.Scenes.Roots.Single(r => r.Name == "goes");
        stays.KeepOnSceneLoad();
        // Gets the first-frame calls of the old objects out of the way, so that the journal
        // cleared next holds only what the scene change brings.
        _runtime.RunFrame(0.02f);
        _journal.Clear();

        _runtime.Scenes.Load("Two");
        Assert.True(EngineObject.Exists(goes)); // not before the end of the frame
        _runtime.RunFrame(0.02f);

        Assert.False(EngineObject.Exists(goes));
        Assert.True(EngineObject.Exists(stays));
        Assert.Equal("Two", _runtime.Scenes.ActiveScene);
        var afterLoad = string.Join(' ', _journal);
        // Only the end is compared, because the ordinary frame calls of both old objects come
        // first. The old object is taken down before the new one is created, and stays has no
        // entries here since it survives.
        Assert.EndsWith("goes:deactivate goes:destroy fresh:create fresh:activate", afterLoad);
        _journal.Clear();
        _runtime.RunFrame(0.02f);
        // The new object was activated at the end of the previous frame, so its first-frame call
        // is due now and comes ahead of the step and frame calls of stays.
        Assert.StartsWith("fresh:first", string.Join(' ', _journal));
    }

    [Fact]
    public void ClonesAreNamedAfterTheirTemplateAndPlaced()
    {
        var template = new ObjectTemplate("Bullet", root =>
        {
            var child = new SceneObject("Sprite");
            child.SetParent(root);
        });
        var parent = new SceneObject("Holder") { LocalPosition = new(1, 1, 0) };
        var clone = template.Instantiate(_runtime, parent, new(3, 4, 0), 90f);

        Assert.Equal("Bullet(Clone)", clone.Name);
        Assert.Same(parent, clone.Parent);
        // The position given is in world space: taken as local to the parent at (1, 1, 0) it would
        // have ended up at (4, 5, 0).
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), clone.WorldPosition);
        Assert.Equal(90f, clone.WorldRotation);
        Assert.Equal("Sprite", clone.Children.Single().Name);
    }

    [Fact]
    public void DestroyedObjectsAndComponentsCountAsGone()
    {
        var target = new SceneObject("t");
        var recorder = target.AddComponent<CallRecorder>();
        Assert.True(EngineObject.Exists(recorder));
        Assert.False(EngineObject.Exists(null));

        // Takes effect at once and removes the component alone, leaving its owner alive.
        Component.DestroyNow(recorder);
        Assert.False(EngineObject.Exists(recorder));
        Assert.True(EngineObject.Exists(target));
        Assert.Null(target.GetComponent<CallRecorder>());

        // Deferred, so a frame has to run before the object counts as gone.
        SceneObject.Destroy(target);
        _runtime.RunFrame(0.02f);
        Assert.False(EngineObject.Exists(target));
        Assert.DoesNotContain(target, _runtime.Scenes.Roots);
    }

    [Fact]
    public void FindAnyActiveSkipsInactiveObjects()
    {
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<CallRecorder>();
        hidden.SetActive(false);
        // The component still exists here; its inactive owner is enough to hide it from the
        // search.
        Assert.Null(_runtime.Scenes.FindAnyActive<CallRecorder>());
        var shown = new SceneObject("shown").AddComponent<CallRecorder>();
        Assert.Same(shown, _runtime.Scenes.FindAnyActive<CallRecorder>());
    }
}
