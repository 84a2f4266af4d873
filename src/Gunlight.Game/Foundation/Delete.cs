using Gunlight.Engine.Objects;

namespace Gunlight.Game.Foundation;

/// <summary>Puts its pooled object back <see cref="timer"/> seconds after each activation (0: never).</summary>
public sealed class Delete : Component
{
    public float timer;

    protected override void OnActivate()
    {
        // A method group on this component is one callback, so a re-activation restarts the countdown.
        if (timer != 0f) Invoker.Invoke(ReturnObject, timer);
    }

    private void ReturnObject() => PoolObjectsManager.Instance.ReturnObject(Owner);
}
