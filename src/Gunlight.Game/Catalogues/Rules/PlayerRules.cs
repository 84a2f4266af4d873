/*
 * Goes through the player catalogue and passes what breaks a rule to the findings, under a path
 * built from list indexes. Check covers a character's statistics, then its skins through Skin,
 * then its gun, which is looked up in the gun catalogue.
 */
namespace Gunlight.Game.Catalogues.Rules;

/// <summary>Every character can live and move, has a first skin, and carries a gun the gun catalogue describes.</summary>
internal static class PlayerRules
{
    public static void Check(CheckedContent content, Findings findings)
    {
        // Players must be non-null here, while the gun catalogue may be missing.
        var players = content.Players!;
        findings.Expect(players.Configs.Count > 0, "Configs", null, "lists no character; expected at least one");
        for (var i = 0; i < players.Configs.Count; i++)
        {
            var player = players.Configs[i];
            var at = $"Configs[{i}]";
            var stats = player.StatisticsConfig;
            findings.Above0(stats.speed, at + ".StatisticsConfig.speed");
            findings.Above0(stats.hp, at + ".StatisticsConfig.hp");
            findings.NotNegative(stats.regen, at + ".StatisticsConfig.regen");
            findings.NotNegative(stats.delay, at + ".StatisticsConfig.delay");
            findings.NotNegative(stats.delayReload, at + ".StatisticsConfig.delayReload");
            findings.Expect(player.SkinConfigs.Count > 0, at + ".SkinConfigs", null, "lists no skin; expected at least one");
            // The path grows with the nesting: the second skin of the first character has its
            // price checked under Configs[0].SkinConfigs[1].price.
            for (var s = 0; s < player.SkinConfigs.Count; s++)
                Skin(player.SkinConfigs[s], $"{at}.SkinConfigs[{s}]", findings);
            // Without a gun catalogue there is nothing to look the gun up in, so the check is
            // skipped instead of adding a finding for each character.
            if (content.Guns is { } guns && guns.GetPlayerGunConfig(player.gunName) is null)
                findings.Add(at + ".gunName", (int)player.gunName,
                    $"names a gun {CatalogueFiles.FileName(PlayerGunConfigs.Path)} does not describe; expected one of its Configs");
        }
    }

    // Skins only ever raise what they touch.
    private static void Skin(PlayerSkinConfig skin, string at, Findings findings)
    {
        findings.NotNegative(skin.price, at + ".price");
        findings.NotNegative(skin.rtDamage, at + ".rtDamage");
        findings.NotNegative(skin.rtHp, at + ".rtHp");
        findings.NotNegative(skin.rtSpeed, at + ".rtSpeed");
        findings.NotNegative(skin.rtAmo, at + ".rtAmo");
        findings.NotNegative(skin.rtView, at + ".rtView");
        findings.NotNegative(skin.rtRegen, at + ".rtRegen");
    }
}
