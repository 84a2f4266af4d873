using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

/// <summary>A runtime with input and UI installed and one canvas at the reference size (1 px = 1 unit).</summary>
internal sealed class UITestScene : IDisposable
{
    public UITestScene(Vector2? screen = null)
    {
        Runtime = new GameRuntime();
        InputSystem.Install(Runtime);
        UI = UISystem.Install(Runtime);
        Input = UI.Input!;
        UI.ScreenSize = screen ?? new Vector2(1920f, 1080f);
        Canvas = UIBuild.Canvas(Runtime, "Canvas");
    }

    public GameRuntime Runtime { get; }

    public UISystem UI { get; }

    public InputState Input { get; }

    public UICanvas Canvas { get; }

    public SceneObject Root => Canvas.Owner;

    /// <summary>A solid image of a size at a position from the canvas centre.</summary>
    public UIImage Box(SceneObject parent, string name, float x, float y, float width, float height) =>
        UIBuild.Image(UIBuild.Rect(parent, name, new Vector2(width, height), position: new Vector2(x, y)), UIColor.White);

    public UIButton Button(SceneObject parent, string name, float x, float y, float width = 200f, float height = 100f)
    {
        var image = Box(parent, name, x, y, width, height);
        return image.Owner.AddComponent<UIButton>();
    }

    public static Vector2 Center => new(960f, 540f);

    public void Frame() => Runtime.RunFrame(1f / 60f);

    public void Dispose() => Runtime.Dispose();
}
