using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Scenes;

/// <summary>
/// The start screen until the full home screen lands: the title, the gem balance, the level to play and a play
/// button that loads the game scene. The home music plays underneath.
/// </summary>
public static class HomeSceneBuilder
{
    private static readonly UIColor Gold = new(1f, 0.82f, 0.3f);
    private static readonly UIColor Dim = new(0.75f, 0.78f, 0.85f);

    public static void Build(GameRuntime runtime)
    {
        var assets = AssetStore.For(runtime);
        new SceneObject(runtime, "CurrentlyManager").AddComponent<CurrentlyManager>();
        var sound = new SceneObject(runtime, "SoundManager").AddComponent<SoundManager>();
        sound.sndButton = assets.Load<SoundClip>("Sounds/button_click");
        new SceneObject(runtime, "HomeMusic").AddComponent<HomeMusic>().music = assets.Load<SoundClip>("Music/music_home");

        var canvas = UIBuild.Canvas(runtime, "HomeUI").Owner;
        UIBuild.Image(UIBuild.Stretched(canvas, "Background"), new UIColor(0.07f, 0.08f, 0.1f));
        Label(canvas, "Title", "GUNLIGHT", 160, new Vector2(0, -260), Gold);
        Label(canvas, "Tagline", "Clear every room. Keep the light.", 48, new Vector2(0, -120), Dim);
        Label(canvas, "Gems", $"<color=#FFD24D>◆</color> {CurrentlyManager.GetCurrently()} gems", 56, new Vector2(0, 0), UIColor.White);
        Label(canvas, "Level", $"Level {LevelManager.CurrentLevel}", 56, new Vector2(0, 80), UIColor.White);

        var play = UIBuild.Button(canvas, "Play", new Vector2(520, 150), UIBuild.Center, new Vector2(0, 260),
            assets.Load<Sprite>("Sprites/UI/button_normal"), "PLAY", 72);
        play.PressedSprite = assets.Load<Sprite>("Sprites/UI/button_pressed");
        play.OnClick.Add(() =>
        {
            SoundManager.Instance.PlayButtonSound();
            runtime.Scenes.Load(GameDefine.GameScene);
        });
    }

    private static void Label(SceneObject parent, string name, string text, float size, Vector2 position, UIColor color) =>
        UIBuild.Text(UIBuild.Rect(parent, name, new Vector2(1600, size * 1.4f), UIBuild.Center, position), text, size, color);

    /// <summary>Starts the home music loop once the scene's sound manager exists.</summary>
    private sealed class HomeMusic : Behaviour
    {
        public SoundClip? music;

        protected override void OnFirstFrame() => SoundManager.Instance.PlayLoop(music);
    }
}
