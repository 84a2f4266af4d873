using System.Diagnostics;
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Serialization;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Scenes;
using Gunlight.Game.Templates;

namespace Gunlight.Bench;

/// <summary>
/// Building the game scene for a reward level: the map (200 walls, 60 enemy, 30 item, 10 door and 4 start places),
/// balancing, 100 enemies and 19 extra items from the pool, the player and the HUD, to the end of the first frame
/// (whose physics step takes every body and collider in). A freshly composed runtime per build, so its catalogues
/// and sprites are read again each time, as at a cold start of play.
/// </summary>
public sealed class LevelBuildBenchmark : IBenchmark
{
    public string Name => "level-build";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        var root = Path.Combine(Path.GetTempPath(), "gunlight-bench-level", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Configs"));
        // The real pictures beside the bench's configuration, so templates load sprites as in play.
        var sprites = Path.Combine(AppContext.BaseDirectory, "assets", "Sprites");
        if (Directory.Exists(sprites)) Directory.CreateSymbolicLink(Path.Combine(root, "Sprites"), sprites);
        try
        {
            var templates = new TemplateLibrary();
            GameTemplates.Register(templates);
            templates.Add(Map());
            var assets = new AssetStore(root, templates);
            WriteCatalogues(root, assets, templates);

            int enemies = 0, items = 0;
            void Build()
            {
                // The runtime the game runs in (physics, tweens, UI, input), as every host composes it.
                using var runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = root });
                runtime.Services.Require<TemplateLibrary>().Add(Map());
                runtime.Start(GameScenes.Game);
                runtime.RunFrame(PhysicsWorld.DefaultStep); // the level is built before this first frame
                var game = GameManager.Instance;
                enemies = game.Enemies.Count;
                items = game.Items.Count;
            }

            var run = Measure.Loop(warmup: 20, iterations: 200, Build);
            if (enemies != 100 || items != 19)
                throw new InvalidOperationException($"The reward level built {enemies} enemies and {items} items, not 100 and 19.");
            report.Add(Name, "compose, build and first physics step per level", run.NanosecondsPerIteration / 1e6, "ms");
            report.Add(Name, "bytes allocated per level", run.BytesPerIteration, "B");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void WriteCatalogues(string root, AssetStore assets, TemplateLibrary templates)
    {
        var items = new ItemConfigs { levelUnlockDoor = 1 };
        for (var i = 0; i <= (int)ItemType.Hole10; i++)
            items.Items.Add(new ItemConfig { ItemType = (ItemType)i, itemTemplate = templates.Get(ItemTemplates.ItemNames[i]), value = 10 });
        var catalogues = new Dictionary<string, object>
        {
            [LevelConfigs.Path] = new LevelConfigs
            {
                Levels = { new LevelConfig { isRewardLevel = true, mapObject = templates.Get("BenchMap") } },
            },
            [EnemyConfigs.Path] = new EnemyConfigs
            {
                Configs = { new EnemyConfig { EnemyType = EnemyType.Melee, StatiticsConfig = new EnemyStatiticsConfig { HP = 10, Speed = 5 } } },
                RandomEnemies = { new RandomEnemyType { EnemyType = EnemyType.Melee, ratio = 1, levelUnlock = 1 } },
            },
            [ItemConfigs.Path] = items,
            [PlayerConfigs.Path] = new PlayerConfigs
            {
                Configs = { new PlayerConfig { StatisticsConfig = new PlayerStatisticsConfig { hp = 100, speed = 3 }, SkinConfigs = { new PlayerSkinConfig() } } },
            },
            [MissionConfigs.Path] = new MissionConfigs
            {
                Missions = { new MissionConfig { MissionType = MissionType.Killed, Configs = { new MissionValueConfig { value = 10, reward = 5 } } } },
            },
        };
        foreach (var (path, catalogue) in catalogues)
            File.WriteAllText(Path.Combine(root, path + ".json"), Json.Serialize(catalogue, assets.References));
    }

    private static ObjectTemplate Map() => new("BenchMap", map =>
    {
        var grid = Child(map, "Grid");
        grid.AddComponent<MapGrid>();
        Layer(grid, "Objects_Walls", 200, i => new Vector2(i % 20, i / 20));
        Layer(grid, "Objects_Enemys", 60, i => new Vector2(i % 10 * 2, 20 + i / 10 * 2));
        Layer(grid, "Objects_Items", 30, i => new Vector2(i % 10 * 2, 40 + i / 10 * 2));
        Layer(grid, "Objects_Doors", 10, i => new Vector2(i * 2, 50));
        Layer(grid, "Objects_Player", 4, i => new Vector2(i, 60));
    });

    private static void Layer(SceneObject grid, string name, int count, Func<int, Vector2> corner)
    {
        var layer = Child(grid, name);
        for (var i = 0; i < count; i++)
        {
            var place = Child(layer, name + i);
            place.LocalPosition = new Vector3(corner(i), 0);
            place.AddComponent<BoxCollider>();
        }
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(parent.Runtime, name);
        child.SetParent(parent);
        return child;
    }
}
