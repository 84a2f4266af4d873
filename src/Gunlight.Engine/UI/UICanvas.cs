using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>
/// Root of a UI tree. The layout is authored for a 1920 × 1080 reference screen; the canvas scales it to fit the
/// window (the reference area always fits whole) and widens the layout space on the longer side, so elements
/// anchored to an edge stay on the window's edge. Canvases draw in <see cref="SortOrder"/>, lowest first.
/// </summary>
public sealed class UICanvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1920f, 1080f);

    private Vector2 _screenSize = DefaultReferenceSize;

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window size in pixels; the UI system passes on what the host reports.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale => MathF.Min(_screenSize.X / ReferenceSize.X, _screenSize.Y / ReferenceSize.Y);

    /// <summary>The layout space in reference units: the reference size widened to the window's shape.</summary>
    public Vector2 Size => _screenSize / Scale;

    public UIFrame Frame => new(new RectF(0f, 0f, Size.X, Size.Y), Vector2.Zero, new Vector2(Scale));

    /// <summary>Not inside another canvas (a nested canvas is laid out as part of its parent's tree).</summary>
    public bool IsRoot
    {
        get
        {
            for (var node = Owner.Parent; node is not null; node = node.Parent)
                if (node.GetComponent<UICanvas>() is not null) return false;
            return true;
        }
    }

    internal long Sequence { get; set; }

    public Vector2 ScreenToReference(Vector2 screen) => screen / Scale;

    public Vector2 ReferenceToScreen(Vector2 reference) => reference * Scale;

    public static UIFrame ReferenceFrame(Vector2 size) => new(new RectF(0f, 0f, size.X, size.Y), Vector2.Zero, Vector2.One);

    protected internal override void OnActivate() => Owner.Runtime.GetSystem<UISystem>()?.Register(this);

    protected internal override void OnDeactivate() => Owner.Runtime.GetSystem<UISystem>()?.Unregister(this);
}
