using Gunlight.Engine.Assets;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Catalogues;

/// <summary>One gun: its reload kind, what it launches and ejects, its sounds and statistics.</summary>
public class PlayerGunConfig
{
    public GunName GunName;
    public GunType GunType;
    public ObjectTemplate? SelectedBullet;
    public ObjectTemplate? SelectedCase;
    public SoundClip? SndShoot;
    public SoundClip? SndReload;
    public SoundClip? SndOneReload;
    public PlayerGunStatisticsConfig? Statistics;
}
