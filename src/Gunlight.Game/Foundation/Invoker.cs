using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Game.Foundation;

/// <summary>
/// Runs parameterless callbacks after a delay, once or repeatedly, on frame time (it does not stop for the game's
/// pause). Callbacks are keyed by delegate equality: the same method on the same object is the same callback,
/// so a method group names one entry however often it is made; a lambda that captures locals is a new one each time.
/// </summary>
public sealed class Invoker : MonoSingleton<Invoker>
{
    private static readonly object _lockCallAdd = new();
    private static readonly object _lockCallRemove = new();
    private static readonly object _lockCallRepeatAdd = new();
    private static readonly object _lockCallRepeatRemove = new();

    private readonly List<Action> calls = new();
    private readonly List<Action> callsToAdd = new();
    private readonly List<Action> callsToRemove = new();
    private readonly Dictionary<Action, float> callTimers = new();
    private readonly List<Action> callRepeats = new();
    private readonly List<Action> callRepeatsToAdd = new();
    private readonly List<Action> callRepeatsToRemove = new();
    private readonly Dictionary<Action, float> callRepeatTimers = new();
    private readonly Dictionary<Action, float> callRepeatTimes = new();

    /// <summary>Runs <paramref name="call"/> once, <paramref name="delay"/> seconds from now; an equal pending call is restarted.</summary>
    public static void Invoke(Action call, float delay) => Instance.Schedule(call, delay);

    /// <summary>As <see cref="Invoke"/>, but leaves an equal call that is already scheduled untouched.</summary>
    public static void InvokeNotDupplicate(Action call, float delay)
    {
        var invoker = Instance;
        if (invoker.calls.Contains(call) || invoker.callsToAdd.Contains(call)) return;
        invoker.Schedule(call, delay);
    }

    /// <summary>Drops the one-shot call equal to <paramref name="call"/> at the next step.</summary>
    public static void CancelInvoke(Action call)
    {
        var invoker = Instance;
        lock (_lockCallRemove) invoker.callsToRemove.Add(call);
    }

    /// <summary>Runs <paramref name="call"/> after <paramref name="startDelay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public static void InvokeRepeat(Action call, float startDelay, float interval)
    {
        var invoker = Instance;
        lock (_lockCallRepeatAdd)
        {
            invoker.callRepeatsToAdd.Add(call);
            invoker.callRepeatTimers[call] = startDelay;
            invoker.callRepeatTimes[call] = interval;
        }
    }

    /// <summary>Drops the repeating call equal to <paramref name="call"/> at the next step.</summary>
    public static void CancelInvokeRepeat(Action call)
    {
        var invoker = Instance;
        lock (_lockCallRepeatRemove) invoker.callRepeatsToRemove.Add(call);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // On its own object (the on-demand case) the scheduler outlives scene changes, so a call scheduled just
        // before a load still runs; calls whose object went with the old scene are skipped.
        if (Exists(this) && SurvivorsObject.IsAlone(this)) Owner.KeepOnSceneLoad();
    }

    protected override void OnFrame()
    {
        var dt = Owner.Runtime.Clock.DeltaTime;
        CheckInvokeOne();
        InvokeOnce(dt);
        CheckInvokeRepeat();
        InvokeRepeat(dt);
    }

    private void Schedule(Action call, float delay)
    {
        lock (_lockCallAdd)
        {
            callsToAdd.Add(call);
            callTimers[call] = delay;
        }
    }

    private void CheckInvokeOne() =>
        Merge(calls, callsToAdd, callsToRemove, _lockCallAdd, _lockCallRemove, callTimers, null);

    private void CheckInvokeRepeat() =>
        Merge(callRepeats, callRepeatsToAdd, callRepeatsToRemove, _lockCallRepeatAdd, _lockCallRepeatRemove, callRepeatTimers, callRepeatTimes);

    // Additions first, then removals: a call scheduled and cancelled before the same step ends up removed.
    // A removed call's timers go with it, or every capturing lambda ever scheduled (and what it holds) would stay.
    private static void Merge(List<Action> live, List<Action> toAdd, List<Action> toRemove, object addLock, object removeLock,
        Dictionary<Action, float> timers, Dictionary<Action, float>? intervals)
    {
        lock (addLock)
        {
            for (var i = toAdd.Count - 1; i >= 0; i--)
                if (!live.Contains(toAdd[i])) live.Add(toAdd[i]);
            toAdd.Clear();
        }

        lock (removeLock)
        {
            for (var i = toRemove.Count - 1; i >= 0; i--)
            {
                var call = toRemove[i];
                live.Remove(call);
                timers.Remove(call);
                intervals?.Remove(call);
            }

            toRemove.Clear();
        }
    }

    private void InvokeOnce(float dt)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            var call = calls[i];
            var left = callTimers[call] - dt;
            callTimers[call] = left;
            if (left > 0f) continue;
            Run(call);
            callsToRemove.Add(call);
        }
    }

    private void InvokeRepeat(float dt)
    {
        for (var i = callRepeats.Count - 1; i >= 0; i--)
        {
            var call = callRepeats[i];
            var left = callRepeatTimers[call] - dt;
            callRepeatTimers[call] = left;
            if (left > 0f) continue;
            Run(call);
            callRepeatTimers[call] = callRepeatTimes[call];
        }
    }

    private static void Run(Action call)
    {
        // A static method has no object to belong to, and a destroyed object's callbacks are skipped.
        var target = call.Target;
        if (target is null) return;
        if (target is EngineObject engineObject && !Exists(engineObject)) return;
        try
        {
            call();
        }
        catch (Exception error)
        {
            Log.Caught("Invoker catch an error");
            Log.Error(error.ToString());
        }
    }
}
