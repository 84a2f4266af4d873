/*
 * Checks each gun of the catalogue on its own, adding problems to Findings under a field path such
 * as Configs[2].Statistics.Magazine. A gun without statistics gets one problem and the loop moves
 * on; the projectile settings go to BulletRules, which enemy riflemen share.
 */
namespace Gunlight.Game.Catalogues.Rules;

/// <summary>Every gun launches something, fires at a positive rate and holds at least one shot.</summary>
internal static class GunRules
{
    public static void Check(CheckedContent content, Findings findings)
    {
        // The caller must have read the gun catalogue; null is not handled here.
        var guns = content.Guns!;
        for (var i = 0; i < guns.Configs.Count; i++)
        {
            var gun = guns.Configs[i];
            var at = $"Configs[{i}]";
            // Fails only when the field is empty: a name that resolves to nothing is left to a
            // separate warning.
            findings.Named(gun.SelectedBullet, at + ".SelectedBullet", "expected the projectile template a shot launches");
            if (gun.Statistics is not { } stats)
            {
                findings.Present(null, at + ".Statistics", "expected the gun's statistics");
                continue;
            }

            var s = at + ".Statistics";
            if (stats.Bullet is { } bullet) BulletRules.Check(bullet, s + ".Bullet", findings);
            else findings.Present(null, s + ".Bullet", "expected the settings of the gun's projectiles");
            findings.Above0(stats.RateOfFire, s + ".RateOfFire");
            findings.Above0(stats.Magazine, s + ".Magazine");
            findings.Above0(stats.BurstFire, s + ".BurstFire");
            // Together with the check above, this allows 1 to 20 inclusive.
            findings.AtMost(stats.BurstFire, ContentCaps.ShotsPerTrigger, s + ".BurstFire", "shots in a burst");
            findings.Above0(stats.Volley, s + ".Volley");
            findings.AtMost(stats.Volley, ContentCaps.ShotsPerTrigger, s + ".Volley", "projectiles per shot");
            findings.NotNegative(stats.Ammo, s + ".Ammo");
            findings.NotNegative(stats.Reload, s + ".Reload");
            findings.NotNegative(stats.accuracy, s + ".accuracy");
            findings.NotNegative(stats.shoot_range, s + ".shoot_range");
            findings.NotNegative(stats.destabilization, s + ".destabilization");
            findings.NotNegative(stats.aiming, s + ".aiming");
            // Equal values pass: with accuracy 5, a max_range of 5 is accepted and 4 is reported.
            findings.Expect(stats.max_range >= stats.accuracy, s + ".max_range", stats.max_range,
                $"expected at least the gun's accuracy ({stats.accuracy}): the cone opens up to it");
        }
    }
}
