using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: one button of the top layer (<see cref="UIFocusScope"/>) at a time. The arrow
/// keys, the d-pad and the left stick move it to the nearest button in that direction (held, they repeat after a
/// delay), Tab and Shift+Tab step through the layer's buttons in build order. The first such input only shows the
/// focus; mouse or touch use hides it again. When a new layer opens the focus goes to it, and comes back to where
/// it was when the layer closes. Pressing is left to <see cref="Submit"/> and <see cref="Cancel"/>, so the game
/// decides which keys do that and when.
/// </summary>
public sealed class UIFocus
{
    private readonly UISystem _ui;
    private readonly List<UIButton> _buttons = new();
    private UIFocusScope? _scope;
    private UIButton? _current;
    private bool _shown;
    private UIFocusDirection _held;
    private float _repeatIn;
    private bool _waitForRelease;
    private Vector2 _lastCenter;
    private UIFocusFrame? _frame;

    // State of the scope search in progress (fields, so the walk allocates nothing).
    private UIFocusScope? _best;
    private int _bestCanvas;

    internal UIFocus(UISystem ui) => _ui = ui;

    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>Left-stick deflection that counts as a push in a direction.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    /// <summary>Off while something else reads the navigation keys (a key being bound): nothing moves.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The layer the focus is in, as of the last refresh; none when no layer is open.</summary>
    public UIFocusScope? ActiveScope => _scope;

    /// <summary>The focused button, shown or not.</summary>
    public UIButton? Current => _current;

    /// <summary>The focus is on show (the player is on the keyboard or the gamepad).</summary>
    public bool IsShown => _shown && _current is not null;

    /// <summary>The top layer's buttons in build order, as of the last refresh.</summary>
    public IReadOnlyList<UIButton> Buttons => _buttons;

    /// <summary>The ring round the focused button, once it has been shown.</summary>
    public UIFocusFrame? Frame => _frame;

    /// <summary>Finds the top layer and its buttons again and keeps the focus on a button of it.</summary>
    public void Refresh()
    {
        _best = null;
        _bestCanvas = -1;
        var canvases = _ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) FindScopes(canvases[i].Owner, true, i);
        var scope = _best;
        _best = null;

        var changed = !ReferenceEquals(scope, _scope);
        if (changed)
        {
            if (EngineObject.Exists(_scope)) _scope!.Remembered = _current;
            _scope = scope;
            _current = scope?.Remembered;
            // A direction still held from before (walking in play) must not run through the new layer's buttons.
            _waitForRelease = _held != UIFocusDirection.None;
        }

