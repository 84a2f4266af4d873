namespace Gunlight.Engine.Audio;

/// <summary>Which of the two volume controls a source answers to.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
