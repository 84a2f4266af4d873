namespace Gunlight.Engine.Rendering;

/// <summary>
/// Plays a <see cref="SpriteAnimationClip"/> on the sprite renderer of its object. The rendering system advances
/// it each frame by frame time × <see cref="Speed"/>; a disabled animator (or one on an inactive object) holds its
/// frame. A clip that does not loop stops on its last frame.
/// </summary>
public sealed class SpriteAnimator : Objects.Component, IRegistryMember
{
    int IRegistryMember.RegistryIndex { get; set; } = -1;

    private SpriteAnimationClip? _clip;
    private float _speed = 1f;

    /// <summary>The renderer whose sprite is set; the object's own one when left unset.</summary>
    public SpriteRenderer? Target { get; set; }

    public SpriteAnimationClip? Clip
    {
        get => _clip;
        set => Play(value);
    }

    /// <summary>Playback rate: 1 is the clip's own rate, 0 holds the frame. Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Seconds of clip time played since the clip started (at speed 1, this is frame time).</summary>
    public float Time { get; private set; }

    public int FrameIndex { get; private set; }

    /// <summary>A clip that does not loop has reached its last frame's end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Starts a clip from its first frame (null stops animating, leaving the sprite as it is).</summary>
    public void Play(SpriteAnimationClip? clip)
    {
        _clip = clip;
        Time = 0f;
        FrameIndex = 0;
        IsFinished = false;
        Apply();
    }

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds of frame time.</summary>
    public void Advance(float deltaTime)
    {
        if (_clip is null || deltaTime <= 0f || _speed == 0f || IsFinished) return;
        Time += deltaTime * _speed;
        var frames = _clip.Frames.Count;
        var frame = (int)MathF.Floor(Time * _clip.FramesPerSecond + 1e-4f);
        if (_clip.Loop)
        {
            // Keep the clock inside one pass so float precision does not drift in long sessions.
            if (Time >= _clip.Length) Time %= _clip.Length;
            frame %= frames;
        }
        else if (frame >= frames)
        {
            frame = frames - 1;
            IsFinished = true;
        }

        if (frame == FrameIndex) return;
        FrameIndex = frame;
        Apply();
    }

    protected internal override void OnActivate() => RenderWorld.For(Owner.Runtime).Add(this);

    protected internal override void OnDeactivate() => RenderWorld.For(Owner.Runtime).Remove(this);

    private void Apply()
    {
        if (_clip is null) return;
        var target = Target ?? (Owner is null ? null : Target = Owner.GetComponent<SpriteRenderer>());
        if (target is not null) target.Sprite = _clip.Frames[FrameIndex];
    }
}
