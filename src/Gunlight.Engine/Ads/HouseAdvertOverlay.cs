/*
 * Builds and shows the full-screen card of a house advert. The constructor makes the whole canvas
 * once and leaves it hidden; Open fills in a card and activates it, and Hide only deactivates it,
 * so one overlay serves many adverts. The countdown text, the close button's click and its enabled
 * state are left to HouseAdvertService, which drives them through the exposed parts.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Ads;

/// <summary>The full-screen card a house advert shows: a shade over the game, the card, a countdown and a close button.</summary>
internal sealed class HouseAdvertOverlay
{
    private static readonly UIColor Shade = new(0f, 0f, 0f, 0.85f);
    private static readonly UIColor Panel = new(0.11f, 0.12f, 0.16f);
    private static readonly UIColor Accent = new(1f, 0.78f, 0.2f);

    public HouseAdvertOverlay(GameRuntime runtime, int sortOrder)
    {
        Canvas = UIBuild.Canvas(runtime, "HouseAdvert", sortOrder);
        var root = Canvas.Owner;
        // An advert can be up while the game changes scenes, so its root must outlive the load.
        root.KeepOnSceneLoad();
        UIBuild.Image(UIBuild.Stretched(root, "Shade"), Shade);

        var card = UIBuild.Rect(root, "Card", new Vector2(960f, 760f));
        UIBuild.Image(card, Panel);
        Title = UIBuild.Text(UIBuild.Rect(card.Owner, "Title", new Vector2(880f, 100f), new Vector2(0.5f, 0f), new Vector2(0f, 40f)), "", 64f, Accent);
        Picture = UIBuild.Image(UIBuild.Rect(card.Owner, "Picture", new Vector2(360f, 360f), UIBuild.Center, new Vector2(0f, -30f)), UIColor.White);
        // The picture is decoration and must not take pointer hits.
        Picture.RaycastTarget = false;
        Line = UIBuild.Text(UIBuild.Rect(card.Owner, "Line", new Vector2(880f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, -110f)), "", 40f, UIColor.White);
        Countdown = UIBuild.Text(UIBuild.Rect(card.Owner, "Countdown", new Vector2(600f, 70f), new Vector2(0f, 1f), new Vector2(40f, -25f)), "", 36f, UIColor.White, UIAlignment.MiddleLeft);

        var close = UIBuild.Rect(card.Owner, "Close", new Vector2(220f, 80f), new Vector2(1f, 1f), new Vector2(-30f, -25f));
        UIBuild.Image(close, Accent);
        CloseButton = close.Owner.AddComponent<UIButton>();
        CloseLabel = UIBuild.Text(UIBuild.Stretched(close.Owner, "Label"), "Close", 36f, Panel);
        // Above every other layer, so the keyboard and gamepad can close it.
        var scope = root.AddComponent<UIFocusScope>();
        scope.DefaultButton = CloseButton;
        scope.CancelButton = CloseButton;
        root.SetActive(false);
    }

    public UICanvas Canvas { get; }

    public UIText Title { get; }

    public UIImage Picture { get; }

    public UIText Line { get; }

    public UIText Countdown { get; }

    public UIButton CloseButton { get; }

    public UIText CloseLabel { get; }

    /// <summary>
    /// False once the canvas object is destroyed; the service then answers the pending advert and
    /// builds a new overlay for the next one.
    /// </summary>
    public bool Exists => EngineObject.Exists(Canvas.Owner);

    public void Open(HouseAdvertCard card)
    {
        Title.Text = card.Title;
        Picture.Sprite = card.Sprite;
        // An image without a sprite is a solid fill, as the shade is, so a card without a picture
        // would otherwise show a white box.
        Picture.Enabled = card.Sprite is not null;
        Line.Text = card.Line;
        Canvas.Owner.SetActive(true);
    }

    public void Hide() => Canvas.Owner.SetActive(false);
}
