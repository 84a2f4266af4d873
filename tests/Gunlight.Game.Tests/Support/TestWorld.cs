using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Serialization;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Support;

/// <summary>
/// A fresh runtime, composed as the game composes it, with an in-memory preference store and small catalogues made in code. The catalogues are
/// written as configuration files into a scratch assets folder, so the game reads them the way it reads the real ones.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    private readonly Dictionary<string, object> _catalogues = new();

    public TestWorld(IPreferenceStore? store = null)
    {
        StaticState.ResetAll();
        Store = store ?? new MemoryPreferenceStore();
        AssetsRoot = Path.Combine(Path.GetTempPath(), "gunlight-level-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(AssetsRoot, "Configs"));
        // The same runtime the game runs in: physics, tweens, UI and input are all there.
        Runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = AssetsRoot, Preferences = Store });
        Templates = Runtime.Services.Require<TemplateLibrary>();
        Assets = AssetStore.For(Runtime);
        Missions = new MissionConfigs
        {
            Missions =
            {
                Mission(MissionType.LevelCompleted), Mission(MissionType.Killed), Mission(MissionType.EarnGem), Mission(MissionType.WatchAds),
            },
        };
        Players = new PlayerConfigs
        {
            Configs =
            {
                new PlayerConfig
                {
                    idPlayer = 0,
                    StatisticsConfig = new PlayerStatisticsConfig { speed = 3, hp = 100, regen = 2 },
                    SkinConfigs = { new PlayerSkinConfig { price = 0 }, new PlayerSkinConfig { price = 3, isWatch = true, rtView = 0.3f }, new PlayerSkinConfig { price = 0, isWatch = true } },
                },
            },
        };
        Use(MissionConfigs.Path, Missions);
        Use(PlayerConfigs.Path, Players);
        Publish();
    }

    public TemplateLibrary Templates { get; }

    public AssetStore Assets { get; }

    public string AssetsRoot { get; }

    public GameRuntime Runtime { get; }

    public IPreferenceStore Store { get; }

    public MissionConfigs Missions { get; }

    public PlayerConfigs Players { get; }

    public static MissionConfig Mission(MissionType type) => new()
    {
        MissionType = type,
        MissionName = type.ToString(),
        Configs = { new MissionValueConfig { value = 10, reward = 50 } },
        valueStep = 10,
        rewardStep = 25,
    };

    /// <summary>Serves a catalogue at its configuration path (written out by <see cref="Publish"/>).</summary>
    public void Use(string path, object catalogue) => _catalogues[path] = catalogue;

    /// <summary>Writes every catalogue as it stands now; call before the game first reads them.</summary>
    public void Publish()
    {
        Assets.ReleaseUnused();
        foreach (var (path, catalogue) in _catalogues)
            File.WriteAllText(Path.Combine(AssetsRoot, path + ".json"), Json.Serialize(catalogue, Assets.References));
    }

    public T Add<T>(string name) where T : Component, new() => new SceneObject(Runtime, name).AddComponent<T>();

    public void Dispose()
    {
        Runtime.Dispose();
        StaticState.ResetAll();
        try
        {
            Directory.Delete(AssetsRoot, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind is harmless.
        }
    }
}
