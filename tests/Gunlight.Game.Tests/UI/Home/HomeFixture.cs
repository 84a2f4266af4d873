/*
 * Sets up the home scene with known gems, skins and characters, and gives tests short ways to
 * reach its parts. The constructor writes the wallet and the catalogue before it starts the scene,
 * so the scene is built from them. Tests then find components or buttons by walking the scene tree
 * from its roots, act on them, and move time on with Seconds. FinishAdvert ends an advert with or
 * without a reward.
 */
using Gunlight.Engine.Ads;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Home;
using Gunlight.Game.Scenes;
using Gunlight.Game.Shop;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.UI.Home;

/// <summary>
/// The home scene as the game builds it, over two small characters: Ace (a free skin, a 150-gem skin with +10 %
/// damage and +20 % HP, an advert skin needing 3 adverts) and Bo; characters 2–4 are "coming soon" rows.
/// </summary>
internal sealed class HomeFixture : IDisposable
{
    public HomeFixture(int gems = 100)
    {
        World = new TestWorld();
        // Written straight to the store before the runtime starts, so the home scene opens with
        // this balance.
        World.Store.SetInt(Gunlight.Game.Progress.CurrentlyManager.KeyCurrently, gems);
        // One list serves all five characters, so a change to a skin here shows on each of them.
        // For a skin with isWatch set, price counts adverts and not gems.
        var skins = new List<PlayerSkinConfig>
        {
            new() { nameSkin = "Plain" },
            new() { nameSkin = "Sand", price = 150, rtDamage = 0.1f, rtHp = 0.2f },
            new() { nameSkin = "Mint", price = 3, isWatch = true, rtSpeed = 0.15f },
        };
        World.Players.Configs.Clear();
        for (var id = 0; id < 5; id++)
        {
            World.Players.Configs.Add(new PlayerConfig
            {
                idPlayer = id,
                playerName = id == 0 ? "Ace" : "Bo" + id,
                StatisticsConfig = new PlayerStatisticsConfig { speed = 3, hp = 100 },
                SkinConfigs = skins,
            });
        }

        // Must follow the catalogue changes and precede the start of the scene that reads them.
        World.Publish();
        Runner = new HeadlessRunner(World.Runtime, 0.05f);
        // An empty scene lets a test press play without building a level.
        World.Runtime.Scenes.Register(GameDefine.GameScene, _ => { });
        World.Runtime.Start(GameDefine.HomeScene);
        Runner.RunFrames(2);
    }

    public TestWorld World { get; }

    public HeadlessRunner Runner { get; }

    public HomeUI Home => HomeUI.Instance;

    /// <summary>
    /// Inactive objects are included so that the shop can be inspected while it is closed.
    /// </summary>
    public CharacterDialog Shop => Find<CharacterDialog>(includeInactive: true);

    public ConfirmDialog Confirm => Find<ConfirmDialog>(includeInactive: true);

    public HouseAdvertService House => World.Runtime.GetSystem<HouseAdvertService>()!;

    public string LastToast => Toast.Instance.txtToast!.Text;

    /// <summary>
    /// Searches the roots in order, depth first, and returns the first match. It throws when there
    /// is none, so a test fails here and not later on a null.
    /// </summary>
    public T Find<T>(bool includeInactive = false) where T : Component
    {
        foreach (var root in World.Runtime.Scenes.Roots)
            if (Find<T>(root, includeInactive) is { } found) return found;
        throw new InvalidOperationException("No " + typeof(T).Name + " in the scene.");
    }

    private static T? Find<T>(SceneObject node, bool includeInactive) where T : Component
    {
        // An inactive node hides its whole subtree, so the search can stop at it.
        if (!includeInactive && !node.ActiveInHierarchy) return null;
        if (node.GetComponent<T>() is { } here) return here;
        foreach (var child in node.Children)
            if (Find<T>(child, includeInactive) is { } found) return found;
        return null;
    }

    public UIButton Button(string name)
    {
        foreach (var root in World.Runtime.Scenes.Roots)
            if (Named(root, name) is { } node) return node.GetComponent<UIButton>()!;
        throw new InvalidOperationException("No button " + name);
    }

    /// <summary>
    /// Ignores whether a node is active, so Button also finds buttons in closed dialogs. When names
    /// repeat, the first in depth-first order wins.
    /// </summary>
    private static SceneObject? Named(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Named(child, name) is { } found) return found;
        return null;
    }

    public void Seconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>Answers the advert on show: watched to the end, or closed early.</summary>
    public void FinishAdvert(bool watched)
    {
        // 5.1 s is long enough to earn the reward, 0.5 s is not. The frame after the close lets
        // the result reach its listener.
        Seconds(watched ? 5.1 : 0.5);
        House.Close();
        Runner.Step();
    }

    public void Dispose() => World.Dispose();
}
