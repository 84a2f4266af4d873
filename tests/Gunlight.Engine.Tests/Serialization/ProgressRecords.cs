namespace Gunlight.Engine.Tests.Serialization;

// Stand-ins for the game's stored documents, with the fields in the game's declaration order.

public class CharacterData
{
    public int playerId;
    public int skinId;
    public int watch;
    public bool isUnlocked;
}

public class CharactersDatas
{
    public List<CharacterData> datas = [];
    public CharacterData? selected;
}

public enum MissionType
{
    LevelCompleted = 0,
    Killed = 1,
    EarnGem = 2,
    WatchAds = 3,
}

public class MissionData
{
    public MissionType missionType;
    public int level;
    public int value;
}

public class MissionsDatas
{
    public List<MissionData> Missions = [];
}
