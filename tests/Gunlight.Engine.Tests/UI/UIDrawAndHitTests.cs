/*
 * Checks the draw list the UI collects and the hit test that decides who receives a press. Tests
 * build small trees of boxes, buttons and canvas groups in a UITestScene, then call
 * CollectDrawList or HitTest, or send a whole click through the input. Boxes placed at 0, 0 are
 * centred on the screen at (960, 540), which is where the expected rectangles come from.
 */
using System.Numerics;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

public class UIDrawAndHitTests : IDisposable
{
    private readonly UITestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void DrawOrderIsCanvasesBySortOrderThenParentsBeforeChildrenAndSiblingsInOrder()
    {
        // Created first but given sort order 5, so that only the sort order can put its box last
        // in the list.
        var top = UIBuild.Canvas(_scene.Runtime, "Top", sortOrder: 5);
        _scene.Box(top.Owner, "OnTop", 0f, 0f, 10f, 10f);
        var parent = _scene.Box(_scene.Root, "Parent", 0f, 0f, 100f, 100f);
        _scene.Box(parent.Owner, "Child", 0f, 0f, 50f, 50f);
        _scene.Box(_scene.Root, "Sibling", 0f, 0f, 100f, 100f);
        var hidden = _scene.Box(_scene.Root, "Hidden", 0f, 0f, 100f, 100f);
        hidden.Owner.SetActive(false);
        UIBuild.Text(UIBuild.Rect(_scene.Root, "Label", new Vector2(300f, 60f)), "hi", 40f, UIColor.White);

        var items = new List<UIDrawItem>();
        _scene.UI.CollectDrawList(items);

        Assert.Equal("Parent Child Sibling Label OnTop", string.Join(' ', items.Select(i => i.Graphic.Owner.Name)));
        Assert.Equal(UIDrawKind.Text, items[3].Kind);
        // A 100 by 100 box around (960, 540) starts at 960 - 50 = 910 and 540 - 50 = 490.
        Assert.Equal(new RectF(910f, 490f, 100f, 100f), items[0].ScreenRect);
    }

    [Fact]
    public void ImagesCanKeepTheirSpritesShape()
    {
        var image = _scene.Box(_scene.Root, "Portrait", 0f, 0f, 300f, 300f);
        image.Sprite = new Gunlight.Engine.Assets.Sprite("Characters/wide", "wide.png", 200, 100);
        var items = new List<UIDrawItem>();
        _scene.UI.CollectDrawList(items);
        Assert.Equal(new RectF(810f, 390f, 300f, 300f), items[0].ScreenRect);

        image.PreserveAspect = true;
        _scene.UI.CollectDrawList(items);
        // The sprite is twice as wide as high, so a width of 300 leaves a height of 150, centred
        // at 540 - 75 = 465.
        Assert.Equal(new RectF(810f, 465f, 300f, 150f), items[0].ScreenRect);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeAndTransparentGroupsAreNotDrawn()
    {
        var outer = UIBuild.Rect(_scene.Root, "Outer", new Vector2(500f, 500f));
        outer.Owner.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var inner = UIBuild.Rect(outer.Owner, "Inner", new Vector2(400f, 400f));
        var innerGroup = inner.Owner.AddComponent<UICanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = _scene.Box(inner.Owner, "Image", 0f, 0f, 100f, 100f);
        image.Color = new UIColor(1f, 0.5f, 0.25f, 0.8f);

        var items = new List<UIDrawItem>();
        _scene.UI.CollectDrawList(items);
        // The image's alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2. Red, green and
        // blue stay as they were.
        Assert.Equal(new UIColor(1f, 0.5f, 0.25f, 0.2f), Assert.Single(items).Color);

        innerGroup.Alpha = 0f;
        _scene.UI.CollectDrawList(items);
        // The same list is passed again, so an empty result also shows that CollectDrawList clears
        // what it held before.
        Assert.Empty(items);
    }

    [Fact]
    public void HitsTheTopmostTargetAndBubblesToItsButton()
    {
        var under = _scene.Button(_scene.Root, "Under", 0f, 0f, 400f, 400f);
        var over = _scene.Button(_scene.Root, "Over", 0f, 0f, 200f, 200f);
        var icon = _scene.Box(over.Owner, "Icon", 0f, 0f, 50f, 50f);
        // Added last and as large as Under, this label lies on top of everything, yet the hits
        // below must pass through it.
        UIBuild.Text(UIBuild.Rect(_scene.Root, "Caption", new Vector2(400f, 400f)), "labels do not take presses", 30f, UIColor.White);

        var onIcon = _scene.UI.HitTest(UITestScene.Center);
        // Target is the graphic actually hit, while Handler is the button found by going up from
        // it.
        Assert.Same(icon.Rect, onIcon.Target);
        Assert.Same(over, onIcon.Handler);
        // 150 to the right is outside Over, which reaches 100, but within Under, which reaches
        // 200.
        Assert.Same(under, _scene.UI.HitTest(UITestScene.Center + new Vector2(150f, 0f)).Handler);
        Assert.False(_scene.UI.HitTest(new Vector2(10f, 10f)).IsOverUI);
    }

    /// <summary>
    /// A group that is not interactable still blocks: the top button ignores the click and the one
    /// beneath never gets it. The first two settings let it through.
    /// </summary>
    public static TheoryData<string, bool, bool> GroupCases => new()
    {
        // group setting on the top button, whether the top button clicks, whether the button beneath it does
        { "alpha 0", false, true },
        { "not blocking", false, true },
        { "not interactable", false, false },
        { "normal", true, false },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void CanvasGroupsDecideWhoTakesAClick(string setting, bool topClicks, bool beneathClicks)
    {
        var beneath = _scene.Button(_scene.Root, "Beneath", 0f, 0f, 400f, 400f);
        var dialog = UIBuild.Rect(_scene.Root, "Dialog", new Vector2(600f, 600f));
        var group = dialog.Owner.AddComponent<UICanvasGroup>();
        var top = _scene.Button(dialog.Owner, "Top", 0f, 0f);
        // "normal" matches no case and keeps the group's defaults.
        switch (setting)
        {
            case "alpha 0": group.Alpha = 0f; break;
            case "not blocking": group.BlocksRaycasts = false; break;
            case "not interactable": group.Interactable = false; break;
        }

        var clicks = new List<string>();
        top.OnClick.Add(() => clicks.Add("top"));
        beneath.OnClick.Add(() => clicks.Add("beneath"));
        Click(UITestScene.Center);

        Assert.Equal(topClicks, clicks.Contains("top"));
        Assert.Equal(beneathClicks, clicks.Contains("beneath"));
    }

    /// <summary>
    /// Press and release each get a frame of their own, because the UI has to see the button held
    /// before it is let go.
    /// </summary>
    private void Click(Vector2 at)
    {
        _scene.Input.SetMouse(at, true);
        _scene.Frame();
        _scene.Input.SetMouse(at, false);
        _scene.Frame();
    }
}
