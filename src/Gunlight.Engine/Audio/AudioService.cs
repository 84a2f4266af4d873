using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Audio;

/// <summary>
/// The runtime's audio: the back end that audio sources talk to. The host registers one with its device
/// (<c>runtime.Services.Set(new AudioService(backend))</c>); without one, sources get a silent back end.
/// </summary>
public sealed class AudioService
{
    public AudioService(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public static AudioService For(GameRuntime runtime)
    {
        var service = runtime.Services.Get<AudioService>();
        if (service is not null) return service;
        service = new AudioService(new SilentAudioBackend());
        runtime.Services.Set(service);
        return service;
    }
}
