/*
 * Times the building of draw lists on the CPU in two scenes. Run fills a flat world with drifting
 * sprites and a HUD from BuildHud, then measures whole frames and list building alone, so the
 * difference shows what the frame itself costs. RunMapScene repeats this with a loaded map and
 * nested actors, if the map folder is there. Drift keeps the sprites moving whenever a frame runs,
 * and the item lists are reused between iterations.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Engine.UI;

namespace Gunlight.Bench;

/// <summary>
/// The CPU side of drawing 2,000 moving, turning sprites and a full HUD: one engine frame, then the world's render
/// list (culled and sorted) and the UI's draw list, as the window builds them before it talks to the GPU. The
/// GPU side (draw calls, real drawing time) is measured by the desktop program: its RenderBench scene with --stats.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Sprites = 2000;
    private const int Pictures = 12;

    public string Name => "Render";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        using var runtime = new GameRuntime();
        RenderingSystem.Install(runtime);
        var ui = runtime.AddSystem(new UISystem());
        ui.ScreenSize = new Vector2(1280f, 720f);
        runtime.Services.Set(ui);

        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Distance = 5f;
        // The sprites share these 12 instances, and the count of picture changes below compares
        // them by reference.
        var sprites = Enumerable.Range(0, Pictures).Select(i => new Sprite($"Bench/p{i}", $"p{i}.png", 64, 64)).ToArray();
        var random = new Random(3);
        for (var i = 0; i < Sprites; i++)
        {
            var member = new SceneObject("member");
            // Spreads x over -7.5 to 7.5 and y over -4.2 to 4.2, close to the viewport's shape (15
            // / 8.4 = 1.79 against 1.78).
            member.Position2D = new Vector2(random.NextSingle() * 15f - 7.5f, random.NextSingle() * 8.4f - 4.2f);
            member.LocalRotation = random.NextSingle() * 360f;
            var renderer = member.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[i % Pictures];
            renderer.SortingLayer = 2;
            // 12 is a multiple of 3, so each picture keeps to one order: sprite 14 has picture 2
            // and order 2. Each order therefore mixes four pictures.
            renderer.OrderInLayer = i % 3;
            member.AddComponent<Drift>();
        }

        BuildHud(runtime);
        // Sized ahead for all sprites, so that growing the list does not show up in the measured
        // allocation.
        var items = new List<RenderItem>(Sprites + 64);
        var uiItems = new List<UIDrawItem>(64);
        var viewport = new Vector2(1280f, 720f);
        var switches = 0;

        // The frame runs first so that the lists are built from the positions it has just set.
        void Frame()
        {
            runtime.RunFrame(1f / 60f);
            RenderListBuilder.Build(RenderWorld.For(runtime), camera.GetView(viewport), items);
            ui.CollectDrawList(uiItems);
        }

        var whole = Measure.Loop(warmup: 120, iterations: 600, Frame);
        // The same lists without RunFrame: the scene stands still, and the time missing against
        // the first loop is the frame's share.
        var lists = Measure.Loop(warmup: 60, iterations: 600, () =>
        {
            RenderListBuilder.Build(RenderWorld.For(runtime), camera.GetView(viewport), items);
            ui.CollectDrawList(uiItems);
        });
        // Compares neighbours in the last list built: pictures A, A, B, A count as 2 changes. The
        // casts need each world item to come from a SpriteRenderer, so another kind of renderer in
        // this scene would make them throw.
        for (var i = 1; i < items.Count; i++)
            if (!ReferenceEquals(((SpriteRenderer)items[i].Renderer).Sprite, ((SpriteRenderer)items[i - 1].Renderer).Sprite)) switches++;

        report.Add(Name, "world items drawn per frame", items.Count, "");
        report.Add(Name, "UI items drawn per frame", uiItems.Count, "");
        report.Add(Name, "frame + lists, CPU per frame", whole.NanosecondsPerIteration / 1e6, "ms");
        report.Add(Name, "render + UI lists only, per frame", lists.NanosecondsPerIteration / 1e6, "ms");
        report.Add(Name, "bytes allocated per frame", whole.BytesPerIteration, "B");
        report.Add(Name, "picture changes in draw order", switches, "(draw calls without an atlas)");
        RunMapScene(report);
    }

    // As in a level: a shipped map (tile layers and walls under their layer objects) and actors whose sprites sit
    // two levels below the moving object, so world transforms are read through parent chains.
    private void RunMapScene(BenchReport report)
    {
        const int actors = 150;
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // Without the map folder the scene is skipped quietly, and its rows are missing from the
        // report.
        if (!Directory.Exists(Path.Combine(assets, MapLibrary.DefaultFolder))) return;
        using var runtime = new GameRuntime();
        RenderingSystem.Install(runtime);
        var templates = new TemplateLibrary();
        MapLibrary.RegisterFolder(templates, new TmxReader(assets));
        templates.Get("Maps/Plaza01")!.Instantiate(runtime, null, null, null);
        // The runtime made in Run is not disposed until Run returns, so two exist at this point.
        // The objects here are given the one they belong to.
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        camera.Owner.LocalPosition = new Vector3(24f, -18f, 0f);
        camera.Distance = 25f;
        var picture = new Sprite("Bench/actor", "actor.png", 64, 64);
        var random = new Random(5);
        for (var i = 0; i < actors; i++)
        {
            var actor = new SceneObject(runtime, "actor");
            // x runs from 4 to 44 and y from -3 to -33, which centres the actors on the camera at
            // (24, -18).
            actor.Position2D = new Vector2(random.NextSingle() * 40f + 4f, -random.NextSingle() * 30f - 3f);
            actor.AddComponent<Drift>();
            var body = new SceneObject(runtime, "body");
            // Builds the chain actor, body, sprite. Drift moves only the actor, so the sprite's
            // world position has to come down through both parents.
            body.SetParent(actor);
            var sprite = new SceneObject(runtime, "sprite") { LocalScale = new Vector3(0.8f, 0.8f, 1f) };
            sprite.SetParent(body);
            sprite.AddComponent<SpriteRenderer>().Sprite = picture;
        }

        var items = new List<RenderItem>(4096);
        var viewport = new Vector2(1280f, 720f);
        var lists = Measure.Loop(TimeSpan.FromSeconds(2), 2000, () =>
        {
            runtime.RunFrame(1f / 60f);
            RenderListBuilder.Build(RenderWorld.For(runtime), camera.GetView(viewport), items);
        });
        var listOnly = Measure.Loop(TimeSpan.FromSeconds(1), 2000, () => RenderListBuilder.Build(RenderWorld.For(runtime), camera.GetView(viewport), items));
        report.Add(Name, $"map scene ({actors} nested actors): items", items.Count, "");
        report.Add(Name, "map scene: frame + render list", lists.NanosecondsPerIteration / 1e6, "ms");
        report.Add(Name, "map scene: render list only", listOnly.NanosecondsPerIteration / 1e6, "ms");
    }

    /// <summary>
    /// Makes 22 drawable elements: eight panels with an image and a text each, two radial rings,
    /// and two joysticks with a base and a knob each.
    /// </summary>
    private static void BuildHud(GameRuntime runtime)
    {
        var canvas = UIBuild.Canvas(runtime, "HUD");
        var root = canvas.Owner;
        for (var i = 0; i < 8; i++)
        {
            // Steps of 100 for panels 90 high; the parity of i switches between x values 0 and 1.
            var panel = UIBuild.Rect(root, "panel" + i, new Vector2(300f, 90f), new Vector2(i % 2, 0f), new Vector2(0f, 40f + i * 100f));
            UIBuild.Image(panel, new UIColor(0f, 0f, 0f, 0.5f));
            UIBuild.Text(UIBuild.Stretched(panel.Owner, "label"), $"<color=#FFD23F>{i * 7}</color> value", 40f, UIColor.White);
        }

        for (var i = 0; i < 2; i++)
        {
            var ring = UIBuild.Rect(root, "ring" + i, new Vector2(200f, 200f), new Vector2(1f, 0f), new Vector2(-60f - i * 240f, 60f));
            UIBuild.Image(ring, UIColor.White).FillMethod = UIFillMethod.Radial360;
            var stick = UIBuild.Rect(root, "stick" + i, new Vector2(300f, 300f), new Vector2(i, 1f), new Vector2(i == 0 ? 80f : -80f, -80f));
            UIBuild.Image(stick, UIColor.White);
            stick.Owner.AddComponent<UIJoystick>().Handle = UIBuild.Rect(stick.Owner, "knob", new Vector2(120f, 120f));
            // Children[0] is the knob made just above. Anything parented to the stick before it
            // would get this image instead.
            UIBuild.Image(stick.Owner.Children[0].GetComponent<UIRect>()!, UIColor.White);
        }
    }

    /// <summary>
    /// Keeps a sprite moving without letting it wander off. At 60 frames a second it turns 0.75
    /// degrees a frame and moves 0.003 units in a direction that goes round once in about 6.3 s,
    /// which traces a circle of radius 0.18.
    /// </summary>
    private sealed class Drift : Behaviour
    {
        private float _time;

        protected override void OnFrame()
        {
            _time += GameTime.DeltaTime;
            Owner.LocalRotation += 45f * GameTime.DeltaTime;
            Owner.LocalPosition += new Vector3(MathF.Cos(_time) * 0.003f, MathF.Sin(_time) * 0.003f, 0f);
        }
    }
}
