namespace Gunlight.Game.Progress;

/// <summary>What the player has of one (character, skin) pair.</summary>
public class CharacterData
{
    public int playerId;
    public int skinId;

    /// <summary>Rewarded adverts watched towards this skin.</summary>
    public int watch;

    public bool isUnlocked;
}
