using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Audio;

/// <summary>
/// The runtime's audio: the back end that audio sources talk to, and the mix over them (a volume for music, one for
/// effects, and mute). The host registers one with its device (<c>runtime.Services.Set(new AudioService(backend))</c>);
/// without one, sources get a silent back end. A change of the mix reaches every live voice at once.
/// </summary>
public sealed class AudioService
{
    private readonly HashSet<AudioSource> _live = new(ReferenceEqualityComparer.Instance);
    private float _music = 1f;
    private float _effects = 1f;
    private bool _muted;

    private bool _quiet;

    public AudioService(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>0 to 1.</summary>
    public float MusicVolume
    {
        get => _music;
        set => Change(ref _music, Clamp(value));
    }

    /// <summary>0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => Change(ref _effects, Clamp(value));
    }

    public bool Muted
    {
        get => _muted;
        set => Change(ref _muted, value);
    }

    /// <summary>What a source of this channel at full volume sounds at now.</summary>
    public float VolumeOf(AudioChannel channel) => _muted || _quiet ? 0f : channel == AudioChannel.Music ? _music : _effects;

    /// <summary>
    /// Everything plays unheard while set (the window is in the background); the game decides when. Unlike
    /// <see cref="Muted"/> it is not a setting: voices keep running and get their volume back when it clears.
    /// </summary>
    public bool Quiet
    {
        get => _quiet;
        set => Change(ref _quiet, value);
    }

    public static AudioService For(GameRuntime runtime)
    {
        var service = runtime.Services.Get<AudioService>();
        if (service is not null) return service;
        service = new AudioService(new SilentAudioBackend());
        runtime.Services.Set(service);
        return service;
    }

    internal void Track(AudioSource source) => _live.Add(source);

    internal void Untrack(AudioSource source) => _live.Remove(source);

    // A mix setting changed: every live voice takes it at once.
    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        UpdateLive();
    }

    private void UpdateLive()
    {
        foreach (var source in _live) Backend.Update(source);
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
