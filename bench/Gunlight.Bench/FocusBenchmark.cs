using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Bench;

/// <summary>
/// What the keyboard and gamepad focus costs a frame: a screen of 40 labelled buttons in a focus scope over 200
/// plain images (about the home screen and the shop together), frames run with the focus shown and with it hidden.
/// </summary>
public sealed class FocusBenchmark : IBenchmark
{
    public string Name => "focus";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        using var runtime = new GameRuntime();
        var input = InputSystem.Install(runtime);
        var ui = UISystem.Install(runtime);
        var canvas = UIBuild.Canvas(runtime, "Canvas").Owner;
        for (var i = 0; i < 200; i++)
            UIBuild.Image(UIBuild.Rect(canvas, "Image" + i, new Vector2(20f), UIBuild.Center, new Vector2(i * 4 - 400, i % 10 * 30)), UIColor.White);
        var screen = UIBuild.Stretched(canvas, "Screen").Owner;
        screen.AddComponent<UIFocusScope>();
        for (var i = 0; i < 40; i++)
            UIBuild.Button(screen, "Button" + i, new Vector2(150f, 60f), UIBuild.Center, new Vector2(i % 8 * 200 - 700, i / 8 * 100 - 250), null, "B" + i);

        // Long warm-ups: the JIT tiers the focus walk up only after some thousands of frames.
        var hidden = Measure.Loop(warmup: 5000, iterations: 5000, () => runtime.RunFrame(1f / 60f));
        input.PressKey(Key.Down);
        runtime.RunFrame(1f / 60f);
        input.ReleaseKey(Key.Down);
        var shown = Measure.Loop(warmup: 5000, iterations: 5000, () => runtime.RunFrame(1f / 60f));
        report.Add(Name, "focus shown", ui.Focus.IsShown ? 1 : 0, "");
        report.Add(Name, "µs per frame, focus hidden", hidden.NanosecondsPerIteration / 1000.0, "µs");
        report.Add(Name, "µs per frame, focus shown", shown.NanosecondsPerIteration / 1000.0, "µs");
        report.Add(Name, "bytes allocated per frame, focus shown", shown.BytesPerIteration, "B");
    }
}
