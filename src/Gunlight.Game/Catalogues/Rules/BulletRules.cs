namespace Gunlight.Game.Catalogues.Rules;

/// <summary>A projectile's settings: it must fly and end, and nothing it does may be negative.</summary>
internal static class BulletRules
{
    public static void Check(BulletConfig bullet, string at, Findings findings)
    {
        findings.NotNegative(bullet.Damage, at + ".Damage");
        findings.NotNegative(bullet.Bleeding, at + ".Bleeding");
        findings.Above0(bullet.BulletSpeed, at + ".BulletSpeed");
        findings.Above0(bullet.BulletLifeTime, at + ".BulletLifeTime");
        findings.NotNegative(bullet.ExplosionRange, at + ".ExplosionRange");
        findings.NotNegative(bullet.repulsion, at + ".repulsion");
    }
}
