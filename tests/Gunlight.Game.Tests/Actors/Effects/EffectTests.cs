/*
 * Checks small visual effects: a fading sprite, a blinking object, a text that grows near the
 * player and a text sized from the screen width. Each test builds its component in a fresh test
 * world and advances it in fixed steps of 0.05 s, so times translate into step counts. Fading
 * sprites come from the object pool, which lets a test see the same copy return and start afresh.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.UI;
using Gunlight.Game.Actors.Effects;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Foundation;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Effects;

public class EffectTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly HeadlessRunner _runner;

    public EffectTests() => _runner = new HeadlessRunner(_world.Runtime, 0.05f);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The template is built on the first call and reused, so a later call in the same world gets
    /// the first call's destroy setting whatever it passes.
    /// </summary>
    private SceneObject Stain(bool destroy)
    {
        var template = _world.Templates.Get("Stain") ?? _world.Templates.Add(new Engine.Templates.ObjectTemplate("Stain", root =>
        {
            var fade = root.AddComponent<Fade>();
            fade.sprite = root.AddComponent<SpriteRenderer>();
            fade.wait = 1f;
            fade.speed = 2f;
            fade.destroy = destroy;
        }));
        return PoolObjectsManager.Instance.RequestObject(template);
    }

    [Fact]
    public void A_fade_waits_then_fades_and_goes_back_to_the_pool()
    {
        var stain = Stain(destroy: true);
        var sprite = stain.GetComponent<SpriteRenderer>()!;
        _runner.RunSeconds(0.9);
        Assert.Equal(1f, sprite.Color.A);
        _runner.RunSeconds(0.35);
        // At 1.25 s the fade has run for 0.25 s at speed 2, leaving 0.5. One step changes alpha by
        // 0.1, so the tolerance allows for being one step off.
        Assert.Equal(0.5f, sprite.Color.A, 0.11f);
        Assert.True(stain.ActiveSelf);
        // The total is now 1.6 s, past the end at 1 + 1 / 2 = 1.5 s, so the copy is back in the
        // pool.
        _runner.RunSeconds(0.35);
        Assert.False(stain.ActiveSelf);

        // Taken again: opaque, and the wait starts over.
        var again = Stain(destroy: true);
        Assert.Same(stain, again);
        Assert.Equal(1f, sprite.Color.A);
        _runner.RunSeconds(0.9);
        Assert.Equal(1f, sprite.Color.A);
    }

    [Fact]
    public void A_fade_that_does_not_destroy_stays_fully_transparent()
    {
        var stain = Stain(destroy: false);
        // Twice the 1.5 s needed, so the sprite would show again here if the fade restarted.
        _runner.RunSeconds(3);
        Assert.True(stain.ActiveSelf);
        Assert.Equal(0f, stain.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void Blinking_switches_its_object_on_the_first_frame_and_then_every_period()
    {
        var light = new SceneObject(_world.Runtime, "Light");
        var blinking = _world.Add<Blinking>("Blinker");
        blinking.go = light;
        blinking.time = 0.5f;
        var states = new List<bool>();
        // A period of 0.5 s is ten steps: off for steps 0 to 9, on for 10 to 19 and off again at
        // 20.
        for (var i = 0; i < 25; i++)
        {
            _runner.Step();
            states.Add(light.ActiveSelf);
        }

        Assert.False(states[0]);
        Assert.All(states.Take(10), s => Assert.False(s));
        Assert.All(states.Skip(10).Take(10), s => Assert.True(s));
        Assert.False(states[20]);
    }

    /// <summary>
    /// Full size holds up to a distance of 0.75 and nothing is left from 1.5; halfway, at 1.125,
    /// the size is half, 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.75f, 0.1f)]
    [InlineData(1.125f, 0.05f)]
    [InlineData(1.5f, 0f)]
    [InlineData(4f, 0f)]
    public void A_proximity_text_grows_as_the_player_comes_near(float distance, float size)
    {
        var label = _world.Add<TEXTS>("Label");
        var text = label.AddComponent<TextMesh>();
        // The label stands away from the origin, so measuring from the origin and not from the
        // label would give wrong sizes.
        label.Owner.WorldPosition = new Vector3(3, 4, 0);
        Player.Player_Pos = new Vector2(3 + distance, 4);
        _runner.Step();
        Assert.Equal(size, text.CharacterSize, 4);
    }

    /// <summary>
    /// 1099 gives the same 30 as 1080, so a small difference in width need not change the size.
    /// </summary>
    [Theory]
    [InlineData(1080, 3, 30)]
    [InlineData(1099, 3, 30)]
    [InlineData(1920, 2, 38)]
    public void A_text_takes_its_size_from_the_screen_width_once(int width, int size, float expected)
    {
        var ui = UISystem.Install(_world.Runtime);
        ui.ScreenSize = new Vector2(width, 720);
        var sizer = _world.Add<TextSize>("Label");
        sizer.Size = size;
        var text = sizer.AddComponent<UIText>();
        _runner.Step();
        Assert.Equal(expected, text.FontSize);

        // The width doubles after the size was taken, and the text must keep its first size.
        ui.ScreenSize = new Vector2(width * 2, 720);
        _runner.Step();
        Assert.Equal(expected, text.FontSize);
    }
}
