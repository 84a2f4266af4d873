using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.UI;

/// <summary>
/// The ring drawn round the focused button: a light band inside a dark one, so it reads on gold and on dark
/// buttons alike. It lives on a canvas of its own above every other (so nothing covers it), outlives scene loads
/// and never takes presses.
/// </summary>
public sealed class UIFocusFrame
{
    public const int SortOrder = int.MaxValue;

    /// <summary>Reference units between the button's edge and the ring, and the widths of its two bands.</summary>
    public const float Gap = 6f;
    public const float LightWidth = 5f;
    public const float DarkWidth = 3f;

    public static readonly UIColor Light = new(1f, 0.97f, 0.78f);
    public static readonly UIColor Dark = new(0.05f, 0.05f, 0.08f, 0.85f);

    private readonly UICanvas _canvas;
    private readonly UIRect[] _bands = new UIRect[8];
    private RectF _ringed;
    private float _ringedScale;

    internal UIFocusFrame(GameRuntime runtime)
    {
        _canvas = UIBuild.Canvas(runtime, "FocusFrame", SortOrder);
        _canvas.Owner.KeepOnSceneLoad();
        for (var i = 0; i < _bands.Length; i++)
        {
            var band = UIBuild.Rect(_canvas.Owner, (i < 4 ? "Dark" : "Light") + (i % 4), Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            UIBuild.Image(band, i < 4 ? Dark : Light).RaycastTarget = false;
            _bands[i] = band;
        }

        _canvas.Owner.SetActive(false);
    }

    public bool Exists => EngineObject.Exists(_canvas.Owner);

    public bool IsShown => Exists && _canvas.Owner.ActiveSelf;

    /// <summary>The ring's outer edge on the screen, in pixels.</summary>
    public RectF OuterScreenRect { get; private set; }

    /// <summary>Rings a rectangle given in screen pixels.</summary>
    public void Show(RectF screen)
    {
        // Most frames the button stands still: the bands stay as they are.
        if (IsShown && screen == _ringed && _canvas.Scale == _ringedScale) return;
        _ringed = screen;
        _ringedScale = _canvas.Scale;
        var scale = _canvas.Scale;
        var inner = new RectF(screen.X / scale - Gap, screen.Y / scale - Gap, screen.Width / scale + 2 * Gap, screen.Height / scale + 2 * Gap);
        Ring(0, Grow(inner, LightWidth + DarkWidth), DarkWidth);
        Ring(4, Grow(inner, LightWidth), LightWidth);
        var outer = Grow(inner, LightWidth + DarkWidth);
        OuterScreenRect = new RectF(outer.X * scale, outer.Y * scale, outer.Width * scale, outer.Height * scale);
        if (!_canvas.Owner.ActiveSelf) _canvas.Owner.SetActive(true);
    }

    public void Hide()
    {
        if (Exists && _canvas.Owner.ActiveSelf) _canvas.Owner.SetActive(false);
    }

    // Four bands of a width along the inside of a rectangle: top, bottom, left, right.
    private void Ring(int first, RectF outer, float width)
    {
        Place(_bands[first], outer.X, outer.Y, outer.Width, width);
        Place(_bands[first + 1], outer.X, outer.Bottom - width, outer.Width, width);
        Place(_bands[first + 2], outer.X, outer.Y + width, width, outer.Height - 2 * width);
        Place(_bands[first + 3], outer.Right - width, outer.Y + width, width, outer.Height - 2 * width);
    }

    private static void Place(UIRect band, float x, float y, float width, float height)
    {
        band.Position = new Vector2(x, y);
        band.Size = new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
    }

    private static RectF Grow(RectF rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2 * by, rect.Height + 2 * by);
}
