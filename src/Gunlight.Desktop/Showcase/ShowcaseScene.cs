/*
 * Registers two scenes that share one Build: the plain showcase, and a benchmark that adds a crowd
 * and the full HUD. Build makes the camera first and then calls one Add method per kind of
 * drawable, each creating its own objects in the runtime. Sorting layers keep the groups apart:
 * floor -10, quads 1, figures and crowd 2, effects 3, world text 4. Positions are in world units
 * around the origin, where the camera sits. Most pictures may be missing, in which case that part
 * is left out and the rest is still built.
 */
using System.Numerics;
using Gunlight.Desktop.Graphics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Desktop.Showcase;

/// <summary>
/// A scene that shows what the renderer can draw until the game's scenes have content: a floor tile layer, sprites
/// (plain quads and the art), an animation, a particle spray, text in the world, and a HUD with a rich-text label, a
/// button, a filled ring and the two sticks. "RenderBench" is the same with 2,000 moving sprites.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string BenchName = "RenderBench";
    public const int BenchSprites = 2000;

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Name, r => Build(r, 0));
        runtime.Scenes.Register(BenchName, r => Build(r, BenchSprites));
    }

    /// <summary>
    /// The crowd count doubles as the mode switch: 0 builds the plain scene, and anything above 0
    /// adds that many sprites and the fuller HUD.
    /// </summary>
    private static void Build(GameRuntime runtime, int crowd)
    {
        var assets = AssetStore.For(runtime);
        var camera = new SceneObject(runtime, "Main Camera").AddComponent<Camera>();
        camera.Distance = ShowcaseLayout.CameraDistance;
        camera.Background = new RgbaColor(0.05f, 0.05f, 0.07f);

        AddFloor(runtime, assets);
        AddQuads(runtime);
        AddFigures(runtime, assets);
        AddEffects(runtime, assets);
        AddWorldText(runtime);
        AddMusic(runtime, assets);
        if (crowd > 0) Crowd.Add(runtime, assets, crowd);
        ShowcaseHud.Build(runtime, assets, full: crowd > 0);
    }

    /// <summary>
    /// Writes a small Tiled map as text and runs it through the real TMX reader, so the showcase
    /// floor takes the same parsing path as a map file instead of being assembled by hand.
    /// </summary>
    private static void AddFloor(GameRuntime runtime, AssetStore assets)
    {
        const int width = 18, height = 11;
        var gids = new System.Text.StringBuilder();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // A checkerboard of tiles 1 and 2, broken by tiles 5 to 8 where the sum divides by
                // 11. Cell (1, 0) gives 7, so tile 1 + 1 = 2; cell (1, 5) gives 22, so tile 5 + 6
                // % 4 = 7. As 7 and 11 share no factor, the odd tiles repeat every 11 columns and
                // shift from row to row.
                var tile = (x * 7 + y * 3) % 11 == 0 ? 5 + (x + y) % 4 : 1 + (x + y) % 2;
                gids.Append(tile);
                // Each cell but the very last is followed by a comma, row ends included: 198
                // values, 197 commas.
                if (x < width - 1 || y < height - 1) gids.Append(',');
            }

            gids.Append('\n');
        }

        // The closing quotes set how much indentation is stripped, so the text begins exactly at
        // the XML declaration; an XML parser rejects a declaration with spaces before it.
        var xml = $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" orientation="orthogonal" renderorder="right-down" width="{width}" height="{height}" tilewidth="64" tileheight="64" infinite="0">
             <tileset firstgid="1" source="Tiles/floor.tsx"/>
             <layer id="1" name="Ground" width="{width}" height="{height}">
              <data encoding="csv">
            {gids}</data>
             </layer>
            </map>
            """;
        TiledMap map;
        try
        {
            // The map text is passed in directly and no showcase.tmx is written. The path gives
            // the map a place in the asset root, where the relative Tiles/floor.tsx belongs.
            map = new TmxReader(assets.Root).Parse(xml, Path.Combine(assets.Root, "showcase.tmx"));
        }
        catch (MapFormatException error)
        {
            // A floor that cannot be parsed costs only the floor; Build carries on with the other
            // parts.
            Engine.Diagnostics.Log.Warning($"The showcase floor could not be made: {error.Message}");
            return;
        }

        var floor = new SceneObject(runtime, "Floor");
        // The top left corner goes to (-9, 5.5), which centres the 18 × 11 floor on the origin.
        // Dividing by 2f matters: whole-number division would make 11 / 2 equal 5 and shift the
        // floor half a cell.
        floor.Position2D = new Vector2(-width / 2f, height / 2f);
        var layer = floor.AddComponent<TileLayerRenderer>();
        // First throws if there is no tile layer; the text above always declares one.
        layer.Layer = map.AllLayers().OfType<TiledTileLayer>().First();
        layer.Tilesets = map.Tilesets;
        layer.CellSize = Vector2.One;
        layer.SortingLayer = -10;
    }

    private static void AddQuads(GameRuntime runtime)
    {
        // Screenshot checks look for this square, so its place, size and colour come from
        // ShowcaseLayout, and the other two quads are kept clear of it.
        var marker = Quad(runtime, "Marker", ShowcaseLayout.MarkerPosition, ShowcaseLayout.MarkerSize, ShowcaseLayout.MarkerColor, 0f, order: 0);
        marker.SortingLayer = 1;
        var under = Quad(runtime, "Under", new Vector2(-3.4f, 1.5f), 1.2f, new RgbaColor(0.2f, 0.4f, 1f), 0f, order: 0);
        under.SortingLayer = 1;
        // Overlaps the blue square on purpose: turned by 30 degrees, three quarters opaque and one
        // order higher, it shows rotation, blending and ordering within a layer at once.
        var over = Quad(runtime, "Over", new Vector2(-3f, 1.1f), 1f, new RgbaColor(1f, 0.85f, 0.1f, 0.75f), 30f, order: 1);
        over.SortingLayer = 1;
    }

    /// <summary>
    /// A white sprite takes on the tint as it is, so one picture serves for any colour. The sorting
    /// layer is left for the caller to set.
    /// </summary>
    private static SpriteRenderer Quad(GameRuntime runtime, string name, Vector2 at, float size, RgbaColor color, float rotation, int order)
    {
        var owner = new SceneObject(runtime, name);
        owner.Position2D = at;
        owner.LocalRotation = rotation;
        owner.LocalScale = new Vector3(size, size, 1f);
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = SolidSprite.White;
        renderer.Color = color;
        renderer.OrderInLayer = order;
        return renderer;
    }

    private static void AddFigures(GameRuntime runtime, AssetStore assets)
    {
        Figure(runtime, assets, "Player", "Sprites/Characters/character0/skin0", new Vector2(0f, 0.3f), 20f, 1.4f, walk: true);
        Figure(runtime, assets, "Enemy", "Sprites/Enemies/tank", new Vector2(2.2f, 1.6f), 200f, 1.2f, walk: false);
        Figure(runtime, assets, "Frozen enemy", "Sprites/Enemies/melee", new Vector2(-1.8f, -2.2f), 120f, 1.2f, walk: false, RgbaColor.Cyan);
    }

    private static void Figure(GameRuntime runtime, AssetStore assets, string name, string folder, Vector2 at, float facing, float scale, bool walk,
        RgbaColor? tint = null)
    {
        var root = new SceneObject(runtime, name);
        root.Position2D = at;
        root.LocalRotation = facing;
        root.LocalScale = new Vector3(scale, scale, 1f);
        var order = 0;
        // Listed from back to front. The order number goes up only for a part that loads, so
        // without body2 the body gets 0 and the head 1.
        foreach (var part in new[] { "body2", "body", "head" })
        {
            var sprite = assets.Load<Sprite>($"{folder}/{part}");
            if (sprite is null) continue;
            var layer = new SceneObject(runtime, part);
            layer.SetParent(root);
            var renderer = layer.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayer = 2;
            renderer.OrderInLayer = order++;
            renderer.Color = tint ?? RgbaColor.White;
            // The head has no walk cycle. A body part whose sequence is missing keeps the still
            // picture set above.
            if (!walk || part == "head") continue;
            var frames = assets.Load<SpriteSequence>($"{folder}/{part}_walk");
            if (frames is null) continue;
            layer.AddComponent<SpriteAnimator>().Play(new SpriteAnimationClip(part + "_walk", frames.Frames, 8f));
        }
    }

    private static void AddEffects(GameRuntime runtime, AssetStore assets)
    {
        var explosion = assets.Load<SpriteSequence>("Sprites/Effects/explosion");
        if (explosion is not null)
        {
            var blast = new SceneObject(runtime, "Explosion");
            blast.Position2D = new Vector2(5f, 1.8f);
            blast.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            // No sprite is set here; the pictures come from the animation started below.
            var renderer = blast.AddComponent<SpriteRenderer>();
            renderer.SortingLayer = 3;
            blast.AddComponent<SpriteAnimator>().Play(new SpriteAnimationClip("explosion", explosion.Frames, 12f));
        }

        var spray = new SceneObject(runtime, "Sparks");
        spray.Position2D = new Vector2(4.5f, -2.4f);
        spray.LocalRotation = 90f;
        // Kept inactive while the emitter is set up, so that it starts with these settings and not
        // with its defaults.
        spray.SetActive(false);
        var emitter = spray.AddComponent<ParticleEmitter>();
        emitter.SortingLayer = 3;
        // Room to spare: 50 a second living about 1.2 seconds is some 60 particles, and the burst
        // adds 60 more.
        emitter.Capacity = 256;
        emitter.BurstCount = 60;
        emitter.EmissionRate = 50f;
        emitter.Lifetime = 1.2f;
        emitter.LifetimeVariation = 0.4f;
        emitter.Speed = 2.5f;
        emitter.SpreadAngle = 120f;
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0.05f;
        emitter.StartColor = new RgbaColor(1f, 0.8f, 0.2f);
        // Alpha ends at 0, so sparks fade out instead of vanishing at full strength.
        emitter.EndColor = new RgbaColor(1f, 0.1f, 0f, 0f);
        // A fixed seed makes the spray repeat from run to run.
        emitter.Seed(7);
        spray.SetActive(true);
    }

    private static void AddMusic(GameRuntime runtime, AssetStore assets)
    {
        // Exercises the sound back end: a loop on its own voice and a one-shot over it.
        var music = new SceneObject(runtime, "Music").AddComponent<AudioSource>();
        music.Clip = assets.Load<SoundClip>("Music/music_home");
        music.Loop = true;
        music.Volume = 0.3f;
        music.Play();
        music.PlayOneShot(assets.Load<SoundClip>("Sounds/button_click"));
    }

    private static void AddWorldText(GameRuntime runtime)
    {
        var title = new SceneObject(runtime, "Title");
        title.Position2D = new Vector2(0f, 3.3f);
        var text = title.AddComponent<TextMesh>();
        text.Text = "Gunlight showcase";
        text.CharacterSize = 0.07f;
        text.FontSize = 100f;
        text.SortingLayer = 4;

        var score = new SceneObject(runtime, "Score");
        score.Position2D = new Vector2(2.2f, 2.8f);
        var popup = score.AddComponent<TextMesh>();
        popup.Text = "+25";
        // Both texts use a font size of 100, so CharacterSize alone makes this one smaller: 0.04
        // against the title's 0.07.
        popup.CharacterSize = 0.04f;
        popup.FontSize = 100f;
        popup.Color = new RgbaColor(1f, 0.85f, 0.2f);
        popup.SortingLayer = 4;
    }
}
