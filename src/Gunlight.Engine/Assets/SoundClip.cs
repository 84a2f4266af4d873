namespace Gunlight.Engine.Assets;

/// <summary>
/// A sound file's description (from its header). The desktop host decodes <see cref="SourceFile"/> into
/// <see cref="HostSound"/>; the engine plays clips only through the audio back end.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string path, string sourceFile, float duration, int channels = 1, int sampleRate = 44100, int bitsPerSample = 16)
    {
        Path = path;
        Name = AssetPaths.LastSegment(path);
        SourceFile = sourceFile;
        Duration = duration;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
    }

    /// <summary>The file name without directories or extension; looping sources are kept per name.</summary>
    public string Name { get; }

    public string Path { get; }

    public string SourceFile { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int BitsPerSample { get; }

    /// <summary>The host's decoded sound; the engine never reads it.</summary>
    public object? HostSound { get; set; }

    public override string ToString() => Path;
}
