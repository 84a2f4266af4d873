/*
 * Groups sprites, in the order given, under one asset path whose last segment becomes the name.
 */
namespace Gunlight.Engine.Assets;

/// <summary>The frames of an animation, loaded from "name_0.png", "name_1.png", … in order.</summary>
public sealed class SpriteSequence
{
    public SpriteSequence(string path, IReadOnlyList<Sprite> frames)
    {
        if (frames.Count == 0) throw new ArgumentException("A sequence has at least one frame.", nameof(frames));
        Path = path;
        Name = AssetPaths.LastSegment(path);
        // Kept by reference, so the check for an empty list holds only as long as the caller
        // leaves the list alone.
        Frames = frames;
    }

    public string Name { get; }

    public string Path { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    public int Count => Frames.Count;

    public override string ToString() => Path;
}