        _buttons.Clear();
        if (scope is not null) Collect(scope.Owner, true, true);
        // A focused button that went away (a claimed reward's button) hands the focus to the one nearest it.
        if (_current is not null && !_buttons.Contains(_current)) _current = changed ? null : Nearest(_lastCenter);
        if (_current is null && _shown && scope is not null) _current = FirstOf(scope);
        if (_current is not null) _lastCenter = _current.Rect.ScreenRect.Center;
    }

    /// <summary>Shows the focus (on the layer's first focus when nothing is focused yet).</summary>
    public void Show()
    {
        _shown = true;
        Refresh();
    }

    public void Hide() => _shown = false;

    /// <summary>Focuses a button of the top layer; false when it is not one.</summary>
    public bool Focus(UIButton button)
    {
        Refresh();
        if (!_buttons.Contains(button)) return false;
        Follow(button);
        return true;
    }

    /// <summary>
    /// Puts the focus on a button: one of the layer's, or one the pointer pressed, so back on the keys the player goes
    /// on from there (checked at the next refresh).
    /// </summary>
    internal void Follow(UIButton button)
    {
        _current = button;
        _lastCenter = button.Rect.ScreenRect.Center;
    }

    /// <summary>Moves to the nearest button in a direction; false when there is none that way.</summary>
    public bool Move(UIFocusDirection direction)
    {
        Refresh();
        if (_current is null) return false;
        var from = _current.Rect.ScreenRect;
        var center = from.Center;
        UIButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (ReferenceEquals(button, _current)) continue;
            var score = Score(from, center, button.Rect.ScreenRect, direction);
            if (score >= bestScore) continue;
            bestScore = score;
            best = button;
        }

        if (best is null) return false;
        Follow(best);
        return true;
    }

    /// <summary>Steps through the layer's buttons in build order (negative: backwards), round from the end to the start.</summary>
    public bool Step(int by)
    {
        Refresh();
        if (_current is null || _buttons.Count < 2) return false;
        var count = _buttons.Count;
        var index = ((_buttons.IndexOf(_current) + by) % count + count) % count;
        Follow(_buttons[index]);
        return true;
    }

    /// <summary>Presses the focused button when the focus is shown, else the layer's default button. False when nothing was pressed.</summary>
    public bool Submit()
    {
        Refresh();
        var target = IsShown ? _current : _scope?.DefaultButton;
        return Press(target);
    }

    /// <summary>Presses the layer's cancel button. False when it has none that takes presses.</summary>
    public bool Cancel()
    {
        Refresh();
        return Press(_scope?.CancelButton);
    }

    /// <summary>Reads this frame's input (the UI system calls it at the start of every frame).</summary>
    internal void Update(InputState input, float deltaTime)
    {
        if (input.MouseActiveThisFrame || HasTouch(input)) _shown = false;
        if (!Enabled)
        {
            _held = UIFocusDirection.None;
            return;
        }

        if (input.GetKeyDown(Key.Tab)) Navigate(input.GetKeyThisFrame(Key.Shift) ? -1 : 1, UIFocusDirection.None); // a quick Shift+Tab is one chord

        var pressed = PressedDirection(input);
        var held = HeldDirection(input);
        if (pressed != UIFocusDirection.None)
        {
            Navigate(0, pressed);
            _held = pressed;
            _repeatIn = RepeatDelay;
        }
        else if (held == UIFocusDirection.None)
        {
            _held = UIFocusDirection.None;
            _waitForRelease = false;
        }
        else if (_waitForRelease)
        {
            _held = held;
        }
        else if (held != _held)
        {
            Navigate(0, held);
            _held = held;
            _repeatIn = RepeatDelay;
        }
        else
        {
            _repeatIn -= deltaTime;
            if (_repeatIn <= 0f)
            {
                Navigate(0, held);
                _repeatIn += RepeatInterval;
            }
        }
    }

    /// <summary>Puts the ring round the focused button, or away (the UI system calls it once the frame's changes are made).</summary>
    internal void PlaceFrame()
    {
        if (_shown) Refresh();
        if (!IsShown)
        {
            _frame?.Hide();
            return;
        }

        if (_frame is not { Exists: true }) _frame = new UIFocusFrame(_ui.Runtime);
        _frame.Show(_current!.Rect.ScreenRect);
    }

    // A hidden focus is shown where it was, without moving: the player sees where they are before they go anywhere.
    private void Navigate(int step, UIFocusDirection direction)
    {
        if (!IsShown)
        {
            Show();
            return;
        }

        if (step != 0) Step(step);
        else Move(direction);
    }

    private static bool HasTouch(InputState input)
    {
        foreach (var e in input.PointerEvents)
            if (e.PointerId != InputState.MousePointerId) return true;
        return false;
    }

    private static UIFocusDirection PressedDirection(InputState input)
    {
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.Up) || pad.WasPressed(GamepadButton.DPadUp)) return UIFocusDirection.Up;
        if (input.GetKeyDown(Key.Down) || pad.WasPressed(GamepadButton.DPadDown)) return UIFocusDirection.Down;
        if (input.GetKeyDown(Key.Left) || pad.WasPressed(GamepadButton.DPadLeft)) return UIFocusDirection.Left;
        if (input.GetKeyDown(Key.Right) || pad.WasPressed(GamepadButton.DPadRight)) return UIFocusDirection.Right;
        return UIFocusDirection.None;
    }

    private UIFocusDirection HeldDirection(InputState input)
    {
        var pad = input.Gamepad;
        if (input.GetKey(Key.Up) || pad.IsDown(GamepadButton.DPadUp)) return UIFocusDirection.Up;
        if (input.GetKey(Key.Down) || pad.IsDown(GamepadButton.DPadDown)) return UIFocusDirection.Down;
        if (input.GetKey(Key.Left) || pad.IsDown(GamepadButton.DPadLeft)) return UIFocusDirection.Left;
        if (input.GetKey(Key.Right) || pad.IsDown(GamepadButton.DPadRight)) return UIFocusDirection.Right;
        var stick = pad.LeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return UIFocusDirection.None;
        // Stick y is up; the larger axis decides, so a slightly crooked push still goes straight.
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) return stick.Y > 0 ? UIFocusDirection.Up : UIFocusDirection.Down;
        return stick.X > 0 ? UIFocusDirection.Right : UIFocusDirection.Left;
    }

    // Buttons not ahead of the focus's centre are out. Those in line with it (overlapping it across the direction)
    // come first, nearest first; the rest only when none is in line, by distance along plus twice the offset across.
    private const float OutOfLine = 1e6f;

    private static float Score(RectF from, Vector2 center, RectF to, UIFocusDirection direction)
    {
        var target = to.Center;
        float along, across;
        bool overlaps;
        switch (direction)
        {
            case UIFocusDirection.Right:
            case UIFocusDirection.Left:
                along = direction == UIFocusDirection.Right ? target.X - center.X : center.X - target.X;
                across = MathF.Abs(target.Y - center.Y);
                overlaps = to.Top < from.Bottom && to.Bottom > from.Top;
                break;
            case UIFocusDirection.Up:
            case UIFocusDirection.Down:
                along = direction == UIFocusDirection.Down ? target.Y - center.Y : center.Y - target.Y;
                across = MathF.Abs(target.X - center.X);
                overlaps = to.Left < from.Right && to.Right > from.Left;
                break;
            default:
                return float.MaxValue;
        }

        if (along <= 0.5f) return float.MaxValue;
        return overlaps ? along + across * 0.25f : OutOfLine + along + across * 2f;
    }

    private UIButton? Nearest(Vector2 point)
    {
        UIButton? best = null;
        var bestDistance = float.MaxValue;
        foreach (var button in _buttons)
        {
            var distance = Vector2.DistanceSquared(button.Rect.ScreenRect.Center, point);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = button;
        }

        return best;
    }

    private UIButton? FirstOf(UIFocusScope scope)
    {
        if (scope.FirstFocus is { } first && _buttons.Contains(first)) return first;
        if (scope.DefaultButton is { } main && _buttons.Contains(main)) return main;
        return _buttons.Count > 0 ? _buttons[0] : null;
    }

    private bool Press(UIButton? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable || !IsInsideScope(button)) return false;
        button.Click();
        return true;
    }

    // The button must be part of the layer on top (a default or cancel button left on a layer below does not count).
    private bool IsInsideScope(UIButton button)
    {
        if (_scope is null) return false;
        for (var node = button.Owner; node is not null; node = node.Parent)
            if (ReferenceEquals(node, _scope.Owner)) return true;
        return false;
    }

    private void FindScopes(SceneObject node, bool interactable, int canvas)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        interactable = GroupsTakePresses(components, interactable);
        if (!interactable) return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIFocusScope scope || !scope.IsActiveAndEnabled) continue;
            // Canvases are visited bottom first and each tree in draw order: on a tie the later one is on top.
            if (_best is null || canvas > _bestCanvas || scope.Priority >= _best.Priority)
            {
                _best = scope;
                _bestCanvas = canvas;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++) FindScopes(children[i], interactable, canvas);
    }

    private void Collect(SceneObject node, bool interactable, bool isScopeRoot)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        if (!isScopeRoot && HasScope(components)) return;
        interactable = GroupsTakePresses(components, interactable);
        if (!interactable) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIButton { IsActiveAndEnabled: true, Interactable: true } button)
                _buttons.Add(button);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], interactable, false);
    }

    // A node's canvas groups let presses through when each is off, or takes presses and blocks raycasts.
    private static bool GroupsTakePresses(IReadOnlyList<Component> components, bool interactable)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UICanvasGroup group && group.IsActiveAndEnabled)
                interactable &= group.Interactable && group.BlocksRaycasts;
        return interactable;
    }

    // A layer nested in the one being collected keeps its buttons to itself.
    private static bool HasScope(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIFocusScope { IsActiveAndEnabled: true }) return true;
        return false;
    }
}
