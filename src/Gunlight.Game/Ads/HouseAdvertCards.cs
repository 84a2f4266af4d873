using Gunlight.Engine.Ads;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Ads;

/// <summary>
/// The game's own advert cards: a look from the shop the player does not own yet, in turn. The order has a
/// sequence of its own, so showing adverts never shifts the gameplay's seeded draws.
/// </summary>
public sealed class HouseAdvertCards
{
    private int _turn;

    public HouseAdvertCard? Next()
    {
        var players = PlayerConfigs.Instance;
        var looks = new List<(PlayerConfig Character, PlayerSkinConfig Skin, int SkinId)>();
        foreach (var character in players.Configs)
        {
            for (var id = 0; id < character.SkinConfigs.Count; id++)
            {
                var owned = CharacterManager.Instance.GetCharacter(character.idPlayer, id)?.isUnlocked ?? false;
                if (!owned) looks.Add((character, character.SkinConfigs[id], id));
            }
        }

        if (looks.Count == 0) return null;
        var (who, skin, _) = looks[_turn++ % looks.Count];
        var price = skin.isWatch ? $"{skin.price} adverts" : $"{skin.price} gems";
        return new HouseAdvertCard($"{who.playerName} · {skin.nameSkin}", skin.Sprite?.bodySpr, $"New look in the shop for {price}");
    }
}
