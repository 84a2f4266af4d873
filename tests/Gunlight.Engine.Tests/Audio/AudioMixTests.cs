/*
 * Checks how the volumes of the music and effects channels, together with mute, reach playing
 * sources and one-shots. A recording backend stands in for real sound output and lists the calls
 * it gets. Tests start sources, often clear that list, change the mix, and then look at the calls
 * or at a source's output volume.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Audio;

public sealed class AudioMixTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    private readonly SilentAudioBackend _backend = new(record: true);
    private readonly AudioService _audio;
    private readonly SoundClip _clip = new("Music/theme", "theme.wav", 1f);

    public AudioMixTests()
    {
        _audio = new AudioService(_backend);
        // The source helper never hands the service to a source, so it has to be on the runtime
        // before any source plays.
        _runtime.Services.Set(_audio);
    }

    public void Dispose() => _runtime.Dispose();

    private AudioSource Source(AudioChannel channel, float volume = 1f)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Channel = channel;
        source.Volume = volume;
        source.Clip = _clip;
        return source;
    }

    [Fact]
    public void A_change_of_the_mix_reaches_the_live_voice_of_its_channel_at_once()
    {
        var music = Source(AudioChannel.Music, 0.5f);
        music.Loop = true;
        music.Play();
        // Drops the calls made by starting the music, so that just those caused by the mix change
        // are left.
        _backend.Clear();

        _audio.MusicVolume = 0.4f;

        var update = Assert.Single(_backend.Calls);
        Assert.Equal(AudioCallKind.Update, update.Kind);
        Assert.Same(music, update.Source);
        // Source volume x channel volume: 0.5 x 0.4 = 0.2.
        Assert.Equal(0.2f, update.Volume, 4);
        Assert.Equal(0.2f, music.OutputVolume, 4);
    }

    [Fact]
    public void Mute_silences_both_channels_and_one_shots_and_unmuting_gives_the_volumes_back()
    {
        _audio.EffectsVolume = 0.5f;
        var effects = Source(AudioChannel.Effects);
        var music = Source(AudioChannel.Music);
        music.Play();

        _audio.Muted = true;
        effects.PlayOneShot(_clip);
        Assert.Equal(0f, music.OutputVolume);
        // The volume passed to the backend for a one-shot is already mixed, so mute shows up as
        // zero while the call is still made.
        Assert.Equal(0f, _backend.Calls[^1].Volume);

        _audio.Muted = false;
        effects.PlayOneShot(_clip, 0.5f);
        // The one-shot's own scale x effects volume x source volume: 0.5 x 0.5 x 1 = 0.25. Muting
        // left the stored 0.5 untouched.
        Assert.Equal(0.25f, _backend.Calls[^1].Volume, 4);
        Assert.Equal(1f, music.OutputVolume);
    }

    [Fact]
    public void Stopped_and_destroyed_sources_are_left_out_of_a_change()
    {
        var stopped = Source(AudioChannel.Music);
        stopped.Play();
        stopped.Stop();
        var gone = Source(AudioChannel.Music);
        gone.Play();
        SceneObject.Destroy(gone.Owner);
        // Runs a frame so the destruction is carried out before the calls are cleared and the mix
        // changes.
        _runtime.RunFrame(0.02f);
        _backend.Clear();

        _audio.MusicVolume = 0.1f;

        Assert.Empty(_backend.Calls);
    }
}
