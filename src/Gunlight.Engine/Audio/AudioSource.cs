using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Audio;

/// <summary>
/// Plays sound for its object: one voice for its <see cref="Clip"/> (looping or once) and any number of one-shots
/// mixed over it. Deactivating the object stops the voice. A clip played once stops counting as playing when its
/// length has passed in real time.
/// </summary>
public sealed class AudioSource : Component
{
    private SoundClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private AudioChannel _channel;
    private State _state;
    private double _startedAt;
    private double _playedBeforePause;
    private bool _everPlayed;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip ends the old clip's voice.
            if (_state != State.Stopped) Stop();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (_state != State.Stopped) Backend.Update(this);
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_volume == clamped) return;
            _volume = clamped;
            if (_state != State.Stopped) Backend.Update(this);
        }
    }

    /// <summary>The volume control it answers to: effects unless set.</summary>
    public AudioChannel Channel
    {
        get => _channel;
        set
        {
            if (_channel == value) return;
            _channel = value;
            if (_state != State.Stopped) Backend.Update(this);
        }
    }

    /// <summary>What the device plays the voice at: its own volume times the mix of its channel.</summary>
    public float OutputVolume => _volume * Service.VolumeOf(_channel);

    /// <summary>True while the voice plays (not paused, and for a clip played once, until its end).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_state != State.Playing) return false;
            if (_loop || _clip is null) return true;
            return _playedBeforePause + (Now - _startedAt) < _clip.Duration;
        }
    }

    public bool IsPaused => _state == State.Paused;

    /// <summary>Starts the clip from its beginning, or resumes it after <see cref="Pause"/>. Without a clip, nothing.</summary>
    public void Play()
    {
        if (_clip is null || IsDestroyed) return;
        // Deactivation is what stops a voice: one started on an inactive source would loop with nothing to stop it.
        // (Asked for the flags, not IsActiveAndEnabled, so a scene being built can start its music.)
        if (!Enabled || !Owner.ActiveInHierarchy) return;
        _everPlayed = true;
        Service.Track(this);
        if (_state == State.Paused)
        {
            _state = State.Playing;
            _startedAt = Now;
            Backend.Resume(this);
            return;
        }

        _state = State.Playing;
        _startedAt = Now;
        _playedBeforePause = 0;
        Backend.Play(this);
    }

    public void Pause()
    {
        if (_state != State.Playing) return;
        _playedBeforePause += Now - _startedAt;
        _state = State.Paused;
        Backend.Pause(this);
    }

    public void Stop()
    {
        if (_state == State.Stopped) return;
        _state = State.Stopped;
        _playedBeforePause = 0;
        Service.Untrack(this);
        Backend.Stop(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's output volume times the scale.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || IsDestroyed) return;
        _everPlayed = true;
        Backend.PlayOneShot(this, clip, Math.Clamp(OutputVolume * volumeScale, 0f, 1f));
    }

    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnDestroyed()
    {
        Service.Untrack(this);
        if (_everPlayed) Backend.Release(this);
    }

    private AudioService Service => AudioService.For(Owner.Runtime);

    private IAudioBackend Backend => Service.Backend;

    private double Now => Owner.Runtime.Clock.UnscaledTime;
}
