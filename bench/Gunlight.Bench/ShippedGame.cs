using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Bench;

/// <summary>
/// The game as the headless program runs it: the shipped assets, checked first; a save file in a scratch folder;
/// the composition the desktop program uses. Disposing it disposes the runtime and the store and deletes the folder.
/// </summary>
public sealed class ShippedGame : IDisposable
{
    private readonly SqlitePreferenceStore _store;

    public ShippedGame(int seed, bool autoplay)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "gunlight-bench-save", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        var assets = new AssetStore(Path.Combine(AppContext.BaseDirectory, "assets"), new TemplateLibrary());
        var content = ContentCheck.Run(assets);
        if (!content.Passed) throw new InvalidOperationException("The shipped content does not pass its check: " + string.Join("; ", content.Fatal));
        _store = new SqlitePreferenceStore(Engine.Storage.DataDirectory.PreferencesPath(DataDirectory), Log.Warning);
        Runtime = GameComposition.Build(new GameCompositionOptions
        {
            AssetsRoot = assets.Root,
            Assets = assets,
            Preferences = _store,
            Seed = seed,
            Autoplay = autoplay,
        });
        Runtime.Services.Set(content);
    }

    public GameRuntime Runtime { get; }

    public IPreferenceStore Store => _store;

    public string DataDirectory { get; }

    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Dispose();
        _store.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind in the temp folder harms nothing.
        }
    }
}
