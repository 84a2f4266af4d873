/*
 * Checks that switching the service's Quiet flag updates a playing source when the value changes
 * and not when the same value is set again. A small backend notes the output volume at each
 * update, so the list shows both how many updates came and how loud they were.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;

namespace Gunlight.Engine.Tests.Audio;

public class AudioServiceTests
{
    private sealed class QuietLog : IAudioBackend
    {
        public readonly List<float> Calls = new();

        public void Play(AudioSource source) { }

        public void Resume(AudioSource source) { }

        public void Pause(AudioSource source) { }

        public void Stop(AudioSource source) { }

        /// <summary>
        /// Only updates are noted, with the volume the source has at that moment.
        /// </summary>
        public void Update(AudioSource source) => Calls.Add(source.OutputVolume);

        public void PlayOneShot(AudioSource source, SoundClip clip, float volume) { }

        public void Release(AudioSource source) { }

    }

    [Fact]
    public void QuietReachesThePlayingVoicesOnlyWhenItChanges()
    {
        var backend = new QuietLog();
        using var runtime = new Gunlight.Engine.Runtime.GameRuntime();
        var service = new AudioService(backend);
        runtime.Services.Set(service);
        var music = new Gunlight.Engine.Objects.SceneObject(runtime, "music").AddComponent<AudioSource>();
        music.Clip = new SoundClip("Music/loop", "loop.wav", 1f);
        music.Volume = 0.5f;
        music.Play();
        backend.Calls.Clear();

        // Quiet starts as false, so of the five assignments just the second and fourth change it:
        // the first change gives 0, the other brings back the source's 0.5.
        foreach (var quiet in new[] { false, true, true, false, false }) service.Quiet = quiet;
        Assert.Equal(new[] { 0f, 0.5f }, backend.Calls);
        Assert.False(service.Quiet);
    }
}
