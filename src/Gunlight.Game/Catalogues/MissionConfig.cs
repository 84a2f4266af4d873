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
        if (index < Configs.Count) return Configs[index];
        var last = Configs.Count - 1;
        var steps = index - last;
        return new MissionValueConfig
        {
            value = Configs[last].value + valueStep * steps,
            reward = Configs[last].reward + rewardStep * steps,
        };
    }
}
