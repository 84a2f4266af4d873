/*
 * Prepares a runtime in which dialogs can be tested without a real game scene. The constructor
 * starts an empty scene, adds a canvas with the advert and sound components, then builds the
 * dialogs and the toast on it. Tests open a dialog through its owner, advance time with Seconds or
 * Runner, and must dispose the fixture to release the world.
 */
using Gunlight.Engine.Ads;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Ads;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Scenes;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.UI.Dialogs;

/// <summary>The game's dialogs, toast and advert wrapper on a canvas of a composed runtime, stepped in 0.05 s frames.</summary>
internal sealed class DialogFixture : IDisposable
{
    public DialogFixture()
    {
        World = new TestWorld();
        Runner = new HeadlessRunner(World.Runtime, 0.05f);
        World.Runtime.Scenes.Register("Empty", _ => { });
        World.Runtime.Start("Empty");
        Runner.Step();
        var canvas = UIBuild.Canvas(World.Runtime, "UI").Owner;
        World.Add<AdManagerHelper>("AdManagerHelper");
        World.Add<SoundManager>("SoundManager");
        Dialogs = GameDialogs.Build(canvas);
        Toast = ToastLayout.Build(canvas);
        // Gives the newly built objects a frame before a test touches them.
        Runner.Step();
    }

    public TestWorld World { get; }

    public HeadlessRunner Runner { get; }

    public GameDialogs Dialogs { get; }

    public Toast Toast { get; }

    public HouseAdvertService House => World.Runtime.GetSystem<HouseAdvertService>()!;

    public void Seconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>
    /// Looks only at direct children of the panel, and throws if none has the name.
    /// </summary>
    public static UIButton Button(BaseDialog dialog, string name) =>
        dialog.panel!.Children.First(c => c.Name == name).GetComponent<UIButton>()!;

    public void Dispose() => World.Dispose();
}
