using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.UI;

/// <summary>
/// Runs the UI: at the start of each frame it sends the frame's pointer events to the element under each
/// press (buttons, joysticks), keeping each pointer with the element that took its press until it comes up.
/// It also answers hit tests, fills the host's draw list and keeps the keyboard and gamepad <see cref="Focus"/>. Order everywhere: canvases by sort order, then each
/// tree parents before children and siblings in order; later drawn is on top and is hit first.
/// </summary>
public sealed class UISystem : RuntimeSystem
{
    private readonly List<UICanvas> _canvases = new();
    private readonly List<(int PointerId, IUIPointerHandler Handler)> _captures = new();
    private Vector2 _screenSize = UICanvas.DefaultReferenceSize;
    private long _sequence;

    // State of the traversal in progress (kept in fields so the walk allocates nothing).
    private List<UIDrawItem>? _drawTarget;
    private Vector2 _hitPoint;
    private UIRect? _hitTarget;
    private bool _hitInteractable;

    public UISystem(InputState? input = null)
    {
        Input = input;
        Focus = new UIFocus(this);
    }

    public InputState? Input { get; }

    /// <summary>The keyboard and gamepad focus over the top layer's buttons.</summary>
    public UIFocus Focus { get; }

    /// <summary>
    /// Adds a UI system reading the runtime's input and registers it as a service. The input system must be there
    /// already: systems run in the order they are added, so nothing adds another as a side effect.
    /// </summary>
    public static UISystem Install(GameRuntime runtime)
    {
        var existing = runtime.GetSystem<UISystem>();
        if (existing is not null) return existing;
        var input = runtime.GetSystem<InputSystem>()?.State
                    ?? throw new InvalidOperationException("Add the input system before the UI system.");
        var system = runtime.AddSystem(new UISystem(input));
        runtime.Services.Set(system);
        var canvases = new List<UICanvas>();
        runtime.Scenes.FindAllActive(canvases);
        foreach (var canvas in canvases) system.Register(canvas);
        return system;
    }

