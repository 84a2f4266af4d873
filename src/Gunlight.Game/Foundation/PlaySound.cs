using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;

namespace Gunlight.Game.Foundation;

/// <summary>Plays its effect each time its object is activated (every pooled copy sounds when it is taken).</summary>
public sealed class PlaySound : Component
{
    public SoundClip? sound;

    protected override void OnActivate() => SoundManager.Instance.PlayOneShot(sound);
}
