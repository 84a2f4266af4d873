/*
 * Runs the shop screen. On activation it fills the character rows, then browses the character in
 * use, which refills the skin cards for that character. Rows and cards report presses back through
 * the OnSelectItem and OnSelectSkinItem callbacks handed to them here. Browsing changes only what
 * is shown; the stored choice is written by the pressed skin card. List positions double as
 * character and skin ids, so the order of both lists matters.
 */
using Gunlight.Engine.Objects;
using Gunlight.Game.Ads;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Shop;

/// <summary>The shop: character rows, the browsed character's skin cards (or "coming soon"), and the back button.</summary>
public sealed class CharacterDialog : BaseDialog
{
    /// <summary>Characters from this id on are not on sale yet.</summary>
    public const int FirstComingSoon = 3;

    public List<CharacterItem> CharacterItems = new();
    public List<SkinItem> SkinItems = new();
    public SceneObject? skins;
    public SceneObject? comingSoon;
    public Action? CallbackClose;
    public ConfirmDialog? ConfirmDialog;
    public int idPlayerSelect;

    protected override void OnActivate()
    {
        base.OnActivate();
        ParseData();
    }

    public void ParseData()
    {
        for (var i = 0; i < CharacterItems.Count; i++) CharacterItems[i].ParseItem(i, i, OnSelectItem);
        var selected = CharacterManager.Instance.GetCharSelected();
        OnSelectItem(selected.playerId);
        OnSelectSkinItem(selected.skinId);
    }

    public void OnSelectItem(int id)
    {
        for (var i = 0; i < CharacterItems.Count; i++) CharacterItems[i].OnSelected(i == id);
        for (var j = 0; j < SkinItems.Count; j++) SkinItems[j].ParseSkin(id, j, OnSelectSkinItem, ConfirmDialog);
        var selected = CharacterManager.Instance.GetCharSelected();
        // A character that is browsed but not in use passes -1, which equals no card index, so no
        // card keeps a marker. With character 1 and skin 2 in use, browsing 1 marks card 2 and
        // browsing 0 marks none.
        OnSelectSkinItem(selected.playerId == id ? selected.skinId : -1);
        idPlayerSelect = id;
        skins?.SetActive(id < FirstComingSoon);
        comingSoon?.SetActive(id >= FirstComingSoon);
    }

    public void OnSelectSkinItem(int idSkin)
    {
        for (var j = 0; j < SkinItems.Count; j++) SkinItems[j].OnSelected(j == idSkin);
    }

    public void OnClickBack()
    {
        if (!IsAccepting) return;
        Adverts.ShowInterstitial();
        CallbackClose?.Invoke();
        Hide();
        SoundManager.Instance.PlayButtonSound();
    }
}