    /// <summary>The window's size in pixels, as the host reports it; every canvas scales to it.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            _screenSize = value;
            foreach (var canvas in _canvases) canvas.ScreenSize = value;
        }
    }

    /// <summary>Active root canvases, bottom first.</summary>
    public IReadOnlyList<UICanvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    internal void Register(UICanvas canvas)
    {
        if (!canvas.IsRoot || _canvases.Contains(canvas)) return;
        canvas.Sequence = _sequence++;
        canvas.ScreenSize = _screenSize;
        _canvases.Add(canvas);
    }

    internal void Unregister(UICanvas canvas) => _canvases.Remove(canvas);

    public override void BeforeFrame()
    {
        if (Input is null) return;
        Input.EnsureFrame(Runtime.Clock.FrameCount);
        // Keys before pointers: a click that opens a layer this frame must not also take this frame's keys.
        Focus.Update(Input, Runtime.Clock.UnscaledDeltaTime);
        DropDeadCaptures();
        foreach (var pointer in Input.PointerEvents) Dispatch(pointer);
    }

    // After tweens and scene changes, so the ring sits on the button where it is drawn this frame.
    public override void EndOfFrame() => Focus.PlaceFrame();

    /// <summary>Delivers one pointer event (the frame does this for the input's events).</summary>
    public void Dispatch(in PointerEvent pointer)
    {
        var index = CaptureIndex(pointer.PointerId);
        switch (pointer.Kind)
        {
            case PointerEventKind.Down:
                if (index >= 0)
                {
                    var stale = _captures[index].Handler;
                    _captures.RemoveAt(index);
                    if (IsAlive(stale)) stale.OnPointerCancel(pointer.PointerId);
                }

                var hit = HitTest(pointer.Position);
                if (hit.Handler is { } handler && handler.OnPointerDown(pointer))
                {
                    _captures.Add((pointer.PointerId, handler));
                    if (handler is UIButton button) Focus.Follow(button);
                }
                break;
            case PointerEventKind.Move:
                if (index >= 0 && IsAlive(_captures[index].Handler)) _captures[index].Handler.OnPointerDrag(pointer);
                break;
            case PointerEventKind.Up:
                if (index < 0) break;
                var owner = _captures[index].Handler;
                _captures.RemoveAt(index);
                if (IsAlive(owner)) owner.OnPointerUp(pointer);
                break;
        }
    }

    /// <summary>The element that holds this pointer since its press, if any.</summary>
    public IUIPointerHandler? CaptureOf(int pointerId)
    {
        var index = CaptureIndex(pointerId);
        return index >= 0 ? _captures[index].Handler : null;
    }

    /// <summary>The topmost element that takes presses under a screen point, respecting canvas groups.</summary>
    public UIHit HitTest(Vector2 screen)
    {
        SortCanvases();
        _hitPoint = screen;
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            _hitTarget = null;
            var canvas = _canvases[i];
            Visit(canvas.Owner, canvas.Frame, 1f, true, true, canvas, true);
            if (_hitTarget is null) continue;
            var target = _hitTarget;
            _hitTarget = null;
            return new UIHit(target, _hitInteractable ? FindHandler(target.Owner, canvas.Owner) : null);
        }

        return new UIHit(null, null);
    }

    /// <summary>Clears <paramref name="items"/> and fills it with everything visible, in draw order.</summary>
    public void CollectDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        _drawTarget = items;
        try
        {
            foreach (var canvas in _canvases) Visit(canvas.Owner, canvas.Frame, 1f, true, true, canvas, true);
        }
        finally
        {
            _drawTarget = null;
        }
    }

    public override void Shutdown()
    {
        _captures.Clear();
        _canvases.Clear();
    }

    private void Visit(SceneObject node, in UIFrame parentFrame, float alpha, bool interactable, bool blocks, UICanvas canvas, bool isCanvasRoot)
    {
        if (!node.ActiveInHierarchy) return;
        UIRect? rect = null;
        UIHorizontalLayout? layout = null;
        var takesPresses = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (component)
            {
                case UIRect r:
                    rect ??= r;
                    break;
                case UICanvasGroup group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
                case UIHorizontalLayout l:
                    layout ??= l;
                    break;
                case UIGraphic graphic:
                    takesPresses |= graphic.RaycastTarget;
                    break;
                case IUIPointerHandler:
                    takesPresses = true;
                    break;
            }
        }

        var frame = isCanvasRoot ? canvas.Frame : rect is null ? parentFrame : rect.Place(parentFrame);
        layout?.Arrange(frame.Local.Size);

        if (_drawTarget is not null)
        {
            if (alpha > 0f) Emit(components, frame, alpha, canvas);
        }
        else if (takesPresses && blocks && alpha > 0f && rect is not null && frame.Screen.Contains(_hitPoint))
        {
            _hitTarget = rect;
            _hitInteractable = interactable;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], frame, alpha, interactable, blocks, canvas, false);
    }

    private void Emit(IReadOnlyList<Component> components, in UIFrame frame, float alpha, UICanvas canvas)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIGraphic graphic || !graphic.IsActiveAndEnabled) continue;
            var color = graphic.EffectiveColor.MultiplyAlpha(alpha);
            if (color.A <= 0f) continue;
            var screen = frame.Screen;
            if (graphic is UIImage image)
                _drawTarget!.Add(new UIDrawItem(UIDrawKind.Image, image.FitToSprite(screen), color, image.EffectiveSprite, graphic, frame.Scale.Y, canvas.SortOrder));
            else
                _drawTarget!.Add(new UIDrawItem(UIDrawKind.Text, screen, color, null, graphic, frame.Scale.Y, canvas.SortOrder));
        }
    }

    private static IUIPointerHandler? FindHandler(SceneObject from, SceneObject canvasRoot)
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IUIPointerHandler handler && components[i].IsActiveAndEnabled) return handler;
            if (ReferenceEquals(node, canvasRoot)) break;
        }

        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: the list is short and almost always already in order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static bool Before(UICanvas a, UICanvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    private int CaptureIndex(int pointerId)
    {
        for (var i = 0; i < _captures.Count; i++)
            if (_captures[i].PointerId == pointerId) return i;
        return -1;
    }

    private void DropDeadCaptures()
    {
        for (var i = _captures.Count - 1; i >= 0; i--)
            if (!IsAlive(_captures[i].Handler)) _captures.RemoveAt(i);
    }

    private static bool IsAlive(IUIPointerHandler handler) => handler is not Component component || component.IsActiveAndEnabled;
}
