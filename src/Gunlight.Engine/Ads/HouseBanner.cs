/*
 * Draws the banner strip on its own canvas, built hidden and kept across scene loads. Show lays
 * the strip out again on each call, so position, size and card can change without a rebuild, and
 * Hide only deactivates the canvas. HouseAdvertService makes a new banner when Exists turns false.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Ads;

/// <summary>A house banner: a strip at the top or bottom of the screen naming one of the game's cards.</summary>
internal sealed class HouseBanner
{
    private const float Height = 110f;
    private static readonly Vector2 StandardSize = new(960f, Height);

    private readonly UIRect _strip;

    public HouseBanner(GameRuntime runtime, int sortOrder)
    {
        Canvas = UIBuild.Canvas(runtime, "HouseBanner", sortOrder);
        Canvas.Owner.KeepOnSceneLoad();
        _strip = UIBuild.Rect(Canvas.Owner, "Strip", StandardSize);
        UIBuild.Image(_strip, new UIColor(0.11f, 0.12f, 0.16f, 0.95f));
        Label = UIBuild.Text(UIBuild.Stretched(_strip.Owner, "Label"), "", 40f, UIColor.White);
        Canvas.Owner.SetActive(false);
    }

    public UICanvas Canvas { get; }

    public UIText Label { get; }

    public UIRect Strip => _strip;

    public bool Exists => EngineObject.Exists(Canvas.Owner);

    public void Show(BannerPosition position, BannerSize size, HouseAdvertCard card)
    {
        // Vertical anchors run downwards: 0 is the top edge, 1 the bottom.
        var edge = position == BannerPosition.Top ? 0f : 1f;
        if (size == BannerSize.Smart)
        {
            _strip.AnchorMin = new Vector2(0f, edge);
            _strip.AnchorMax = new Vector2(1f, edge);
            // The anchors already span the full width, so the size adds none.
            _strip.Size = new Vector2(0f, Height);
        }
        else
        {
            _strip.Anchor(new Vector2(0.5f, edge));
            _strip.Size = StandardSize;
        }

        // With the pivot on the same edge, a zero position keeps the strip just inside the screen.
        _strip.Pivot = new Vector2(0.5f, edge);
        _strip.Position = Vector2.Zero;
        Label.Text = string.IsNullOrEmpty(card.Line) ? card.Title : $"{card.Title} — {card.Line}";
        Canvas.Owner.SetActive(true);
    }

    public void Hide() => Canvas.Owner.SetActive(false);
}
