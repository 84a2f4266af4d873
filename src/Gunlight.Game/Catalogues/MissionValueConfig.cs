namespace Gunlight.Game.Catalogues;

/// <summary>One mission tier: the target and the gems it pays.</summary>
public class MissionValueConfig
{
    public int value;
    public int reward;
}
