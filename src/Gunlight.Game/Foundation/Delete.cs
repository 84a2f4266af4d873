using Gunlight.Engine.Objects;

namespace Gunlight.Game.Foundation;

/// <summary>
/// Puts its pooled object back <see cref="timer"/> seconds after each activation (0: never), on frame time, paused
/// game or not. It counts the time itself rather than through the scheduler: the scheduler drops a call that has
/// just run when the same call is scheduled again before its next step, so a copy taken again in the frame it went
/// back would never go back by itself.
/// </summary>
public sealed class Delete : Behaviour
{
    public float timer;

    private float _left;

    protected override void OnActivate() => _left = timer;

    protected override void OnFrame()
    {
        if (timer == 0f) return;
        _left -= Owner.Runtime.Clock.DeltaTime;
        if (_left <= 0f) PoolObjectsManager.Instance.ReturnObject(Owner);
    }
}
