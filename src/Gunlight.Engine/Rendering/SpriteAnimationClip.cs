using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Rendering;

/// <summary>A frame-by-frame animation: sprites shown in turn at a fixed rate, once or looping.</summary>
public sealed class SpriteAnimationClip
{
    public SpriteAnimationClip(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop = true)
    {
        if (frames.Count == 0) throw new ArgumentException("A clip has at least one frame.", nameof(frames));
        if (!(framesPerSecond > 0f)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "Frames per second must be positive.");
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    public float FramesPerSecond { get; }

    public bool Loop { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length => Frames.Count / FramesPerSecond;

    public override string ToString() => Name;
}
