using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Game.Actors.Effects;

/// <summary>Switches another object on and off, <see cref="time"/> seconds per phase; the first switch is on the first frame.</summary>
public sealed class Blinking : Behaviour
{
    public SceneObject? go;
    public float time;
    private float timer;

    protected override void OnFrame()
    {
        timer -= GameTime.DeltaTime;
        if (timer > 0) return;
        go?.SetActive(!go.ActiveInHierarchy);
        timer = time;
    }
}
