using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Enemies;

/// <summary>Once its trigger object is gone, makes <see cref="limit"/> copies of an enemy template, <see cref="spawn_time"/> apart.</summary>
public sealed class SpawnerPoint : Behaviour
{
    public const float Scatter = 0.1f;

    public float delay;
    public float spawn_time;
    public int limit;
    public SceneObject? trigger;
    public ObjectTemplate? Enemy;
    private float timer;

    protected override void OnFrame()
    {
        if (Exists(trigger)) return;
        var dt = GameTime.DeltaTime;
        if (delay > 0)
        {
            delay -= dt;
            return;
        }

        if (timer > 0)
        {
            timer -= dt;
            return;
        }

        if (limit < 1 || Enemy is null) return;
        var at = Owner.WorldPosition;
        var x = at.X + GameRandom.Range(-Scatter, Scatter);
        var y = at.Y + GameRandom.Range(-Scatter, Scatter);
        // From the pool, so a copy that dies goes back to it instead of standing where it fell.
        PoolObjectsManager.Instance.RequestObject(Enemy, new Vector3(x, y, 0f), Owner.WorldRotation);
        timer = spawn_time;
        limit -= 1;
    }
}
