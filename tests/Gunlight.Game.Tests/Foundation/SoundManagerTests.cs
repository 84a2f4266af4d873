/*
 * Checks the sound manager through the calls that reach a recording silent backend, so no sound
 * device is involved. The constructor registers the audio service and then adds the manager to a
 * scene object. Each test plays or pauses clips and compares the recorded calls with the child
 * objects the manager made: one "Sound" source for one-shots, and a "Loop ..." source per clip
 * name for loops. xUnit builds a new instance for each test, so the backend's record starts anew
 * every time.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

public class SoundManagerTests : FoundationFixture
{
    private readonly SilentAudioBackend _backend = new(record: true);
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        // The service has to be registered before the component is added, so that it is already
        // there when the manager is created.
        Runtime.Services.Set(new AudioService(_backend));
        _sound = new SceneObject("Audio").AddComponent<SoundManager>();
    }

    private static SoundClip Clip(string path, float seconds = 1f) => new(path, path + ".wav", seconds);

    [Fact]
    public void TheManagerMakesItsEffectSourceOnCreation()
    {
        var effects = _sound.Owner.FindChild("Sound")!;
        var source = effects.GetComponent<AudioSource>()!;

        Assert.Equal(default, effects.LocalPosition);
        Assert.False(source.Loop);
    }

    [Fact]
    public void ManyOneShotsInOneFrameAllSoundOnTheOneEffectSource()
    {
        var shot = Clip("Sounds/shot");
        // The null play after the loop must leave no record: the count below stays at 12, where a
        // recorded null would make it 13.
        for (var i = 0; i < 12; i++) _sound.PlayOneShot(shot);
        _sound.PlayOneShot(null);

        var effectSource = _sound.Owner.FindChild("Sound")!.GetComponent<AudioSource>();
        Assert.Equal(12, _backend.Count(AudioCallKind.PlayOneShot));
        Assert.All(_backend.Calls, c => Assert.Same(effectSource, c.Source));
    }

    [Fact]
    public void TwoClipsWithOneNameShareALoopSourceAndTheSecondReplacesTheFirst()
    {
        // Both paths end in "theme", and that last segment alone names the loop's child object, so
        // different folders do not keep the clips apart.
        var home = Clip("Music/theme");
        var game = Clip("Sounds/Other/theme");

        var first = _sound.PlayLoop(home);
        var second = _sound.PlayLoop(game);

        Assert.Same(first, second);
        Assert.Same(game, second!.Clip);
        Assert.True(second.Loop);
        Assert.Single(_sound.Owner.Children, c => c.Name == "Loop theme");
        // The whole record is compared, in order: the first clip starts, is stopped when the
        // second takes over the source, and then the second starts.
        Assert.Equal(new[] { AudioCallKind.Play, AudioCallKind.Stop, AudioCallKind.Play }, _backend.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void PlayingALoopThatIsAlreadyLoopingPlaysItAgainOnTheSameSource()
    {
        var music = Clip("Music/level");

        var first = _sound.PlayLoop(music);
        var second = _sound.PlayLoop(music);

        Assert.Same(first, second);
        Assert.Equal(2, _backend.Count(AudioCallKind.Play));
        Assert.True(second!.IsPlaying);
    }

    [Fact]
    public void APausedLoopPlaysAgainOnItsSourceWithLoopingOn()
    {
        var music = Clip("Music/level");
        var source = _sound.PlayLoop(music)!;

        _sound.PauseLoop(music);
        Assert.False(source.IsPlaying);
        source.Loop = false; // a caller fiddled with it meanwhile
        var again = _sound.PlayLoop(music);

        Assert.Same(source, again);
        Assert.True(again!.Loop);
        Assert.True(again.IsPlaying);
        // The resume itself must carry the loop flag, so looping has to be back on before playback
        // resumes, not afterwards.
        Assert.Contains(_backend.Calls, c => c.Kind == AudioCallKind.Resume && c.Loop);
    }

    [Fact]
    public void PausingAClipNeverStartedAndPlayingNoClipDoNothing()
    {
        _sound.PauseLoop(Clip("Music/none"));
        _sound.PlayLoop(Clip("Music/one"));
        // Drops the Play recorded for "Music/one"; from here on the record must stay empty.
        _backend.Clear();
        _sound.PauseLoop(Clip("Music/other"));
        _sound.PauseLoop(null);
        _sound.PlayButtonSound(); // no click was set

        Assert.Null(_sound.PlayLoop(null));
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void TheButtonSoundIsAOneShotOfTheClick()
    {
        _sound.sndButton = Clip("Sounds/click");
        _sound.PlayButtonSound();

        var call = Assert.Single(_backend.Calls);
        Assert.Equal(AudioCallKind.PlayOneShot, call.Kind);
        Assert.Same(_sound.sndButton, call.Clip);
    }

    [Fact]
    public void APooledEffectSoundsOnEachActivationIncludingWhenItsCopyIsMade()
    {
        var boom = Clip("Sounds/boom");
        var explosion = new ObjectTemplate("Explosion", root => root.AddComponent<PlaySound>().sound = boom);
        var pools = PoolObjectsManager.Instance;
        _backend.Clear();

        var copy = pools.RequestObject(explosion); // made (activated once) and taken
        pools.ReturnObject(copy);
        pools.RequestObject(explosion);

        // Making the copy sounds once and taking it sounds again; the second request reuses the
        // returned copy and adds one more, giving 3. A second copy would have made it 4.
        Assert.Equal(3, _backend.Count(AudioCallKind.PlayOneShot));
        Assert.All(_backend.Calls, c => Assert.Same(boom, c.Clip));
    }
}
