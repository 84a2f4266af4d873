/*
 * Drives AudioSource components through an AudioService into the real MonoGame back end and asks
 * the back end for each voice's state and volume, so nothing has to be heard. The constructor
 * prepares the driver and opens the device before any sound object exists, and xUnit builds a new
 * instance for each test. Every test first calls DeviceAvailable, since without a device the back
 * end stays null.
 */
using Gunlight.Desktop.Audio;
using Gunlight.Desktop.Tests.Window;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Microsoft.Xna.Framework.Audio;
using Xunit.Abstractions;

namespace Gunlight.Desktop.Tests.Audio;

/// <summary>The real sound back end on OpenAL's silent driver, for machines without a sound card.</summary>
public class MonoGameAudioBackendTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly GameRuntime _runtime = new();
    /// <summary>
    /// Null when no sound device could be opened; tests use it only after DeviceAvailable has
    /// returned true.
    /// </summary>
    private readonly MonoGameAudioBackend? _backend;
    private readonly AssetStore _assets = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public MonoGameAudioBackendTests(ITestOutputHelper output)
    {
        _output = output;
        // Read by OpenAL when it first opens the device, so it must be in the native environment before the first
        // sound object (the managed environment is not what native code sees).
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") is null)
            SetNativeEnvironment("ALSOFT_DRIVERS", ChildProgram.SilentSoundDriver);
        // The back end is created and registered only once the device has started, so the runtime
        // has no AudioService from here on a machine without one.
        if (MonoGameAudioBackend.TryStartDevice(out var problem))
        {
            _backend = new MonoGameAudioBackend();
            _runtime.Services.Set(new AudioService(_backend));
        }
        else
        {
            _output.WriteLine($"No sound device here ({problem}).");
        }
    }

    /// <summary>
    /// The runtime goes first, while the back end its AudioService was given is still open. The
    /// test that closes the back end itself makes this a second Dispose, which the back end must
    /// tolerate.
    /// </summary>
    public void Dispose()
    {
        _runtime.Dispose();
        _backend?.Dispose();
    }

    [Fact]
    public void ALoopPlaysPausesResumesAndStopsOnItsOwnVoice()
    {
        if (!DeviceAvailable()) return;
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = _assets.Load<SoundClip>("Music/music_home");
        Assert.NotNull(source.Clip);
        source.Loop = true;
        source.Volume = 0.5f;

        source.Play();
        Assert.Equal(SoundState.Playing, _backend!.StateOf(source));
        Assert.True(_backend.IsLooping(source));
        source.Pause();
        Assert.Equal(SoundState.Paused, _backend.StateOf(source));
        // Play on a paused source must bring its voice back to Playing.
        source.Play();
        Assert.Equal(SoundState.Playing, _backend.StateOf(source));
        source.Owner.SetActive(false); // deactivating stops the voice
        Assert.Equal(SoundState.Stopped, _backend.StateOf(source));

        // A deactivated source keeps its voice, reported as Stopped; destroying the owner gives
        // the voice up, so the state becomes null and the count drops to zero.
        SceneObject.DestroyNow(source.Owner);
        Assert.Null(_backend.StateOf(source));
        Assert.Equal(0, _backend.VoiceCount);
    }

    [Fact]
    public void QuietSilencesLiveAndNewVoicesAndGivesThemTheirVolumeBack()
    {
        if (!DeviceAvailable()) return;
        var music = new SceneObject("music").AddComponent<AudioSource>();
        music.Clip = _assets.Load<SoundClip>("Music/music_home");
        music.Loop = true;
        music.Volume = 0.6f;
        music.Play();
        var service = _runtime.Services.Require<AudioService>();

        service.Quiet = true;
        Assert.Equal(0f, _backend!.VolumeOf(music));
        Assert.Equal(SoundState.Playing, _backend.StateOf(music)); // unheard, not stopped: it goes on where it is
        // A volume set during quiet must stay unheard but be remembered: afterwards the voice has
        // 0.8, not the 0.6 it started with.
        music.Volume = 0.8f;
        Assert.Equal(0f, _backend.VolumeOf(music));
        // This source starts during quiet and never sets a volume, so it must come back at the
        // default of 1.
        var walk = new SceneObject("walk").AddComponent<AudioSource>();
        walk.Clip = _assets.Load<SoundClip>("Music/music_game");
        walk.Play();
        Assert.Equal(0f, _backend.VolumeOf(walk));

        service.Quiet = false;
        Assert.Equal(0.8f, _backend.VolumeOf(music));
        Assert.Equal(1f, _backend.VolumeOf(walk));
    }

    [Fact]
    public void OneShotsMixAndAnUnreadableClipIsSilentWithOneWarning()
    {
        if (!DeviceAvailable()) return;
        var source = new SceneObject("effects").AddComponent<AudioSource>();
        var shot = _assets.Load<SoundClip>("Sounds/shot_pistol");
        Assert.NotNull(shot);
        // The process id keeps test processes running at the same time from sharing the file.
        var broken = Path.Combine(Path.GetTempPath(), $"gunlight-broken-{Environment.ProcessId}.wav");
        File.WriteAllText(broken, "not a sound");
        try
        {
            // The capture must be open before the first bad play, as the warning is expected only
            // once.
            using var log = Log.Capture();
            for (var i = 0; i < 5; i++) source.PlayOneShot(shot);
            var bad = new SoundClip("Sounds/broken", broken, 1f);
            source.PlayOneShot(bad);
            // The second play of the same clip must add no warning, which is what Assert.Single
            // below checks.
            source.PlayOneShot(bad);

            // Playing the clip leaves its decoded sound in HostSound, where later plays can find
            // it.
            Assert.IsType<SoundEffect>(shot!.HostSound);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(broken));
            Assert.Equal(0, _backend!.VoiceCount); // one-shots do not hold the source's voice
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [Fact]
    public void ClosingTheBackEndFreesTheSoundsItDecodedSoANewOneDecodesAfresh()
    {
        if (!DeviceAvailable()) return;
        var source = new SceneObject("effects").AddComponent<AudioSource>();
        var shot = _assets.Load<SoundClip>("Sounds/shot_pistol")!;
        source.PlayOneShot(shot);
        var decoded = Assert.IsType<SoundEffect>(shot.HostSound);

        // Closing must both dispose the decoded sound and clear the clip's reference; a clip that
        // kept it would hand a disposed sound to the next back end.
        _backend!.Dispose();

        Assert.True(decoded.IsDisposed);
        Assert.Null(shot.HostSound);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite = 1);

    /// <summary>
    /// Without a device a test returns early and passes having checked nothing. Where the CI
    /// variable is "true", in any letter case, it fails instead, so the checks cannot be skipped
    /// there unnoticed.
    /// </summary>
    private bool DeviceAvailable()
    {
        if (_backend is not null) return true;
        var onCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        Assert.False(onCi, "the sound back end could not open even the null sound driver");
        return false;
    }
}
