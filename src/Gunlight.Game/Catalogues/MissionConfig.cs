namespace Gunlight.Game.Catalogues;

/// <summary>One endless mission: authored tiers, then linear steps beyond the last one.</summary>
public class MissionConfig
{
    public MissionType MissionType;
    public string MissionName = "";
    public List<MissionValueConfig> Configs = new();
    public int valueStep;
    public int rewardStep;

    /// <summary>The tier at a zero-based index: authored while it lasts, extrapolated from the last one after.</summary>
    public MissionValueConfig GetMissionValue(int index)
    {
        // A damaged save can hold tier 0; it reads as the first tier.
        if (index < 0) index = 0;
        if (index < Configs.Count) return Configs[index];
        var last = Configs.Count - 1;
        var steps = index - last;

        // A mission with no authored tiers (one missing from the catalogue) grows from a zero tier.
        var baseValue = last >= 0 ? Configs[last].value : 0;
        var baseReward = last >= 0 ? Configs[last].reward : 0;
        return new MissionValueConfig
        {
            value = baseValue + valueStep * steps,
            reward = baseReward + rewardStep * steps,
        };
    }
}
