using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Shop;

/// <summary>A character portrait of three layered pictures (second body, body, head) in one skin.</summary>
public sealed class CharAnimUI : Component
{
    public UIImage? imgHead;
    public SceneObject? Body;
    public UIImage? imgBody;
    public UIImage? imgBody1;

    public void ParseUI(int idPlayer, int idSkin)
    {
        var look = PlayerConfigs.Instance.GetPlayerSkinConfig(idPlayer, idSkin)?.Sprite;
        if (imgHead is not null) imgHead.Sprite = look?.headSpr;
        if (imgBody is not null) imgBody.Sprite = look?.bodySpr;
        if (imgBody1 is not null) imgBody1.Sprite = look?.body1Spr;
        // Every character of ours has a drawn body, so it is always shown.
        Body?.SetActive(true);
    }
}
