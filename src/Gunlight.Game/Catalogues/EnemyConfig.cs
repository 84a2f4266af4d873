using Gunlight.Engine.Assets;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Catalogues;

/// <summary>One enemy kind: look, statistics, death effect and sounds.</summary>
public class EnemyConfig
{
    public EnemyType EnemyType;
    public ManSpriteConfig? Sprite;
    public EnemyStatiticsConfig? StatiticsConfig;

    /// <summary>Effect spawned where the enemy dies; may be empty.</summary>
    public ObjectTemplate? Destroy;

    public SoundClip? sndAttack;
    public SoundClip? sndBeAttacked;
    public SoundClip? sndDie;
}
