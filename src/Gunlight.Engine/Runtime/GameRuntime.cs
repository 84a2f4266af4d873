using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Scenes;

namespace Gunlight.Engine.Runtime;

/// <summary>
/// Owns the scene and runs the frame loop. One frame, in this order:
/// <list type="number">
/// <item>systems: BeforeFrame (input);</item>
/// <item>behaviours activated since the last frame join the call lists; first-frame calls of new behaviours;</item>
/// <item>for each fixed step due (0.02 s, accumulator capped): behaviours' physics step, then systems' PhysicsStep
/// (the world steps and contacts are delivered);</item>
/// <item>behaviours' per-frame call, then systems' Frame (tweens, animation);</item>
/// <item>behaviours' after-frame call, then systems' AfterFrame;</item>
/// <item>structural changes: queued destroys, then a queued scene load; then systems' EndOfFrame.</item>
/// </list>
/// The host draws after <see cref="RunFrame"/> returns.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? _current;

    private readonly List<RuntimeSystem> _systems = new();
    private readonly BehaviourCallList _frame = new(CallPoint.Frame);
    private readonly BehaviourCallList _physics = new(CallPoint.PhysicsStep);
    private readonly BehaviourCallList _afterFrame = new(CallPoint.AfterFrame);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _starting = new();

    public GameRuntime()
    {
        Clock = new FrameClock();
        Lifecycle = new Lifecycle(this);
        Structure = new StructureQueue(this);
        Scenes = new SceneManager(this);
        _current = this;
    }

    /// <summary>The runtime made current when it was created or by <see cref="MakeCurrent"/>.</summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime has been created.");

    public static bool HasCurrent => _current is not null;

    public FrameClock Clock { get; }

    public Lifecycle Lifecycle { get; }

    public StructureQueue Structure { get; }

    public SceneManager Scenes { get; }

    public ServiceRegistry Services { get; } = new();

    public bool IsQuitting { get; private set; }

    /// <summary>Behaviours that receive a per-frame call (a steady-state figure for benchmarks and stats).</summary>
    public int FrameBehaviourCount => _frame.Count;

    public void MakeCurrent() => _current = this;

    public T AddSystem<T>(T system) where T : RuntimeSystem
    {
        system.Runtime = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : RuntimeSystem
    {
        foreach (var system in _systems)
            if (system is T match) return match;
        return null;
    }

    public T RequireSystem<T>() where T : RuntimeSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"The runtime has no {typeof(T).Name}.");

    // Systems are walked by index: one may be installed from inside another's call (a click that opens an advert).
    public void RunFrame(float elapsedSeconds)
    {
        _current = this;
        Clock.BeginFrame(elapsedSeconds);

        for (var i = 0; i < _systems.Count; i++) _systems[i].BeforeFrame();

        _frame.MergePending();
        _physics.MergePending();
        _afterFrame.MergePending();
        RunFirstFrameCalls();

        while (Clock.TryTakeFixedStep())
        {
            Clock.InPhysicsStep = true;
            Walk(_physics, CallPoint.PhysicsStep);
            var step = Clock.FixedDeltaTime * Clock.TimeScale;
            for (var i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(step);
            Clock.InPhysicsStep = false;
        }

        Clock.EndFixedSteps();

        Walk(_frame, CallPoint.Frame);
        for (var i = 0; i < _systems.Count; i++) _systems[i].Frame(Clock.FrameDeltaTime);

        Walk(_afterFrame, CallPoint.AfterFrame);
        for (var i = 0; i < _systems.Count; i++) _systems[i].AfterFrame();

        Structure.Apply();
        for (var i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();

        _frame.Compact();
        _physics.Compact();
        _afterFrame.Compact();
    }

    /// <summary>Builds the first scene at once (before the first frame), as a host does at start-up.</summary>
    public void Start(string scene)
    {
        _current = this;
        Scenes.LoadNow(scene);
    }

    /// <summary>Application quit: quit calls to every active behaviour, then everything is destroyed.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var behaviours = new List<Behaviour>();
        Scenes.FindAllActive(behaviours);
        foreach (var behaviour in behaviours)
        {
            // An earlier quit call may have destroyed it.
            if (EngineObject.Exists(behaviour)) Invoke(behaviour, CallKind.Quit);
        }
        Scenes.DestroyRoots(keepSurvivors: false);
        for (var i = 0; i < _systems.Count; i++) _systems[i].Shutdown();
    }

    public void Dispose()
    {
        Quit();
        if (ReferenceEquals(_current, this)) _current = null;
    }

    internal void Register(Behaviour behaviour)
    {
        var points = CallMask.Of(behaviour);
        if ((points & CallMask.Points.Frame) != 0) _frame.Add(behaviour);
        if ((points & CallMask.Points.PhysicsStep) != 0) _physics.Add(behaviour);
        if ((points & CallMask.Points.AfterFrame) != 0) _afterFrame.Add(behaviour);
        if (!behaviour.IsStarted && !behaviour.StartQueued)
        {
            if ((points & CallMask.Points.FirstFrame) == 0) behaviour.IsStarted = true;
            else
            {
                behaviour.StartQueued = true;
                _startQueue.Add(behaviour);
            }
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        _frame.Remove(behaviour);
        _physics.Remove(behaviour);
        _afterFrame.Remove(behaviour);
    }

    private void RunFirstFrameCalls()
    {
        if (_startQueue.Count == 0) return;
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var behaviour in _starting)
        {
            behaviour.StartQueued = false;
            if (behaviour.IsStarted) continue;
            // Deactivated before its first frame: it starts when it is next activated.
            if (!behaviour.IsActiveAndEnabled) continue;
            behaviour.IsStarted = true;
            Invoke(behaviour, CallKind.FirstFrame);
        }

        _starting.Clear();
    }

    private void Walk(BehaviourCallList list, CallPoint point)
    {
        var kind = (CallKind)point;
        var count = list.LiveCount;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // Not yet started (activated mid-frame and merged early by nothing): its first frame comes first.
            if (behaviour is null || !behaviour.IsStarted) continue;
            Invoke(behaviour, kind);
        }
    }

    private enum CallKind
    {
        Frame = CallPoint.Frame,
        PhysicsStep = CallPoint.PhysicsStep,
        AfterFrame = CallPoint.AfterFrame,
        FirstFrame,
        Quit,
    }

    private static void Invoke(Behaviour behaviour, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Frame: behaviour.OnFrame(); break;
                case CallKind.PhysicsStep: behaviour.OnPhysicsStep(); break;
                case CallKind.AfterFrame: behaviour.OnAfterFrame(); break;
                case CallKind.FirstFrame: behaviour.OnFirstFrame(); break;
                case CallKind.Quit: behaviour.OnApplicationQuit(); break;
            }
        }
        catch (Exception error)
        {
            Log.Caught($"{behaviour.GetType().Name} on {behaviour.Owner.Name} failed in {kind}: {error}");
        }
    }
}
