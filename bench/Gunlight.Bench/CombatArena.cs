using System.Numerics;
using System.Text.Json.Nodes;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Serialization;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;

namespace Gunlight.Bench;

/// <summary>
/// The shipped content (pictures, sounds, every catalogue) in a scratch folder, with one reward level written for
/// the bench: an open arena whose enemy places ring the player's start, all seven kinds in turn, and the reward
/// level's own 19 items (ten of them holes) on a ring further out. Enemy hit points are raised a thousandfold so the
/// crowd stays alive under fire and the scene stays as heavy as it starts; everything else is the catalogues' own.
/// The selected character is the one that carries the gun with the shortest time between shots.
/// </summary>
internal sealed class CombatArena : IDisposable
{
    public const string MapName = "BenchArena";
    public const int HalfSide = 16;
    public const float EnemyRingInner = 1.5f;
    public const float EnemyRingOuter = 6f;
    public const float ItemRing = 8f;
    public const int EnemyPlaces = 200;
    public const int ItemPlaces = 30;
    public const float HitPointFactor = 1000f;
    private const int Kinds = 7;

    private readonly string _root;

    public CombatArena(int placedEnemies)
    {
        _root = Path.Combine(Path.GetTempPath(), "gunlight-bench-combat", Guid.NewGuid().ToString("N"));
        var configs = Path.Combine(_root, "Configs");
        Directory.CreateDirectory(configs);
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var folder in Directory.GetDirectories(shipped))
        {
            var name = Path.GetFileName(folder);
            if (name != "Configs") Directory.CreateSymbolicLink(Path.Combine(_root, name), folder);
        }

        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Configs")))
            File.Copy(file, Path.Combine(configs, Path.GetFileName(file)));

        (GunName, Character, RateOfFire) = FastestGun(configs);
        StrengthenEnemies(Path.Combine(configs, "EnemyConfigs.json"));
        File.WriteAllText(Path.Combine(configs, "LevelConfigs.json"), Level(placedEnemies).ToJsonString());
        LogPath = Path.Combine(_root, "gunlight.log");
    }

    public int GunName { get; }

    public int Character { get; }

    public float RateOfFire { get; }

    public string LogPath { get; }

    /// <summary>A runtime composed as every host composes it, on the scratch content, with the bench character selected.</summary>
    public GameRuntime Compose()
    {
        var store = new MemoryPreferenceStore();
        // Level 1 opens the tutorial behind a pause; any later number wraps onto the one level.
        store.SetInt(LevelManager.KeyLevelCurrent, 2);
        var selected = new CharacterData { playerId = Character, skinId = 0, isUnlocked = true };
        store.SetText(CharacterManager.KeyCharactersDatas,
            Json.Serialize(new CharactersDatas { datas = { selected }, selected = selected }));
        var runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = _root, Preferences = store });
        runtime.Services.Require<TemplateLibrary>().Add(Map());
        return runtime;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A log file still open elsewhere; the scratch folder is in the temp folder anyway.
        }
    }

    private static (int Gun, int Character, float Rate) FastestGun(string configs)
    {
        var guns = JsonNode.Parse(File.ReadAllText(Path.Combine(configs, "PlayerGunConfigs.json")))!["Configs"]!.AsArray();
        var fastest = guns.OrderBy(g => (float)g!["Statistics"]!["RateOfFire"]!).First()!;
        var gun = (int)fastest["GunName"]!;
        var players = JsonNode.Parse(File.ReadAllText(Path.Combine(configs, "PlayerConfigs.json")))!["Configs"]!.AsArray();
        var carrier = players.First(p => (int)p!["gunName"]! == gun)!;
        return (gun, (int)carrier["idPlayer"]!, (float)fastest["Statistics"]!["RateOfFire"]!);
    }

    private static void StrengthenEnemies(string path)
    {
        var enemies = JsonNode.Parse(File.ReadAllText(path))!;
        foreach (var config in enemies["Configs"]!.AsArray())
        {
            var stats = config!["StatiticsConfig"]!;
            stats["HP"] = (float)stats["HP"]! * HitPointFactor;
        }

        File.WriteAllText(path, enemies.ToJsonString());
    }

    // The kinds take the places in turn, so every kind is spread round the ring.
    private static JsonObject Level(int placedEnemies)
    {
        var entries = new JsonArray();
        for (var kind = 0; kind < Kinds; kind++)
        {
            var indexs = new JsonArray();
            for (var i = kind; i < placedEnemies; i += Kinds) indexs.Add(i);
            entries.Add(new JsonObject { ["EnemyType"] = kind, ["Count"] = indexs.Count, ["Indexs"] = indexs });
        }

        var level = new JsonObject
        {
            ["isRewardLevel"] = true,
            ["mapObject"] = MapName,
            ["Enemies"] = entries,
            ["Items"] = new JsonArray(),
            ["Doors"] = new JsonArray(),
        };
        // The reward timer would end the level mid-measurement.
        return new JsonObject { ["timeLevelReward"] = 1e6, ["Levels"] = new JsonArray(level) };
    }

    private static ObjectTemplate Map() => new(MapName, map =>
    {
        var grid = Child(map, "Grid");
        grid.AddComponent<MapGrid>();
        var walls = Child(grid, MapObject.WallsLayer);
        for (var i = -HalfSide; i < HalfSide; i++)
        {
            Wall(walls, i, HalfSide);
            Wall(walls, i + 1, -HalfSide);
            Wall(walls, -HalfSide, i);
            Wall(walls, HalfSide, i + 1);
        }

        // A few pillars out in the field hide the player from some enemies and give the wanderers something to bump.
        for (var i = 0; i < 8; i++) Wall(walls, Ring(11f, i, 8).X, Ring(11f, i, 8).Y);

        var enemies = Child(grid, MapObject.EnemiesLayer);
        for (var i = 0; i < EnemyPlaces; i++)
        {
            // Evenly over the ring's area: radius by the square root of the share, angles by the golden turn.
            var share = (i + 0.5f) / EnemyPlaces;
            var radius = MathF.Sqrt(EnemyRingInner * EnemyRingInner + (EnemyRingOuter * EnemyRingOuter - EnemyRingInner * EnemyRingInner) * share);
            var angle = i * 2.39996323f;
            Place(enemies, "Enemy" + i, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        var items = Child(grid, MapObject.ItemsLayer);
        for (var i = 0; i < ItemPlaces; i++) Place(items, "Item" + i, Ring(ItemRing, i, ItemPlaces));
        Child(grid, MapObject.DoorsLayer);
        Place(Child(grid, MapObject.PlayerLayer), "Player", Vector2.Zero);
    });

    private static Vector2 Ring(float radius, int i, int count)
    {
        var angle = i * MathF.Tau / count;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    // Map objects stand at their rectangle's top-left corner (y up), as the map importer leaves them.
    private static void Wall(SceneObject layer, float x, float y)
    {
        var wall = Child(layer, "Wall");
        wall.LocalPosition = new Vector3(x, y, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = Vector2.One;
        box.Offset = new Vector2(0.5f, -0.5f);
    }

    private static void Place(SceneObject layer, string name, Vector2 centre)
    {
        var place = Child(layer, name);
        place.LocalPosition = new Vector3(centre.X - 0.5f, centre.Y + 0.5f, 0f);
        var box = place.AddComponent<BoxCollider>();
        box.Size = Vector2.One;
        box.Offset = new Vector2(0.5f, -0.5f);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(parent.Runtime, name);
        child.SetParent(parent);
        return child;
    }
}
