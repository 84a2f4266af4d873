using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Audio;

/// <summary>
/// The runtime's audio: the back end that audio sources talk to. The host registers one with its device
/// (<c>runtime.Services.Set(new AudioService(backend))</c>); without one, sources get a silent back end.
/// </summary>
public sealed class AudioService
{
    public AudioService(IAudioBackend backend) => Backend = backend;

    private bool _quiet;

    public IAudioBackend Backend { get; }

    /// <summary>Everything plays unheard while set (the window is in the background); the game decides when.</summary>
    public bool Quiet
    {
        get => _quiet;
        set
        {
            if (_quiet == value) return;
            _quiet = value;
            Backend.SetQuiet(value);
        }
    }

    public static AudioService For(GameRuntime runtime)
    {
        var service = runtime.Services.Get<AudioService>();
        if (service is not null) return service;
        service = new AudioService(new SilentAudioBackend());
        runtime.Services.Set(service);
        return service;
    }
}
