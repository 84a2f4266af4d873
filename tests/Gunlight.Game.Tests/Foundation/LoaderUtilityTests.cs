/*
 * Exercises LoaderUtility against real files: the constructor writes two JSON configs and a text
 * into a temporary folder and registers an AssetStore on it as a runtime service, and Dispose
 * removes the folder. Tests then ask the loader for assets and look at Loadeds, its list of
 * entries, each filed under a scene and a path. Requests that name no scene are filed under
 * "Application". Entries and asset objects are checked separately, since several entries can share
 * one object.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

/// <summary>
/// The default of 0.25 differs from the 0.5 that a test's template sets, so reading 0.5 proves the
/// template's build step ran.
/// </summary>
public sealed class Muzzle : Component
{
    public float flash = 0.25f;
}

public class LoaderUtilityTests : FoundationFixture
{
    /// <summary>
    /// Shape of the JSON configs; the field must keep the name of their numbers key.
    /// </summary>
    public class LevelList
    {
        public List<int> numbers = new();
    }

    /// <summary>
    /// The random part keeps each test's folder apart, as xUnit makes a new instance of the class
    /// per test.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gunlight-loader-" + Guid.NewGuid().ToString("N"));
    private readonly AssetStore _store;

    public LoaderUtilityTests()
    {
        Write("Configs/LevelConfigs.json", """{"numbers":[1,2,3]}""");
        Write("Configs/EnemyConfigs.json", """{"numbers":[7]}""");
        Write("Texts/credits.txt", "made with care");
        _store = new AssetStore(_root);
        Runtime.Services.Set(_store);
    }

    public override void Dispose()
    {
        // The runtime goes before the folder it read from; the deletion has to be recursive
        // because the folder isn't empty.
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private LoaderUtility Loader => LoaderUtility.Instance;

    private void Write(string relative, string text)
    {
        var file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void TwoRequestsForOnePathGiveOneObjectAndOneEntry()
    {
        var first = Loader.GetAsset<LevelList>("Configs/LevelConfigs");
        var second = Loader.GetAsset<LevelList>("Configs/LevelConfigs");

        Assert.Equal(new[] { 1, 2, 3 }, first!.numbers);
        Assert.Same(first, second);
        var entry = Assert.Single(Loader.Loadeds);
        Assert.Equal(("Application", "Configs/LevelConfigs"), (entry.scene, entry.path));
    }

    /// <summary>
    /// The path is compared as written, so the extension makes a second entry, though both lead to
    /// one object.
    /// </summary>
    [Fact]
    public void APathWithItsExtensionIsAnotherEntryForTheSameAsset()
    {
        var plain = Loader.GetAsset<LevelList>("Configs/LevelConfigs");
        var withExtension = Loader.GetAsset<LevelList>("Configs/LevelConfigs.json");

        Assert.Same(plain, withExtension);
        Assert.Equal(new[] { "Configs/LevelConfigs", "Configs/LevelConfigs.json" }, Loader.Loadeds.Select(e => e.path));
    }

    [Fact]
    public void OnePathUnderTwoScenesGivesTwoEntriesOfTheSameAsset()
    {
        var home = Loader.GetAsset<LevelList>("HomeScene", "Configs/LevelConfigs");
        var game = Loader.GetAsset<LevelList>("GameScene", "Configs/LevelConfigs");

        Assert.Same(home, game);
        Assert.Equal(new[] { "HomeScene", "GameScene" }, Loader.Loadeds.Select(e => e.scene));
    }

    /// <summary>
    /// Each miss adds an entry of its own, and such an entry doesn't satisfy a later request; that
    /// is why the file written halfway is found.
    /// </summary>
    [Fact]
    public void AMissingAssetIsNoneAndIsLookedForAgainOnEveryRequest()
    {
        // Creates the loader now, so anything its creation logs is counted before the misses.
        _ = Loader;
        var linesBefore = Logged.Entries.Count;
        Assert.Null(Loader.GetAsset<LevelList>("Configs/Nothing"));
        Assert.Null(Loader.GetAsset<LevelList>("Configs/Nothing"));
        Assert.Equal(2, Loader.Loadeds.Count);
        Assert.Equal(linesBefore, Logged.Entries.Count); // a miss is silent

        Write("Configs/Nothing.json", """{"numbers":[9]}""");
        Assert.Equal(new[] { 9 }, Loader.GetAsset<LevelList>("Configs/Nothing")!.numbers);
    }

    [Theory]
    [InlineData("Texts/credits", "made with care")]
    [InlineData("Texts/credits.txt", "made with care")]
    [InlineData("Texts/missing", "")]
    public void GetTextGivesTheTextOrTheEmptyString(string path, string expected) => Assert.Equal(expected, Loader.GetText(path));

    [Fact]
    public void TheFirstRequestCreatesTheLoaderOnDemandAndItOutlivesASceneChange()
    {
        Runtime.Scenes.Register("Next", _ => { });
        var loader = Loader;
        Loader.GetAsset<LevelList>("Configs/LevelConfigs");

        Runtime.Scenes.Load("Next");
        Runner.Step();

        Assert.Same(loader, Loader);
        Assert.Single(Loader.Loadeds);
    }

    /// <summary>
    /// No frame is run, so calls can be 1 only if the callback came inside LoadAsync, for an empty
    /// list as well as for a cached path.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadAsyncCallsBackAtOnceWhenNothingNeedsLoading(bool alreadyCached)
    {
        var requests = new List<AssetPath>();
        if (alreadyCached)
        {
            Loader.GetAsset<LevelList>("HomeScene", "Configs/LevelConfigs");
            requests.Add(new AssetPath("GameScene", "Configs/LevelConfigs")); // cached under another scene counts
        }

        var calls = 0;
        Loader.LoadAsync(requests, () => calls++);

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The range covers one or two frames of 0.1 s after the request.
    /// </summary>
    [Fact]
    public void LoadAsyncOfTwoNewPathsCallsBackOnceAboutATenthOfASecondLater()
    {
        var calledAt = new List<double>();
        Runner.Step();
        var startedAt = Now;
        Loader.LoadAsync(
            new List<AssetPath> { new("GameScene", "Configs/LevelConfigs"), new("GameScene", "Texts/credits") },
            () => calledAt.Add(Now));

        Assert.Empty(calledAt);
        Assert.Equal(2, Loader.Loadeds.Count); // loaded at once; only the answer waits
        Runner.RunSeconds(1);

        var at = Assert.Single(calledAt);
        Assert.InRange(at - startedAt, 0.09, 0.21);
    }

    /// <summary>
    /// The untyped load leaves an entry that doesn't serve LevelList, so the first typed request
    /// adds a second; the next one reuses that, which keeps the count at 2.
    /// </summary>
    [Fact]
    public void AnUntypedLoadThenATypedRequestGivesTheTypedAsset()
    {
        Loader.LoadAsync(new List<AssetPath> { new("Application", "Configs/LevelConfigs") }, null);

        var levels = Loader.GetAsset<LevelList>("Configs/LevelConfigs");

        Assert.Equal(new[] { 1, 2, 3 }, levels!.numbers);
        Assert.Same(levels, Loader.GetAsset<LevelList>("Configs/LevelConfigs"));
        Assert.Equal(2, Loader.Loadeds.Count);
    }

    /// <summary>
    /// Of four entries, the scene and path pair removes one and the Application scene two.
    /// Unloading by asset then removes the GameScene entry, because it holds the same object that
    /// levels got under Application.
    /// </summary>
    [Fact]
    public void UnloadingDropsEntriesByEntryAssetPathOrScene()
    {
        var levels = Loader.GetAsset<LevelList>("Configs/LevelConfigs")!;
        Loader.GetAsset<LevelList>("Configs/EnemyConfigs");
        Loader.GetAsset<LevelList>("GameScene", "Configs/LevelConfigs");
        Loader.GetText("GameScene", "Texts/credits");

        Loader.UnLoad("GameScene", "Texts/credits");
        Assert.Equal(3, Loader.Loadeds.Count);
        Loader.UnLoadScene("Application");
        Assert.Equal(new[] { "GameScene" }, Loader.Loadeds.Select(e => e.scene));
        Loader.UnLoad(levels);
        Assert.Empty(Loader.Loadeds);

        Loader.GetText("Texts/credits");
        Loader.UnLoad(Loader.Loadeds[0]);
        Assert.Empty(Loader.Loadeds);
    }

    [Fact]
    public void AComponentOfATemplateComesFromAnInactiveStandInCopy()
    {
        var templates = new TemplateLibrary();
        var store = new AssetStore(_root, templates);
        // Replaces the constructor's store before the loader is first asked for.
        Runtime.Services.Set(store);
        templates.Add("Gun", root => root.AddComponent<Muzzle>().flash = 0.5f);

        var muzzle = Loader.GetAssetComponent<Muzzle>("Gun");

        Assert.Equal(0.5f, muzzle!.flash);
        Assert.False(muzzle.Owner.ActiveInHierarchy);
        Assert.Same(muzzle, Loader.GetAssetComponent<Muzzle>("Gun"));
        Assert.Null(Loader.GetAssetComponent<Muzzle>("NoSuchTemplate"));
    }
}
