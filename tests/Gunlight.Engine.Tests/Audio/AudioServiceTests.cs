using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;

namespace Gunlight.Engine.Tests.Audio;

public class AudioServiceTests
{
    private sealed class QuietLog : IAudioBackend
    {
        public readonly List<bool> Calls = new();

        public void Play(AudioSource source) { }

        public void Resume(AudioSource source) { }

        public void Pause(AudioSource source) { }

        public void Stop(AudioSource source) { }

        public void Update(AudioSource source) { }

        public void PlayOneShot(AudioSource source, SoundClip clip, float volume) { }

        public void Release(AudioSource source) { }

        public void SetQuiet(bool quiet) => Calls.Add(quiet);
    }

    [Fact]
    public void QuietReachesTheBackEndOnlyWhenItChanges()
    {
        var backend = new QuietLog();
        var service = new AudioService(backend);
        foreach (var quiet in new[] { false, true, true, false, false }) service.Quiet = quiet;
        Assert.Equal(new[] { true, false }, backend.Calls);
        Assert.False(service.Quiet);
    }
}
