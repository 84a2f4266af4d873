using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Game.Catalogues;

/// <summary>
/// What a catalogue lookup gets when its configuration file did not load. In play the start-up content check has
/// passed, so this cannot happen unless the file changed under the running game: that is an error, thrown. Tests
/// and tools that skip the check get an empty catalogue and an error in the log saying why.
/// </summary>
internal static class MissingCatalogue
{
    public static T Empty<T>(string path) where T : new()
    {
        var runtime = GameRuntime.HasCurrent ? GameRuntime.Current : null;
        var cause = runtime is null ? "did not load" : Cause(AssetStore.For(runtime), path);
        if (runtime?.Services.Get<ContentReport>() is { Passed: true })
            throw new InvalidOperationException($"Configuration {path} {cause}, although the start-up content check passed.");
        Log.Error($"Configuration {path} {cause}; an empty catalogue stands in (only where the start-up content check was not run).");
        return new T();
    }

    // "Missing" is said only of a file that is not there.
    private static string Cause(AssetStore assets, string path)
    {
        if (assets.FileOf(path, ".json") is null) return "is missing";
        var file = CatalogueFiles.FileName(path);
        var problem = assets.Problems.FirstOrDefault(p => p.File == file && p.Field.Length == 0);
        return problem is null ? "did not load" : "cannot be used: " + problem.Reason;
    }
}
