/*
 * Checks the camera that follows the player: its place over the drawn player, its zoom by buttons
 * and wheel, and the overlays that must fill its view. Each test starts a fresh level, feeds input
 * or calls the HUD, and runs frames before reading the camera, because the camera takes up the
 * zoom in its update. The zoom level is the static PlayerAIM.CamZoom, so the expected numbers hold
 * only if every level starts with it at 4.
 */
using System.Numerics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.UI;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Players;

public class PlayerAIMTests : IDisposable
{
    private readonly PlayLevel _play = new PlayLevel().Start();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The aiming component keeps the camera's scene object, and the Camera component is looked up
    /// on it at each use.
    /// </summary>
    private Camera Camera => _play.Player.GetComponent<PlayerAIM>()!.Camera!.GetComponent<Camera>()!;

    [Fact]
    public void The_camera_starts_four_units_over_the_player_and_follows_where_it_is_drawn_in_the_same_frame()
    {
        Assert.Equal(4f, Camera.Distance);
        Assert.Equal(_play.Player.Owner.Position2D, Camera.Owner.Position2D);

        _play.Move(new Vector2(1, 1) * 0.7f);
        var betweenSteps = 0;
        for (var i = 0; i < 20; i++)
        {
            _play.Frames(1);
            // The drawn position is smoothed between physics steps and can differ from Position2D.
            // The camera must match the drawn one, or the player would jitter on screen.
            var drawn = _play.Player.Owner.DrawnPosition2D;
            Assert.Equal(drawn, Camera.Owner.Position2D);
            Assert.Equal(Camera.View.ViewportSize / 2f, Camera.WorldToScreen(drawn));
            if (drawn != _play.Player.Owner.Position2D) betweenSteps++;
        }

        // Without real movement the comparisons above would pass for a camera that never follows.
        Assert.NotEqual(Vector2.Zero, _play.Player.Body!.Velocity);
        // Frames of 1/60 s fall between the 0.02 s physics steps: the camera is not simply over the stepped place.
        Assert.True(betweenSteps > 10, $"{betweenSteps} of 20 frames drawn between steps");
    }

    [Fact]
    public void The_zoom_buttons_step_the_distance_between_three_and_eight()
    {
        // Two steps in from 4 would give 2 but stop at 3; seven steps out from there would give 10
        // but stop at 8.
        _play.Hud.OnZoomInClick();
        _play.Hud.OnZoomInClick();
        Assert.Equal(3f, PlayerAIM.CamZoom);
        for (var i = 0; i < 7; i++) _play.Hud.OnZoomOutClick();
        Assert.Equal(8f, PlayerAIM.CamZoom);
        // The buttons change only CamZoom; the camera's own distance follows in the next frame.
        _play.Frames(1);
        Assert.Equal(8f, Camera.Distance);
    }

    [Fact]
    public void Clicking_the_zoom_buttons_on_screen_steps_the_zoom()
    {
        var buttons = new List<UIButton>();
        _play.Level.World.Runtime.Scenes.FindAllActive(buttons);
        // Presses and releases at the button's centre with a frame after each, since input is read
        // once per frame and a click needs both states to be seen.
        void Click(string name)
        {
            var at = buttons.Single(b => b.Owner.Name == name).Owner.GetComponent<UIRect>()!.ScreenRect.Center;
            _play.Input.MouseInWindow = true;
            _play.Input.SetMouse(at, true);
            _play.Frames(1);
            _play.Input.SetMouse(at, false);
            _play.Frames(1);
        }

        // Starting from 4 the steps are 5, 4 and 3, none of which is cut off by a limit.
        Click("ZoomOut");
        Assert.Equal(5f, PlayerAIM.CamZoom);
        Click("ZoomIn");
        Click("ZoomIn");
        Assert.Equal(3f, PlayerAIM.CamZoom);
        Assert.Equal(0, _play.Shots); // a press on a button is not a shot
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(-1f, 5f)]
    [InlineData(0f, 4f)]
    public void One_notch_of_the_wheel_zooms_one_step(float notches, float zoom)
    {
        _play.Input.AddScroll(notches);
        // The second frame shows that a notch is used up: counted twice, one notch outwards would
        // end at 6 instead of 5.
        _play.Frames(1);
        _play.Frames(1);

        Assert.Equal(zoom, PlayerAIM.CamZoom);
        Assert.Equal(zoom, Camera.Distance);
    }

    /// <summary>
    /// Both ends of the zoom range are tried with ordinary, very wide and upright views, as an
    /// overlay sized for one shape could leave gaps in another.
    /// </summary>
    [Theory]
    [InlineData(3, 1280, 720)]
    [InlineData(8, 1280, 720)]
    [InlineData(8, 2560, 1080)]
    [InlineData(3, 720, 1280)]
    public void The_camera_overlays_cover_the_view_at_every_zoom(int zoom, int width, int height)
    {
        RenderWorld.For(_play.Level.World.Runtime).ViewportSize = new Vector2(width, height);
        _play.Player.curHP = 10; // the low-health tint shows
        // The yellow overlay is switched on by hand, whereas the red one has to come on by itself
        // from the low health, which is asserted below.
        _play.Game.YellowCam!.SetActive(true);
        while (PlayerAIM.CamZoom < zoom) _play.Hud.OnZoomOutClick();
        while (PlayerAIM.CamZoom > zoom) _play.Hud.OnZoomInClick();
        // The overlays take their size from the zoom and viewport during a frame, so one must run
        // after both have changed.
        _play.Frames(1);

        var view = Camera.View;
        Assert.True(_play.Game.RedCam!.ActiveSelf);
        foreach (var overlay in new[] { _play.Game.BlackCam!, _play.Game.YellowCam, _play.Game.RedCam })
        {
            var cover = overlay.GetComponent<CameraCover>()!;
            // The full view is twice the half extents; the small allowance only absorbs rounding.
            Assert.True(cover.CoveredSize.X >= view.HalfWidth * 2 - 1e-3 && cover.CoveredSize.Y >= view.HalfHeight * 2 - 1e-3,
                $"{overlay.Name} covers {cover.CoveredSize}, the view is {view.HalfWidth * 2} × {view.HalfHeight * 2}");
            Assert.Equal(0f, overlay.WorldPosition.Z, 4); // on the playing plane
            // Screen tints fit the view exactly, so their edges are on screen at every zoom.
            if (cover.Stretch) Assert.Equal(new Vector2(view.HalfWidth * 2, view.HalfHeight * 2), cover.CoveredSize);
            Assert.Equal(Camera.Owner.Position2D, overlay.Position2D);
        }
    }
}
