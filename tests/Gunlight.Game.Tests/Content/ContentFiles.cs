using System.Runtime.CompilerServices;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Templates;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Content;

/// <summary>The shipped assets folder of the repository and the game's configuration files read from it.</summary>
internal static class ContentFiles
{
    public static readonly string AssetsRoot = FindAssets();

    public static IEnumerable<string> MapNames() =>
        Directory.GetFiles(Path.Combine(AssetsRoot, "Maps"), "*.tmx").Select(Path.GetFileNameWithoutExtension).Order()!;

    /// <summary>A store over the real assets whose template library holds what the game registers and the imported maps.</summary>
    public static AssetStore Store() => new(AssetsRoot, Templates());

    public static TemplateLibrary Templates()
    {
        var templates = new TemplateLibrary();
        Game.Templates.GameTemplates.Register(templates);
        MapLibrary.RegisterFolder(templates, new TmxReader(AssetsRoot));
        return templates;
    }

    public static T Load<T>(AssetStore store, string path) where T : class =>
        store.Load<T>(path) ?? throw new InvalidOperationException($"{path} did not load: {string.Join("; ", store.Problems)}");

    public static object Load(AssetStore store, string path, Type type) =>
        store.Load(path, type) ?? throw new InvalidOperationException($"{path} did not load: {string.Join("; ", store.Problems)}");

    public static TiledMap ReadMap(string name) => new TmxReader(AssetsRoot).Load(Path.Combine("Maps", name + ".tmx"));

    private static string FindAssets([CallerFilePath] string source = "")
    {
        // tests/Gunlight.Game.Tests/Content/ContentFiles.cs -> repository root
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", ".."));
        return Path.Combine(root, "assets");
    }
}
