using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace Gunlight.Desktop.Audio;

/// <summary>
/// Plays audio sources through MonoGame: each source's clip is one <see cref="SoundEffectInstance"/> (looping or
/// not), one-shots are fire-and-forget plays mixed over everything. Clips are decoded from their WAV files once
/// and kept in the clip's host slot. A clip that cannot be read is logged once and stays silent.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioSource, SoundEffectInstance> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    // Clips this back end decoded: their sounds die with it, so a later back end never plays a disposed one.
    private readonly List<SoundClip> _decoded = new();

    public int VoiceCount => _voices.Count;

    /// <summary>The volume a source's voice plays at now.</summary>
    public float? VolumeOf(AudioSource source) => _voices.TryGetValue(source, out var voice) ? voice.Volume : null;

    /// <summary>The state of a source's voice, or null when it has none.</summary>
    public SoundState? StateOf(AudioSource source) => _voices.TryGetValue(source, out var voice) ? voice.State : null;

    public bool IsLooping(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.IsLooped;

    /// <summary>Makes the sound device answer once; false (with the reason) when there is none.</summary>
    public static bool TryStartDevice(out string? problem)
    {
        problem = null;
        try
        {
            // The first sound object opens the device; a tenth of a second of silence is enough to find out.
            using var probe = new SoundEffect(new byte[8820], 44100, AudioChannels.Mono);
            return true;
        }
        catch (Exception error) when (error is NoAudioHardwareException or TypeInitializationException or DllNotFoundException or InvalidOperationException)
        {
            problem = error is TypeInitializationException { InnerException: { } inner } ? inner.Message : error.Message;
            return false;
        }
    }

    public void Play(AudioSource source)
    {
        ReleaseVoice(source);
        var effect = Decode(source.Clip);
        if (effect is null) return;
        var voice = effect.CreateInstance();
        voice.IsLooped = source.Loop;
        voice.Volume = source.OutputVolume;
        voice.Play();
        _voices[source] = voice;
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Resume();
        else Play(source);
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Pause();
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Stop();
    }

    public void Update(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        voice.Volume = source.OutputVolume;
        if (voice.IsLooped == source.Loop) return;
        try
        {
            voice.IsLooped = source.Loop;
        }
        catch (InvalidOperationException)
        {
            // Some back ends refuse to change looping on a live voice: the next play takes it.
        }
    }

    public void PlayOneShot(AudioSource source, SoundClip clip, float volume)
    {
        // An unheard one-shot (muted, quiet, volume 0) is not decoded or played at all.
        if (volume > 0f) Decode(clip)?.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
    }

    public void Release(AudioSource source) => ReleaseVoice(source);

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        foreach (var clip in _decoded)
        {
            if (clip.HostSound is SoundEffect effect) effect.Dispose();
            clip.HostSound = null;
        }

        _decoded.Clear();
    }

    private void ReleaseVoice(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        voice.Stop();
        voice.Dispose();
    }

    private SoundEffect? Decode(SoundClip? clip)
    {
        if (clip is null) return null;
        if (clip.HostSound is SoundEffect decoded) return decoded;
        if (_unreadable.Contains(clip.SourceFile)) return null;
        try
        {
            using var stream = File.OpenRead(clip.SourceFile);
            var effect = SoundEffect.FromStream(stream);
            clip.HostSound = effect;
            _decoded.Add(clip);
            return effect;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            _unreadable.Add(clip.SourceFile);
            Log.Warning($"Sound {clip.SourceFile} could not be read ({error.Message}); it plays as silence.");
            return null;
        }
    }
}
