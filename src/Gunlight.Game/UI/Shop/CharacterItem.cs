/*
 * Shows one character row and passes a press on, with the row's id, to the callback given in
 * ParseItem; before that call a press only plays the sound. The row does not mark itself: the
 * dialog's handler calls OnSelected on its rows, so marking one also clears the others.
 */
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Shop;

/// <summary>One character row of the shop: portrait in its first skin and name; pressing it browses that character.</summary>
public sealed class CharacterItem : Component
{
    public CharAnimUI? charAnimUI;
    public UIText? tmpNameChar;
    public SceneObject? selected;

    private int _id;
    private Action<int>? _callbackSelected;

    public int Id => _id;

    public void ParseItem(int id, int idPlayer, Action<int> callback)
    {
        _id = id;
        charAnimUI?.ParseUI(idPlayer, 0);
        if (tmpNameChar is not null) tmpNameChar.Text = PlayerConfigs.Instance.GetPlayerConfig(idPlayer)?.playerName ?? "";
        _callbackSelected = callback;
    }

    public void OnSelected(bool isSelected) => selected?.SetActive(isSelected);

    public void OnClick()
    {
        _callbackSelected?.Invoke(_id);
        SoundManager.Instance.PlayButtonSound();
    }
}
