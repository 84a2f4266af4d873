/*
 * Builds tweens from getter and setter delegates and hands them to the current runtime's runner,
 * which first ticks them in the next frame. Helpers that take a scene object also set it as the
 * tween's target, so the runner kills the tween once that object no longer exists. The runner is
 * looked up on each call, so nothing is cached here.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tweening;

/// <summary>Starts tweens on the current runtime's runner (which must have been added as a system).</summary>
public static class Tweens
{
    public static TweenRunner Runner => GameRuntime.Current.RequireSystem<TweenRunner>();

    /// <summary>
    /// Sets no target, so the runner will not stop it when an object behind the delegates goes
    /// away.
    /// </summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        Runner.Play(new ValueTween<float>(get, set, to, duration, Lerp.Float));

    public static Tween Move(SceneObject target, Vector3 to, float duration) =>
        Runner.Play(Vector(() => target.WorldPosition, v => target.WorldPosition = v, to, duration)).SetTarget(target);

    public static Tween MoveLocal(SceneObject target, Vector3 to, float duration) =>
        Runner.Play(Vector(() => target.LocalPosition, v => target.LocalPosition = v, to, duration)).SetTarget(target);

    /// <summary>
    /// Each write copies the current position and replaces only X, so Y and Z changes made
    /// elsewhere during the tween survive.
    /// </summary>
    public static Tween MoveLocalX(SceneObject target, float to, float duration) =>
        Runner.Play(new ValueTween<float>(
            () => target.LocalPosition.X,
            x => target.LocalPosition = target.LocalPosition with { X = x },
            to,
            duration,
            Lerp.Float)).SetTarget(target);

    public static Tween Scale(SceneObject target, Vector3 to, float duration) =>
        Runner.Play(Vector(() => target.LocalScale, v => target.LocalScale = v, to, duration)).SetTarget(target);

    public static Tween Scale(SceneObject target, float to, float duration) => Scale(target, new Vector3(to), duration);

    public static Tween PunchScale(SceneObject target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Play(new PunchTween(() => target.LocalScale, v => target.LocalScale = v, punch, duration, vibrato, elasticity))
            .SetTarget(target);

    private static ValueTween<Vector3> Vector(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        new(get, set, to, duration, Lerp.Vector);

    /// <summary>
    /// Registered while still empty; the first tick comes next frame.
    /// </summary>
    public static Sequence Sequence() => Runner.Play(new Sequence());

    public static int Kill(object id, bool complete = false) => Runner.Kill(id, complete);
}
