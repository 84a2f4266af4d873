namespace Gunlight.Game.Progress;

/// <summary>The stored ownership document: every touched pair and the pair selected for play (stored by value).</summary>
public class CharactersDatas
{
    public List<CharacterData> datas = new();
    public CharacterData? selected;
}
