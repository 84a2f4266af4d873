using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Scenes;

/// <summary>
/// One scene per game dialog that stands on its own ("Dialog:Pause", …): the dialog open over a plain backdrop, for
/// looking at its layout without playing up to it. The dialogs that read the level (complete) are left out.
/// </summary>
public static class DialogPreviewScenes
{
    public const string Prefix = "Dialog:";

    private static readonly string[] Names = ["LevelFail", "YourDead", "Pause", "RateGame", "Tutorial", "Settings", "Controls"];

    public static void Register(GameRuntime runtime)
    {
        foreach (var name in Names) runtime.Scenes.Register(Prefix + name, r => Build(r, name));
    }

    private static void Build(GameRuntime runtime, string name)
    {
        new SceneObject(runtime, "CharacterManager").AddComponent<CharacterManager>();
        new SceneObject(runtime, "SoundManager").AddComponent<SoundManager>();
        var canvas = UIBuild.Canvas(runtime, "Preview").Owner;
        UIBuild.Image(UIBuild.Stretched(canvas, "Backdrop"), new UIColor(0.12f, 0.14f, 0.18f));
        var dialogs = GameDialogs.Build(canvas);
        ToastLayout.Build(canvas);
        BaseDialog dialog = name switch
        {
            "LevelFail" => dialogs.LevelFail,
            "YourDead" => dialogs.YourDead,
            "Pause" => dialogs.Pause,
            "RateGame" => dialogs.RateGame,
            "Tutorial" => dialogs.Tutorial,
            "Settings" => dialogs.Settings,
            _ => dialogs.Settings.controlsDialog!,
        };
        dialog.Owner.SetActive(true);
    }
}
