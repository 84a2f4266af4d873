/*
 * Tests MonoSingleton through Radar, a component that counts its Init calls and its own creation
 * steps. Instance returns the component already present or, failing that, makes a temporary object
 * and logs a warning; a second copy removes itself. Init runs once for the type, not once per
 * instance, even when objects or the whole runtime are replaced within a test. The last tests
 * cover JoinGameHelper's starting values and the KeepOnSceneLoad component.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

public sealed class Radar : MonoSingleton<Radar>
{
    public static int InitCalls;
    public static int OwnCreateSteps;

    public override void Init() => InitCalls++;

    /// <summary>
    /// The base step destroys a duplicate but then returns normally, so the line after it runs for
    /// duplicates too.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        OwnCreateSteps++;
    }
}

public class MonoSingletonTests : FoundationFixture
{
    public MonoSingletonTests()
    {
        // Static counters carry over from test to test unless set back.
        Radar.InitCalls = 0;
        Radar.OwnCreateSteps = 0;
    }

    private const string Warning = "No instance of Radar, a temporary one is created.";

    [Fact]
    public void AskingWhenNoSceneHasOneMakesExactlyOneTemporaryInstance()
    {
        var first = Radar.Instance;
        var second = Radar.Instance;

        Assert.Same(first, second);
        Assert.Equal("Temp Instance of Radar", first.Owner.Name);
        Assert.Single(Runtime.Scenes.Roots, r => r.Name == "Temp Instance of Radar");
        Assert.Equal(1, Logged.Count(LogLevel.Warning, Warning));
        Assert.True(Radar.isTemporaryInstance);
        Assert.Equal(1, Radar.InitCalls);
        Assert.Equal(1, Radar.OwnCreateSteps);
    }

    [Fact]
    public void ASceneInstanceIsFoundWithoutWarning()
    {
        var placed = new SceneObject("Managers").AddComponent<Radar>();

        Assert.Same(placed, Radar.Instance);
        Assert.False(Radar.isTemporaryInstance);
        Assert.Equal(0, Logged.Count(LogLevel.Warning, Warning));
    }

    /// <summary>
    /// Only the component is destroyed, not object B. OwnCreateSteps reaches 2, so a subclass can't
    /// take its OnCreate as a sign that it is the live instance.
    /// </summary>
    [Fact]
    public void ASecondCopyDestroysItsComponentButKeepsItsObjectAndStillRunsItsOwnSteps()
    {
        var first = new SceneObject("A").AddComponent<Radar>();
        var secondObject = new SceneObject("B");
        var second = secondObject.AddComponent<Radar>();

        Assert.Same(first, Radar.Instance);
        Assert.False(EngineObject.Exists(second));
        Assert.True(EngineObject.Exists(secondObject));
        Assert.Equal(1, Logged.Count(LogLevel.Info, "Another instance of Radar is already exist! Destroying self..."));
        Assert.Equal(2, Radar.OwnCreateSteps);
    }

    [Fact]
    public void ADuplicateBuiltWithOtherComponentsLeavesThemCreated()
    {
        _ = new SceneObject("A").AddComponent<Radar>();
        Runtime.Scenes.Register("Again", _ =>
        {
            var managers = new SceneObject("Managers");
            managers.AddComponent<Radar>();
            managers.AddComponent<ActivationCounter>();
        });
        Runtime.Scenes.Register("Empty", _ => { });
        Runtime.Start("Empty");
        // Keeps the live instance through the load, so the Radar built by Again is the duplicate.
        Radar.Instance.Owner.KeepOnSceneLoad();

        Runtime.Scenes.LoadNow("Again");

        var managers = Runtime.Scenes.Roots.Single(r => r.Name == "Managers");
        Assert.Null(managers.GetComponent<Radar>());
        Assert.Equal(1, managers.GetComponent<ActivationCounter>()!.Activations);
    }

    /// <summary>
    /// Three instances follow one another: A, B and a temporary one made after B is gone; Init
    /// still counts 1.
    /// </summary>
    [Fact]
    public void AfterItsObjectIsDestroyedAnotherIsFoundAndInitIsNotCalledAgain()
    {
        var first = new SceneObject("A").AddComponent<Radar>();
        SceneObject.DestroyNow(first.Owner);
        var replacement = new SceneObject("B").AddComponent<Radar>();

        Assert.Same(replacement, Radar.Instance);
        SceneObject.DestroyNow(replacement.Owner);
        var temporary = Radar.Instance;

        Assert.Equal("Temp Instance of Radar", temporary.Owner.Name);
        Assert.Equal(1, Radar.InitCalls);
    }

    [Fact]
    public void InitRunsOnceWhenBothTheCreationHandlerAndARequestRegister()
    {
        var placed = new SceneObject("A").AddComponent<Radar>();
        _ = Radar.Instance;
        SceneObject.DestroyNow(placed.Owner);
        _ = Radar.Instance; // temporary one

        Assert.Equal(1, Radar.InitCalls);
    }

    /// <summary>
    /// Instance is asked for inside the scene's build callback; the checks after Start show that
    /// the component made there ended up in the scene and was not made twice.
    /// </summary>
    [Fact]
    public void AnInstanceAskedForWhileASceneIsBuiltIsReturnedAtOnce()
    {
        Runtime.Scenes.Register("Arena", _ => Assert.NotNull(Radar.Instance));
        Runtime.Start("Arena");

        Assert.Same(Radar.Instance, Runtime.Scenes.FindAnyActive<Radar>());
        Assert.Equal(1, Logged.Count(LogLevel.Warning, Warning));
    }

    /// <summary>
    /// The fixture disposes Runtime again afterwards, so this test also needs a second Dispose to
    /// be tolerated.
    /// </summary>
    [Fact]
    public void AFreshRuntimeGetsAFreshInstanceWithoutASecondInit()
    {
        _ = Radar.Instance;
        Runtime.Quit();
        Runtime.Dispose();
        using var next = new Engine.Runtime.GameRuntime();

        var fresh = Radar.Instance;

        Assert.Same(next, fresh.Owner.Runtime);
        Assert.Equal(1, Radar.InitCalls);
    }

    [Fact]
    public void SceneParametersStartAtCharacterZeroSkinZeroLevelOneAndNotARewardLevel()
    {
        Assert.Equal((0, 0, 1, false), (JoinGameHelper.idPlayer, JoinGameHelper.idSkin, JoinGameHelper.level, JoinGameHelper.isLevelReward));
    }

    /// <summary>
    /// The component alone protects its object: the test doesn't call the KeepOnSceneLoad method.
    /// </summary>
    [Fact]
    public void AKeepOnSceneLoadObjectSurvivesASceneChange()
    {
        Runtime.Scenes.Register("One", _ => new SceneObject("Keeper").AddComponent<KeepOnSceneLoad>());
        Runtime.Scenes.Register("Two", _ => { });
        Runtime.Start("One");
        var keeper = Runtime.Scenes.Roots.Single(r => r.Name == "Keeper");

        Runtime.Scenes.Load("Two");
        Runner.Step();

        Assert.True(EngineObject.Exists(keeper));
    }
}
