using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Audio;

/// <summary>
/// What the engine asks of a sound device. Each <see cref="AudioSource"/> owns at most one voice (its clip, looping or
/// not, at its volume); one-shots are fire-and-forget and mix over whatever plays. The desktop host implements this;
/// <see cref="SilentAudioBackend"/> is the headless default.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Start the source's clip from its beginning with the source's looping and output volume, replacing its voice.</summary>
    void Play(AudioSource source);

    /// <summary>Continue the source's paused voice where it stopped.</summary>
    void Resume(AudioSource source);

    void Pause(AudioSource source);

    /// <summary>Stop the source's voice (its one-shots play out).</summary>
    void Stop(AudioSource source);

    /// <summary>The source's output volume (its own or the mix) or looping changed while its voice lives.</summary>
    void Update(AudioSource source);

    /// <summary>Play the clip once at this volume (0–1) alongside everything else.</summary>
    void PlayOneShot(AudioSource source, SoundClip clip, float volume);

    /// <summary>The source is gone: free its voice.</summary>
    void Release(AudioSource source);
}
