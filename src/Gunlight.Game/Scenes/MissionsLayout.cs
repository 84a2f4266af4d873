/*
 * Lays out the missions panel and gives a MissionsUI its rows, wiring each row's presses and
 * labels to a MissionItem, with the texts still empty and the claim buttons hidden.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Missions;

namespace Gunlight.Game.Scenes;

/// <summary>The missions panel: a titled column of four missions, each with its progress, reward and claim button.</summary>
internal static class MissionsLayout
{
    /// <summary>
    /// Four rows fit the 640-unit panel: the last starts at 120 + 3 * 128 = 504 and is 118 high,
    /// ending at 622. A fifth would end at 750, past the panel's edge.
    /// </summary>
    public const int Items = 4;

    public static MissionsUI Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var panel = UIKit.Panel(parent, "Missions", new Vector2(820, 640), anchor, position).Owner;
        UIKit.Label(panel, "Title", "Missions", 56, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(700, 80), UIKit.Gold);
        var missions = panel.AddComponent<MissionsUI>();
        for (var i = 0; i < Items; i++) missions.MissionItems.Add(Item(panel, i));
        return missions;
    }

    private static MissionItem Item(SceneObject panel, int index)
    {
        var rect = UIBuild.Rect(panel, "Mission" + index, new Vector2(780, 118), new Vector2(0.5f, 0), new Vector2(0, 120 + index * 128));
        UIBuild.Image(rect, new UIColor(1f, 1f, 1f, 0.06f));
        var item = rect.Owner.AddComponent<MissionItem>();
        // The whole row is a button as well; Claim lies inside it with a handler of its own, so
        // the two presses reach different methods.
        rect.Owner.AddComponent<UIButton>().OnClick.Add(item.OnClickIncomplete);
        item.tmpMission = UIKit.Label(rect.Owner, "Title", "", 38, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(400, 100),
            UIColor.White, UIAlignment.MiddleLeft);
        UIKit.Picture(rect.Owner, "Gem", "Sprites/UI/Icons/gem", new Vector2(44), new Vector2(0, 0.5f), new Vector2(430, 0));
        item.tmpReward = UIKit.Label(rect.Owner, "Reward", "", 40, new Vector2(0, 0.5f), new Vector2(480, 0), new Vector2(90, 80), UIKit.Gold,
            UIAlignment.MiddleLeft);
        var claim = UIKit.Button(rect.Owner, "Claim", "Claim", new Vector2(180, 84), new Vector2(1, 0.5f), new Vector2(-16, 0), item.OnClick, main: true, fontSize: 36);
        item.Claim = claim.Owner;
        // The row starts without its claim button; item.Claim keeps the node so it can be switched
        // on later.
        claim.Owner.SetActive(false);
        return item;
    }
}
