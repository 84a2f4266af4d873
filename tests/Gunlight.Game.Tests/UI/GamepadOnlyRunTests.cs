using System.Numerics;
using Gunlight.Engine.Ads;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Shop;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.UI;

/// <summary>
/// A fresh start played with a gamepad alone: nothing but the pad's buttons and sticks is touched, from the home
/// screen through level 1 (a small test level with one enemy) to level 2, back home and into the shop to buy a look.
/// </summary>
public sealed class GamepadOnlyRunTests : IDisposable
{
    private const int SkinPrice = 100;

    private readonly PlayLevel _play;

    public GamepadOnlyRunTests()
    {
        _play = new PlayLevel(level: 1);
        var world = _play.Level.World;
        // A look on sale for gems: what a fresh wallet holds.
        world.Players.Configs[0].SkinConfigs[1] = new PlayerSkinConfig { nameSkin = "Sand", price = SkinPrice };
        // The game's own shot and casing, so shots hurt and casings keep off the player.
        _play.Gun.SelectedBullet = world.Templates.Get(ProjectileTemplates.PlayerBullet);
        _play.Gun.SelectedCase = world.Templates.Get(ProjectileTemplates.Casing);
        world.Publish();
        PlayerShooting.curRateOfFire = 0;
        PlayerShooting.curBurstFire = 0;
        world.Runtime.Start(GameDefine.HomeScene);
        Pad.Connected = true;
        Frames(5);
    }

    public void Dispose() => _play.Dispose();

    private GamepadState Pad => _play.Input.Gamepad;

    private UIFocus Focus => _play.Level.World.Runtime.GetSystem<UISystem>()!.Focus;

    private string? Focused => Focus.IsShown ? Focus.Current!.Owner.Name : null;

    private HouseAdvertService House => _play.Level.World.Runtime.GetSystem<HouseAdvertService>()!;

    private void Frames(int count) => _play.Frames(count);

    private void Press(GamepadButton button)
    {
        Pad.SetButton(button, true);
        Frames(1);
        Pad.SetButton(button, false);
        Frames(15); // 0.3 s: dialogs finish opening or closing
    }

    private void Until(Func<bool> condition, double seconds = 20) => _play.SecondsUntil(condition, seconds);

    private static bool Open<T>() where T : BaseDialog => GameRuntimeScenes.FindAnyActive<T>() is { IsAccepting: true };

    private static Engine.Scenes.SceneManager GameRuntimeScenes => Engine.Runtime.GameRuntime.Current.Scenes;

    // The player walks at the nearest enemy until it is within range, aiming (and so firing) at it all the way.
    private void FightUntilTheLevelIsWon()
    {
        Until(() =>
        {
            var level = GameManager.Instance;
            if (level.IsLevelEnded || level.Enemies.Count == 0)
            {
                _play.Move(Vector2.Zero);
                _play.Aim(Vector2.Zero);
                return level.IsLevelEnded;
            }

            var offset = level.Enemies[0].Owner.Position2D - _play.Player.Owner.Position2D;
            var toward = Vector2.Normalize(offset);
            _play.Move(offset.Length() > 3f ? toward : Vector2.Zero);
            _play.Aim(toward);
            return false;
        }, seconds: 30);
    }

    [Fact]
    public void From_a_fresh_start_the_pad_alone_reaches_level_2_and_buys_a_look()
    {
        Assert.Equal(1, LevelManager.CurrentLevel);
        Assert.Equal(100, CurrentlyManager.GetCurrently());

        // Home: the first push only shows the focus, on play.
        Press(GamepadButton.DPadUp);
        Assert.Equal("Play", Focused);
        Press(GamepadButton.A);
        Until(() => GameRuntimeScenes.FindAnyActive<TutorialDialog>() is { IsAccepting: true });

        // Level 1 opens with the tutorial; its start button has the focus.
        Assert.Equal("Start", Focused);
        Press(GamepadButton.A);
        Assert.False(GameManager.Instance.isPauseGame);
        FightUntilTheLevelIsWon();
        Until(() => Open<LevelCompleteDialog>());
        Assert.Equal("Next", Focused);
        Assert.Equal(2, LevelManager.CurrentLevel);
        var earned = GameManager.Instance.PaidReward;

        // Next shows an advert first; its close button takes the focus once it may be closed.
        Press(GamepadButton.A);
        Assert.Equal(HouseAdvertKind.Interstitial, House.Showing);
        Until(() => House.CanClose);
        Frames(1);
        Assert.Equal("Close", Focused);
        Press(GamepadButton.A);
        Until(() => GameManager.Instance is { } level && JoinGameHelper.level == 2 && !level.IsLevelEnded && level.Enemies.Count > 0);
        Assert.Null(House.Showing);

        // Level 2: Start pauses; left past the settings to leave, A goes home.
        Frames(10);
        Press(GamepadButton.Start);
        Assert.True(Open<PauseGameDialog>());
        Assert.Equal("Resume", Focused);
        Press(GamepadButton.DPadLeft);
        Assert.Equal("Settings", Focused);
        Press(GamepadButton.DPadLeft);
        Assert.Equal("Leave", Focused);
        Press(GamepadButton.A);
        Until(() => GameRuntimeScenes.FindAnyActive<Gunlight.Game.Home.HomeUI>() is not null);
        Frames(2);

        // Home again: left of play is the character card, which opens the shop.
        Assert.Equal("Play", Focused);
        Press(GamepadButton.DPadLeft);
        Assert.Equal("Character", Focused);
        Press(GamepadButton.A);
        Assert.True(Open<CharacterDialog>());
        Assert.Equal("Character0", Focused);
        Press(GamepadButton.DPadRight);
        Assert.Equal("Skin0", Focused);
        Press(GamepadButton.DPadRight);
        Assert.Equal("Skin1", Focused);
        Press(GamepadButton.A);
        Assert.True(Open<ConfirmDialog>());
        Assert.Equal("Yes", Focused);
        Press(GamepadButton.A);

        Assert.Equal(100 + earned - SkinPrice, CurrentlyManager.GetCurrently());
        Assert.True(CharacterManager.Instance.GetCharacter(0, 1)!.isUnlocked);
        Assert.Equal(1, CharacterManager.Instance.GetCharSelected().skinId);
        Assert.Equal(2, LevelManager.CurrentLevel);
    }
}
