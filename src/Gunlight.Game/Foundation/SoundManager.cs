using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;

namespace Gunlight.Game.Foundation;

/// <summary>
/// The one way the game makes sound: effects on one shared source, the button click, and looping tracks kept per
/// clip name (music, the walking sound) that can be paused and started again. Everything goes quiet while the window
/// is in the background.
/// </summary>
public sealed class SoundManager : MonoSingleton<SoundManager>
{
    private AudioSource? audioSound;
    private Dictionary<string, AudioSource>? dicAudioLoops;

    /// <summary>The button click, set by the scene.</summary>
    public SoundClip? sndButton;

    /// <summary>Plays the clip once over whatever the effect source already plays; no clip, no sound.</summary>
    public void PlayOneShot(SoundClip? clip)
    {
        if (clip is null) return;
        audioSound?.PlayOneShot(clip);
    }

    public void PlayButtonSound() => PlayOneShot(sndButton);

    /// <summary>Starts the clip looping on the source kept for its name and returns that source (null for no clip).</summary>
    public AudioSource? PlayLoop(SoundClip? clip)
    {
        if (clip is null) return null;
        dicAudioLoops ??= new Dictionary<string, AudioSource>(StringComparer.Ordinal);
        if (!dicAudioLoops.TryGetValue(clip.Name, out var source))
        {
            source = AddSource("Loop " + clip.Name);
            dicAudioLoops.Add(clip.Name, source);
        }

        source.Loop = true;
        source.Clip = clip;
        // After the clip: a new clip has stopped the old one's voice, so nothing re-mixes a voice about to end.
        source.Channel = ChannelOf(clip);
        source.Play();
        return source;
    }

    /// <summary>Pauses the source kept for the clip's name; a clip never started does nothing.</summary>
    public void PauseLoop(SoundClip? clip)
    {
        if (clip is null || dicAudioLoops is null) return;
        if (dicAudioLoops.TryGetValue(clip.Name, out var source)) source.Pause();
    }

    /// <summary>Tracks from the music folder follow the music volume; every other sound the effects volume.</summary>
    public static AudioChannel ChannelOf(SoundClip clip) =>
        clip.Path.StartsWith(MusicFolder, StringComparison.Ordinal) ? AudioChannel.Music : AudioChannel.Effects;

    private const string MusicFolder = "Music/";

    protected override void OnCreate()
    {
        base.OnCreate();
        audioSound = AddSource("Sound");
        audioSound.Loop = false;
        FollowWindowFocus();
    }

    protected override void OnFrame() => FollowWindowFocus();

    private void FollowWindowFocus()
    {
        var input = Owner.Runtime.Services.Get<InputState>();
        AudioService.For(Owner.Runtime).Quiet = input is not null && !input.WindowFocused;
    }

    private AudioSource AddSource(string name)
    {
        var holder = new SceneObject(Owner.Runtime, name);
        holder.SetParent(Owner);
        holder.LocalPosition = default;
        return holder.AddComponent<AudioSource>();
    }
}
