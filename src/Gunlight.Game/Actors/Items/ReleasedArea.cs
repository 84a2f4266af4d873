using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Items;

/// <summary>
/// What an item action releases (heal, spike, blast or ice area): a trigger that the characters react to by its
/// name. It lives for a while, fades over its last moments and goes back to the pool. A character may switch its
/// trigger off once it has used it (a heal heals once); the area then fades at once, and a copy taken from the pool
/// again has its trigger back on.
/// </summary>
public sealed class ReleasedArea : Behaviour
{
    /// <summary>Seconds in play before the area goes back to the pool.</summary>
    public float lifetime = 1f;

    /// <summary>Seconds of fading at the end of its life (and after it has been used).</summary>
    public float fadeTime = 0.2f;

    public SpriteRenderer? sprite;

    private BoxCollider? _trigger;
    private RigidBody? _body;
    private float _left;
    private bool _used;

    /// <summary>Seconds left before the area is gone.</summary>
    public float TimeLeft => _left;

    protected override void OnActivate()
    {
        _trigger ??= GetComponent<BoxCollider>();
        if (_trigger is not null) _trigger.Enabled = true;
        // Someone standing still is asleep to the physics; an area released under them must be awake to meet them.
        _body ??= GetComponent<RigidBody>();
        _body?.WakeUp();
        _left = lifetime;
        _used = false;
        SetAlpha(1f);
    }

    protected override void OnFrame()
    {
        if (!_used && _trigger is not null && !_trigger.Enabled)
        {
            _used = true;
            _left = MathF.Min(_left, fadeTime);
        }

        _left -= GameTime.DeltaTime;
        if (_left <= 0f)
        {
            PoolObjectsManager.Instance.ReturnObject(Owner);
            return;
        }

        if (_left < fadeTime) SetAlpha(_left / fadeTime);
    }

    private void SetAlpha(float alpha)
    {
        if (sprite is null) return;
        sprite.Color = sprite.Color with { A = Math.Clamp(alpha, 0f, 1f) };
    }
}
