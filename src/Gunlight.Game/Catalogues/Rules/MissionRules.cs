/*
 * Walks the mission catalogue and hands each broken rule to the findings, with a path to the entry
 * it concerns. Check first looks for mission kinds without an entry, then goes through the
 * entries, their tiers and their steps.
 */
namespace Gunlight.Game.Catalogues.Rules;

/// <summary>Every mission kind the panel shows is listed once at least, with a first tier and steps that do not shrink.</summary>
internal static class MissionRules
{
    public static void Check(CheckedContent content, Findings findings)
    {
        // Missions must be loaded before the call, because a null here throws at the first lookup.
        var missions = content.Missions!;
        // Two entries of the same kind pass, since Exists stops at the first match.
        foreach (var type in Enum.GetValues<MissionType>())
            findings.Expect(missions.Missions.Exists(m => m.MissionType == type), "Missions", (int)type,
                $"is a mission kind ({type}) with no entry; expected one entry for each kind");
        for (var i = 0; i < missions.Missions.Count; i++)
        {
            var mission = missions.Missions[i];
            var at = $"Missions[{i}]";
            findings.Expect(mission.Configs.Count > 0, at + ".Configs", null, "lists no tier; expected at least one");
            for (var t = 0; t < mission.Configs.Count; t++)
            {
                findings.NotNegative(mission.Configs[t].value, $"{at}.Configs[{t}].value");
                findings.NotNegative(mission.Configs[t].reward, $"{at}.Configs[{t}].reward");
            }

            findings.NotNegative(mission.valueStep, at + ".valueStep");
            findings.NotNegative(mission.rewardStep, at + ".rewardStep");
        }
    }
}
