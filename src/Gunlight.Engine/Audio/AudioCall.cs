using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Audio;

public enum AudioCallKind
{
    Play,
    Resume,
    Pause,
    Stop,
    Update,
    PlayOneShot,
    Release,
}

/// <summary>One request the silent back end received.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, AudioSource Source, SoundClip? Clip, float Volume, bool Loop);
