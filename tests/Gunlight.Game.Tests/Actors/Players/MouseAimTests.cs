using System.Numerics;
using Gunlight.Engine.UI;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Players;

public class MouseAimTests : IDisposable
{
    private readonly PlayLevel _play = new PlayLevel().Start();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void Holding_the_mouse_button_over_the_play_area_aims_at_the_cursor_and_fires()
    {
        _play.Input.Gamepad.Connected = false;
        _play.Input.MouseInWindow = true;
        var ui = _play.Level.World.Runtime.GetSystem<UISystem>()!;
        var cursor = new Vector2(1000, 250);
        _play.Input.SetMouse(cursor, true);
        _play.Frames(10);

        var hit = ui.HitTest(cursor);
        Assert.False(hit.IsOverUI, "over " + hit);
        Assert.True(_play.Shots > 0);
        // The cursor is up and to the right of the player, who stands in the middle of a 1280 × 720 view.
        Assert.Equal(MathF.Atan2(360 - 250, 1000 - 640) * 180f / MathF.PI, _play.Player.Owner.WorldRotation, 1);
    }
}
