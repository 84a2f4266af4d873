using System.Numerics;
using Gunlight.Engine.Ads;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Autoplay;

/// <summary>
/// A careless player for robustness runs: before each frame it holds random sticks, keys, gamepad buttons and mouse
/// presses for random spans, now and then clicks any active button on screen, pauses, takes the window's focus away,
/// unplugs the gamepad, resizes the window and changes the scene. Everything it draws comes from its own seeded
/// generator, so a seed repeats its run.
/// </summary>
public sealed class InputFuzzer
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private static readonly string[] Scenes = [GameDefine.HomeScene, GameDefine.GameScene];

    private readonly Random _random;
    private readonly List<UIButton> _buttons = new();
    private readonly List<(float until, Action release)> _held = new();
    private float _time;
    private float _nextStick, _nextKey, _nextButton, _nextClick, _nextMouse, _nextResize, _nextScene, _nextFocus, _nextPlug;

    public InputFuzzer(int seed)
    {
        _random = new Random(seed);
        _nextScene = Span(60, 240);
        _nextResize = Span(5, 40);
        _nextFocus = Span(20, 90);
        _nextPlug = Span(30, 120);
    }

    public int Clicks { get; private set; }

    public int Resizes { get; private set; }

    public int SceneChanges { get; private set; }

    public int Pauses { get; private set; }

    /// <summary>Sets this frame's input; call before the frame runs, with the frame time about to pass.</summary>
    public void Drive(GameRuntime runtime, float seconds)
    {
        _time += seconds;
        var input = runtime.Services.Require<InputState>();
        var pad = input.Gamepad;
        pad.Connected = true;
        ReleaseDue();

        if (_time >= _nextStick)
        {
            _nextStick = _time + Span(0.05f, 2.5f);
            pad.LeftStick = Stick();
            pad.RightStick = Stick();
        }

        if (_time >= _nextKey)
        {
            _nextKey = _time + Span(0.1f, 3f);
            var key = Keys[_random.Next(Keys.Length)];
            if (key == Key.Escape) Pauses++;
            input.PressKey(key);
            Hold(Span(0.02f, 1.5f), () => input.ReleaseKey(key));
        }

        if (_time >= _nextButton)
        {
            _nextButton = _time + Span(0.2f, 4f);
            var button = Buttons[_random.Next(Buttons.Length)];
            if (button == GamepadButton.Start) Pauses++;
            pad.SetButton(button, true);
            Hold(Span(0.02f, 0.8f), () => pad.SetButton(button, false));
        }

        if (_time >= _nextMouse)
        {
            _nextMouse = _time + Span(0.05f, 2f);
            var size = runtime.GetSystem<UISystem>()?.ScreenSize ?? new Vector2(1280, 720);
            var at = new Vector2(Range(-20, size.X + 20), Range(-20, size.Y + 20));
            input.MouseInWindow = _random.NextDouble() > 0.1;
            input.SetMouse(at, _random.NextDouble() < 0.4);
            if (_random.NextDouble() < 0.1) input.AddScroll(Range(-3, 3));
        }

        if (_time >= _nextClick)
        {
            _nextClick = _time + Span(0.3f, 5f);
            ClickAnyButton(runtime);
        }

        if (_time >= _nextFocus)
        {
            _nextFocus = _time + Span(20, 90);
            input.WindowFocused = false;
            Hold(Span(0.05f, 3f), () => input.WindowFocused = true);
        }

        if (_time >= _nextPlug)
        {
            _nextPlug = _time + Span(30, 120);
            pad.Connected = false;
            Hold(0f, () => pad.Connected = true);
        }

        if (_time >= _nextResize)
        {
            _nextResize = _time + Span(5, 60);
            Resize(runtime);
        }

        if (_time >= _nextScene)
        {
            _nextScene = _time + Span(60, 300);
            SceneChanges++;
            runtime.Scenes.Load(Scenes[_random.Next(Scenes.Length)]);
        }

        // An advert left open for ever would stop everything else; a player closes it once it lets them.
        if (runtime.GetSystem<HouseAdvertService>() is { IsShowing: true, CountdownFinished: true } adverts && _random.NextDouble() < 0.05) adverts.Close();
    }

    /// <summary>Clicks one of the active, interactable buttons on screen, if there is one.</summary>
    public bool ClickAnyButton(GameRuntime runtime)
    {
        _buttons.Clear();
        runtime.Scenes.FindAllActive(_buttons);
        _buttons.RemoveAll(b => !b.IsActiveAndEnabled || !b.Interactable);
        if (_buttons.Count == 0) return false;
        Clicks++;
        _buttons[_random.Next(_buttons.Count)].Click();
        return true;
    }

    private void Resize(GameRuntime runtime)
    {
        // Mostly ordinary windows, sometimes a sliver or a very wide or tall one.
        var size = _random.Next(6) switch
        {
            0 => new Vector2(_random.Next(1, 40), _random.Next(1, 40)),
            1 => new Vector2(_random.Next(2000, 7680), _random.Next(1, 200)),
            2 => new Vector2(_random.Next(1, 200), _random.Next(2000, 4320)),
            _ => new Vector2(_random.Next(320, 3840), _random.Next(240, 2160)),
        };
        Resizes++;
        if (runtime.GetSystem<UISystem>() is { } ui) ui.ScreenSize = size;
        RenderWorld.For(runtime).ViewportSize = size;
    }

    private Vector2 Stick()
    {
        if (_random.NextDouble() < 0.25) return Vector2.Zero;
        var angle = Range(0, MathF.Tau);
        var length = _random.NextDouble() < 0.5 ? 1f : Range(0, 1);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }

    private void Hold(float seconds, Action release) => _held.Add((_time + seconds, release));

    private void ReleaseDue()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].until > _time) continue;
            var release = _held[i].release;
            _held.RemoveAt(i);
            release();
        }
    }

    private float Span(float min, float max) => Range(min, max);

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
