/*
 * Drives the home screen with simulated keys and checks which button the focus lands on, known by
 * its owner's name. Tap sends one key press; Walk first puts the focus on a named button, then
 * taps a list of keys and records where each one leads. Both act on the input and UI systems of
 * the world that HomeFixture builds with 500 gems. The focus carries over from tap to tap, so the
 * order of calls within a test matters.
 */
using Gunlight.Engine.Input;
using Gunlight.Engine.UI;
using Gunlight.Game.Home;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Tests.UI.Home;

/// <summary>The focus on the home screen, its missions panel, the shop and the purchase confirmation.</summary>
public sealed class HomeFocusTests : IDisposable
{
    private readonly HomeFixture _home = new(gems: 500);

    public void Dispose() => _home.Dispose();

    private InputState Input => _home.World.Runtime.Services.Require<InputState>();

    private UIFocus Focus => _home.World.Runtime.GetSystem<UISystem>()!.Focus;

    /// <summary>
    /// Null whenever the focus is hidden, whatever Current holds, so a null here means that the
    /// player sees no focus.
    /// </summary>
    private string? Focused => Focus.IsShown ? Focus.Current!.Owner.Name : null;

    private IEnumerable<string> Order => Focus.Buttons.Select(b => b.Owner.Name);

    /// <summary>
    /// The step between press and release gives the game one frame with the key down. The 0.3
    /// seconds afterwards let the screen react before a test reads it.
    /// </summary>
    private void Tap(Key key)
    {
        Input.PressKey(key);
        _home.Runner.Step();
        Input.ReleaseKey(key);
        _home.Seconds(0.3);
    }

    // Focuses a button by name, then follows the keys; the name focused after each.
    private List<string?> Walk(string from, params Key[] keys)
    {
        // Stops the test if the button cannot take the focus, so a walk does not start from the
        // wrong place.
        Assert.True(Focus.Focus(_home.Button(from)));
        var seen = new List<string?>();
        foreach (var key in keys)
        {
            Tap(key);
            seen.Add(Focused);
        }

        return seen;
    }

    [Fact]
    public void The_home_screen_starts_on_play_and_reaches_every_part_of_it()
    {
        // The first arrow only reveals the focus and does not move it: Up ends on Play here, while
        // Up from a visible Play leads to Mission3.
        Tap(Key.Up);
        Assert.Equal("Play", Focused);
        Assert.Equal(new[] { "FreeGems", "Play", "Mission0", "Mission1", "Mission2", "Mission3", "Settings", "Character" }, Order);
        Assert.Equal(new[] { "Character" }, Walk("Play", Key.Left));
        Assert.Equal(new[] { "Mission3", "Mission2", "Mission1", "Mission0", "FreeGems" }, Walk("Play", Key.Up, Key.Up, Key.Up, Key.Up, Key.Up));
        Assert.Equal(new[] { "Mission1", "Character", "Play" }, Walk("Character", Key.Right, Key.Left, Key.Down));
    }

    [Fact]
    public void Enter_on_the_home_screen_presses_only_a_focus_the_player_can_see()
    {
        // Nothing is focused yet, so Enter must do nothing. Had it pressed Play, the game scene
        // would have replaced the home screen and HomeUI would not be found.
        Tap(Key.Enter);
        Assert.Null(Focused);
        Assert.NotNull(_home.World.Runtime.Scenes.FindAnyActive<HomeUI>());
        Tap(Key.Right); // shows the focus on play
        Tap(Key.Left);
        Tap(Key.Enter); // the character card: the shop opens
        _home.Seconds(0.3);
        Assert.True(_home.Shop.Owner.ActiveSelf);
    }

    [Fact]
    public void A_claimable_mission_puts_its_claim_button_beside_its_row()
    {
        // 1000 kills is far past the first target of 10, so the mission can be claimed and its
        // button joins the focus order.
        MissionsManager.Instance.SaveMissionValueData(Gunlight.Game.Catalogues.MissionType.Killed, 1000);
        _home.Seconds(0.3);
        Tap(Key.Up);
        Assert.Contains("Claim", Order);
        Assert.Equal(new[] { "Claim", "Mission1" }, Walk("Mission1", Key.Right, Key.Left));
    }

    [Fact]
    public void The_shop_starts_on_the_first_character_and_its_grid_is_walked_by_direction()
    {
        Tap(Key.Down);
        Walk("Play", Key.Left);
        Tap(Key.Enter);
        Assert.True(_home.Shop.Owner.ActiveSelf);
        Assert.Equal("Character0", Focused);
        Assert.Equal(new[] { "Back", "Character0", "Character1", "Character2", "Character3", "Character4", "Skin0", "Own", "Skin1", "Skin2", "Skin3", "Skin4", "Skin5" },
            Order);
        Assert.Equal(new[] { "Character1", "Character0", "Back" }, Walk("Character0", Key.Down, Key.Up, Key.Up));
        // The skins lie in rows of three, 0 1 2 above 3 4 5, so Down from Skin2 gives Skin5 and
        // Left from there gives Skin4.
        Assert.Equal(new[] { "Skin0", "Skin1", "Skin2", "Skin5", "Skin4" }, Walk("Character0", Key.Right, Key.Right, Key.Right, Key.Down, Key.Left));

        // The confirmation on top takes the focus and gives it back to the card when it closes.
        Walk("Skin1");
        Tap(Key.Enter);
        Assert.True(_home.Confirm.Owner.ActiveSelf);
        Assert.Equal("Yes", Focused);
        // While the confirmation is open the order holds just its two buttons, so the keys cannot
        // reach the shop below.
        Assert.Equal(new[] { "No", "Yes" }, Order);
        Assert.Equal(new[] { "No" }, Walk("Yes", Key.Left));
        Tap(Key.Escape);
        Assert.False(_home.Confirm.Owner.ActiveSelf);
        Assert.Equal("Skin1", Focused);
        // Skin1 costs 150 gems, so an untouched 500 shows that Escape bought nothing.
        Assert.Equal(500, CurrentlyManager.GetCurrently());
    }
}
