/*
 * Portrait and label are filled from the character manager's current selection on the first frame.
 * The shop gets the same method as its close callback, so a changed selection shows here.
 */
using System.Globalization;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;
using Gunlight.Game.Shop;

namespace Gunlight.Game.Home;

/// <summary>The selected character on the home screen: portrait and name line; pressing it opens the shop.</summary>
public sealed class CharUI : Behaviour
{
    public CharAnimUI? charAnimUI;
    public UIText? tmpNameChar;
    public CharacterDialog? characterDialog;

    protected override void OnFirstFrame() => ParseChar();

    public void ParseChar()
    {
        var selected = CharacterManager.Instance.GetCharSelected();
        charAnimUI?.ParseUI(selected.playerId, selected.skinId);
        var players = PlayerConfigs.Instance;
        // A player id without a config gives an empty name, so the label then begins with the
        // format's space.
        var name = players.GetPlayerConfig(selected.playerId)?.playerName ?? "";
        var skin = players.GetPlayerSkinConfig(selected.playerId, selected.skinId);
        if (tmpNameChar is not null) tmpNameChar.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", name, SkinItem.GetSkinName(skin));
    }

    public void OnClick()
    {
        if (characterDialog is not null)
        {
            // Set before the activation that opens the shop; assigning replaces the previous
            // callback, so repeated presses don't stack refreshes.
            characterDialog.CallbackClose = ParseChar;
            characterDialog.Owner.SetActive(true);
        }

        SoundManager.Instance.PlayButtonSound();
    }
}
