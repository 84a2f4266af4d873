/*
 * Checks that the map files are read once for a template library, and not at all when the host has
 * already put a map in it. The scratch assets folder holds one malformed map, so a read attempt
 * shows up as a logged error that the tests can count. xUnit makes a new instance for each test,
 * which gives each its own folder to delete in Dispose.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Scenes;

public sealed class GameContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gunlight-content-tests", Guid.NewGuid().ToString("N"));

    public GameContentTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Maps"));
        File.WriteAllText(Path.Combine(_root, "Maps", "broken.tmx"), "<map");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Maps_are_read_once_per_library_when_the_runtime_is_composed()
    {
        using var log = Log.Capture();
        using var runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = _root });
        // Build has already registered the content; this second call must not log the error again.
        GameContent.EnsureRegistered(runtime);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("The maps could not be read", StringComparison.Ordinal)));
        // The enemy template is there although the map read failed, so one broken map does not
        // cost the library its other templates.
        Assert.True(runtime.Services.Require<TemplateLibrary>().Has(EnemyTemplates.Enemy));
    }

    [Fact]
    public void Maps_the_host_registered_are_not_read_again()
    {
        using var runtime = new GameRuntime();
        var templates = new TemplateLibrary();
        runtime.Services.Set(templates);
        runtime.Services.Set(new Engine.Assets.AssetStore(_root, templates));
        // One name under Maps/ is enough to count as maps from the host. The broken file is still
        // in the folder, so reading it anyway would log an error.
        templates.Add(new ObjectTemplate("Maps/Arena", _ => { }));
        using var log = Log.Capture();
        GameContent.EnsureRegistered(runtime);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(templates.Has("ItemDoor"));
    }
}
