/*
 * Checks how an AudioSource turns play, pause, stop, volume and clip changes into calls on an
 * audio back end, and how long it counts as playing. The constructor registers a recording
 * SilentAudioBackend as the runtime's audio service, so it must run before a test makes its
 * source. The tests then drive the source and read either its own flags or the ordered call list
 * of the back end. Time passes only through RunFrame, so clip ends are reached by counting frames
 * and not by waiting.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    /// <summary>
    /// Recording keeps each call with its kind, volume and loop flag, which the tests compare in
    /// order.
    /// </summary>
    private readonly SilentAudioBackend _backend = new(record: true);
    /// <summary>
    /// The length of 1 second is given here, so no sound file has to be read to know when the clip
    /// ends.
    /// </summary>
    private readonly SoundClip _oneSecond = new("Sounds/beep", "beep.wav", 1f);

    public AudioSourceTests() => _runtime.Services.Set(new AudioService(_backend));

    public void Dispose() => _runtime.Dispose();

    private AudioSource MakeSource() => new SceneObject("Speaker").AddComponent<AudioSource>();

    [Fact]
    public void PlayPauseResumeAndStopReachTheBackEndInTurn()
    {
        // A looping clip has no end of its own, so the Stop in the list can come only from the
        // call below.
        var source = MakeSource();
        source.Clip = _oneSecond;
        source.Loop = true;

        source.Play();
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        source.Pause(); // already paused: nothing more
        source.Play();
        source.Stop();
        source.Stop();

        // Six calls give four records: the second Pause and the second Stop find nothing to act
        // on, and the Play after a pause arrives as Resume, not as a new Play.
        Assert.Equal(
            new[] { AudioCallKind.Play, AudioCallKind.Pause, AudioCallKind.Resume, AudioCallKind.Stop },
            _backend.Calls.Select(c => c.Kind));
        Assert.True(_backend.Calls[0].Loop);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AClipPlayedOnceStopsCountingAsPlayingAfterItsLengthButALoopGoesOn()
    {
        var once = MakeSource();
        once.Clip = _oneSecond;
        var looped = MakeSource();
        looped.Clip = _oneSecond;
        looped.Loop = true;
        once.Play();
        looped.Play();

        // Nine frames make 0.9 s, still inside the clip. The two frames after the check make 1.1
        // s, so rounding in the sum of 0.1 steps cannot decide the result.
        for (var i = 0; i < 9; i++) _runtime.RunFrame(0.1f);
        Assert.True(once.IsPlaying);
        _runtime.RunFrame(0.1f);
        _runtime.RunFrame(0.1f);

        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
    }

    [Fact]
    public void PausedTimeDoesNotCountTowardsTheEndOfAClip()
    {
        var source = MakeSource();
        source.Clip = _oneSecond;
        source.Play();
        // The clip runs 0.6 s, rests for 2 s, then runs 0.3 s more. That is 0.9 s played, so it is
        // still going, and the last two frames bring it to 1.1 s. If the pause counted, it would
        // have ended long before.
        for (var i = 0; i < 6; i++) _runtime.RunFrame(0.1f);
        source.Pause();
        for (var i = 0; i < 20; i++) _runtime.RunFrame(0.1f);
        source.Play();
        for (var i = 0; i < 3; i++) _runtime.RunFrame(0.1f);

        Assert.True(source.IsPlaying);
        for (var i = 0; i < 2; i++) _runtime.RunFrame(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutAClipNothingPlaysAndOneShotsNeedAClip()
    {
        var source = MakeSource();
        source.Play();
        // A null clip is ignored without an exception and without a call.
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void OneShotsMixAtTheSourceVolumeTimesTheScaleWithoutTouchingTheVoice()
    {
        var source = MakeSource();
        source.Volume = 0.5f;
        source.PlayOneShot(_oneSecond);
        source.PlayOneShot(_oneSecond, 0.5f);
        source.PlayOneShot(_oneSecond, 4f);

        // The volumes are 0.5 × 1, 0.5 × 0.5, and 0.5 × 4 = 2 held down to 1.
        Assert.Equal(new[] { 0.5f, 0.25f, 1f }, _backend.Calls.Select(c => c.Volume));
        Assert.All(_backend.Calls, c => Assert.Equal(AudioCallKind.PlayOneShot, c.Kind));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipEndsTheOldVoiceAndVolumeChangesReachALiveVoice()
    {
        var source = MakeSource();
        source.Clip = _oneSecond;
        source.Loop = true;
        source.Play();
        source.Volume = 0.3f;
        source.Clip = new SoundClip("Sounds/other", "other.wav", 2f);

        // The volume set during play is sent on as Update, and the new clip stops the old voice.
        // There is no second Play, because changing the clip does not start the new one.
        Assert.Equal(new[] { AudioCallKind.Play, AudioCallKind.Update, AudioCallKind.Stop }, _backend.Calls.Select(c => c.Kind));
        Assert.Equal(0.3f, _backend.Calls[1].Volume);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeactivatingStopsTheVoiceAndDestroyingReleasesIt()
    {
        var source = MakeSource();
        source.Clip = _oneSecond;
        source.Loop = true;
        source.Play();

        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        // The voice has already been stopped by the deactivation, so destroying the owner adds a
        // Release but no second Stop.
        SceneObject.DestroyNow(source.Owner);

        Assert.Equal(new[] { AudioCallKind.Play, AudioCallKind.Stop, AudioCallKind.Release }, _backend.Calls.Select(c => c.Kind));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInactiveOrDisabledSourceDoesNotStartAVoiceNobodyCouldStop(bool disabled)
    {
        var source = MakeSource();
        source.Clip = _oneSecond;
        source.Loop = true;
        // The two cases switch off the component itself or the object that owns it; either must
        // keep Play from reaching the back end.
        if (disabled) source.Enabled = false;
        else source.Owner.SetActive(false);

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void ASourceInATreeStillBeingBuiltCanStartPlaying()
    {
        AudioSource source;
        // Play is called while the build scope is still open, and the state is read after the
        // scope has closed, so the request has to survive the end of the build.
        using (_runtime.Lifecycle.BeginBuild())
        {
            source = MakeSource();
            source.Clip = _oneSecond;
            source.Play();
        }

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void WithoutARegisteredServiceSourcesGetASilentBackEnd()
    {
        // This runtime has no AudioService set, unlike the one in the field. The object names its
        // runtime because two of them are alive here.
        using var runtime = new GameRuntime();
        var source = new SceneObject(runtime, "Speaker").AddComponent<AudioSource>();
        source.Clip = _oneSecond;
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.IsType<SilentAudioBackend>(runtime.Services.Get<AudioService>()!.Backend);
    }
}
