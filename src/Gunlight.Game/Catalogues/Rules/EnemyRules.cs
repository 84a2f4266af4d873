/*
 * Checks the enemy catalogue in three passes: each kind's own entry, the random draw table, then
 * the enemies that levels name. Problems are added to the shared Findings list and checking
 * carries on, so one run reports as many as it can. The first two passes report against the file
 * of the Findings passed in, the last against the level file.
 */
namespace Gunlight.Game.Catalogues.Rules;

/// <summary>Every enemy kind can live, move and (for riflemen) shoot; every kind a level or the draw names is described.</summary>
internal static class EnemyRules
{
    public static void Check(CheckedContent content, Findings findings)
    {
        // The caller must have read the enemy catalogue; unlike the levels below, a null here is
        // not skipped.
        var enemies = content.Enemies!;
        for (var i = 0; i < enemies.Configs.Count; i++)
        {
            var config = enemies.Configs[i];
            var at = $"Configs[{i}]";
            findings.Expect(config.EnemyType != EnemyType.NONE, at + ".EnemyType", (int)config.EnemyType, "expected an enemy kind, not NONE");
            if (config.StatiticsConfig is not { } stats)
            {
                findings.Present(null, at + ".StatiticsConfig", "expected the kind's statistics");
                // Without statistics there is nothing more to check in this entry, so one problem
                // is reported and the next kind follows.
                continue;
            }

            Statistics(stats, at + ".StatiticsConfig", findings);
        }

        for (var i = 0; i < enemies.RandomEnemies.Count; i++)
        {
            var row = enemies.RandomEnemies[i];
            var at = $"RandomEnemies[{i}]";
            findings.NotNegative(row.ratio, at + ".ratio");
            Described(enemies, row.EnemyType, at + ".EnemyType", findings);
        }

        // When the level file could not be read, its references cannot be judged and this pass is
        // skipped.
        if (content.Levels is not { } levels) return;
        var levelFile = findings.For(CatalogueFiles.FileName(LevelConfigs.Path));
        for (var l = 0; l < levels.Levels.Count; l++)
            for (var i = 0; i < levels.Levels[l].Enemies.Count; i++)
                Described(enemies, levels.Levels[l].Enemies[i].EnemyType, $"Levels[{l}].Enemies[{i}].EnemyType", levelFile,
                    CatalogueFiles.FileName(EnemyConfigs.Path));
    }

    private static void Statistics(EnemyStatiticsConfig stats, string at, Findings findings)
    {
        // Zero hit points is an enemy that dies on its first frame.
        findings.Above0(stats.HP, at + ".HP");
        findings.Above0(stats.Speed, at + ".Speed");
        findings.NotNegative(stats.Damage, at + ".Damage");
        findings.Above0(stats.TimeAttack, at + ".TimeAttack");
        findings.NotNegative(stats.RangeToPlayer, at + ".RangeToPlayer");
        // The reward is a number of pickups, so it is bounded at both ends: 0 and 20 pass, 21 is
        // reported.
        findings.NotNegative(stats.reward, at + ".reward");
        findings.AtMost(stats.reward, ContentCaps.PickupsPerEnemy, at + ".reward", "pickups per enemy");
        // The fields below matter only to enemies that shoot, so other kinds may leave them empty
        // or zero.
        if (!stats.rifleman) return;
        findings.Named(stats.bullet, at + ".bullet", "expected the template a rifleman's shot spawns");
        if (stats.Bullet is { } bullet) BulletRules.Check(bullet, at + ".Bullet", findings);
        else findings.Present(null, at + ".Bullet", "expected the settings of a rifleman's shots");
        findings.Above0(stats.RateOfFire, at + ".RateOfFire");
        findings.Above0(stats.Magazine, at + ".Magazine");
        findings.NotNegative(stats.Reload, at + ".Reload");
    }

    /// <summary>
    /// Passes over NONE, which LevelRules reports for level entries. The where argument names the
    /// enemy file when the problem belongs to another file; without it the message says "this
    /// file".
    /// </summary>
    private static void Described(EnemyConfigs enemies, EnemyType type, string at, Findings findings, string? where = null)
    {
        if (type == EnemyType.NONE || enemies.Configs.Exists(c => c.EnemyType == type)) return;
        findings.Add(at, (int)type, $"names an enemy kind {where ?? "this file"} does not describe; expected one of its Configs");
    }
}
