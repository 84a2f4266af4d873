using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Progress;

/// <summary>
/// Which (character, skin) pairs the player owns, adverts watched towards each, and the pair selected for play.
/// One JSON document in the preference store, rewritten on every change.
/// </summary>
public sealed class CharacterManager : MonoSingleton<CharacterManager>
{
    public const string KeyCharactersDatas = "KeyCharactersDatas";

    public CharactersDatas charactersDatas = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        var stored = StoredDocument.Load<CharactersDatas>(Preferences.Store, KeyCharactersDatas, d => d.datas is not null);
        if (stored is not null)
        {
            // An empty entry in a damaged save would fail every lookup; the owned pairs around it are kept.
            stored.datas.RemoveAll(record => record is null);
            charactersDatas = stored;
            if (stored.selected is null) SelectAnOwnedPair();
            return;
        }

        // First run (or an unreadable save): character 0 with skin 0 is the free starting look.
        charactersDatas = new CharactersDatas();
        UnlockPlayer(0, 0);
        SetCharSelected(0, 0);
        SaveData();
    }

    public CharacterData? GetCharacter(int playerId, int skinId)
    {
        if (charactersDatas?.datas is null) return null;
        foreach (var data in charactersDatas.datas)
            if (data.playerId == playerId && data.skinId == skinId) return data;
        return null;
    }

    public CharacterData GetCharSelected() => charactersDatas.selected!;

    public void SetCharSelected(int playerId, int skinId)
    {
        var record = GetCharacter(playerId, skinId);
        if (record is null)
        {
            // Selecting a pair the player never touched would store no selection at all.
            Log.Warning($"Cannot select character {playerId} skin {skinId}: it has no record.");
            return;
        }

        charactersDatas.selected = record;
        SaveData();
    }

    public void UnlockPlayer(int playerId, int skinId)
    {
        var record = GetCharacter(playerId, skinId) ?? CreateData(playerId, skinId);
        record.isUnlocked = true;
        SaveData();
    }

    /// <summary>Counts watched adverts towards a skin and unlocks it when the count reaches its price.</summary>
    public void WatchPlayerData(int playerId, int skinId, int watch)
    {
        var record = GetCharacter(playerId, skinId) ?? CreateData(playerId, skinId);
        record.watch += watch;
        var skin = PlayerConfigs.Instance.GetPlayerSkinConfig(playerId, skinId);
        if (skin is null || record.watch < skin.price)
        {
            SaveData();
            return;
        }

        UnlockPlayer(playerId, skinId);
    }

    /// <summary>A save that lost only its selection keeps its records: the first owned pair (else the free look) is selected.</summary>
    private void SelectAnOwnedPair()
    {
        var owned = charactersDatas.datas.Find(record => record.isUnlocked);
        if (owned is null) UnlockPlayer(0, 0);
        var (playerId, skinId) = owned is null ? (0, 0) : (owned.playerId, owned.skinId);
        Log.Warning($"Stored {KeyCharactersDatas} has no selected character; selected character {playerId} skin {skinId}, which the player owns.");
        SetCharSelected(playerId, skinId);
    }

    private CharacterData CreateData(int playerId, int skinId)
    {
        var record = new CharacterData { playerId = playerId, skinId = skinId };
        charactersDatas.datas.Add(record);
        SaveData();
        return record;
    }

    private void SaveData() => StoredDocument.Save(Preferences.Store, KeyCharactersDatas, charactersDatas);
}
