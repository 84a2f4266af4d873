/*
 * Takes the place of an audible backend by turning each request into an AudioCall that Record
 * appends to one list, in the order the requests arrive. Whether anything is kept is decided once,
 * at construction; without recording the list stays empty and Count returns 0. Recorded calls pile
 * up until Clear.
 */
using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Audio;

/// <summary>Plays nothing. When recording (tests), it keeps every request so that what would have sounded can be checked.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = new();

    public SilentAudioBackend(bool record = false) => IsRecording = record;

    public bool IsRecording { get; }

    /// <summary>
    /// A live view of the list, not a copy: later requests show up in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    public void Clear() => _calls.Clear();

    public int Count(AudioCallKind kind)
    {
        var count = 0;
        foreach (var call in _calls)
            if (call.Kind == kind) count++;
        return count;
    }

    public void Play(AudioSource source) => Record(AudioCallKind.Play, source, source.Clip, source.OutputVolume);

    public void Resume(AudioSource source) => Record(AudioCallKind.Resume, source, source.Clip, source.OutputVolume);

    public void Pause(AudioSource source) => Record(AudioCallKind.Pause, source, source.Clip, source.OutputVolume);

    public void Stop(AudioSource source) => Record(AudioCallKind.Stop, source, source.Clip, source.OutputVolume);

    public void Update(AudioSource source) => Record(AudioCallKind.Update, source, source.Clip, source.OutputVolume);

    /// <summary>
    /// Clip and volume come from the caller here, not from the source as in the other requests.
    /// </summary>
    public void PlayOneShot(AudioSource source, SoundClip clip, float volume) => Record(AudioCallKind.PlayOneShot, source, clip, volume);

    public void Release(AudioSource source) => Record(AudioCallKind.Release, source, source.Clip, source.OutputVolume);

    private void Record(AudioCallKind kind, AudioSource source, SoundClip? clip, float volume)
    {
        // The loop flag is read at the time of the request, like the clip and volume passed in.
        if (IsRecording) _calls.Add(new AudioCall(kind, source, clip, volume, source.Loop));
    }
}
