namespace Gunlight.Game.Catalogues;

/// <summary>The numbers that drive the weapon system; angles are degrees, times seconds.</summary>
public class PlayerGunStatisticsConfig
{
    public BulletConfig? Bullet;
    public float RateOfFire;
    public int Magazine;
    public int BurstFire;
    public int Volley;
    public int Ammo;
    public float Reload;
    public float accuracy;
    public float shoot_range;
    public float destabilization;
    public float aiming;
    public float max_range;
}
