using System.Runtime.CompilerServices;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Templates;

/// <summary>
/// Makes sure the templates that configuration files name are in the runtime's library before the first file is
/// read: the game's own templates, and every map of the assets folder under its asset name ("Maps/level1"),
/// unless whoever made the library (the host) has registered the maps already.
/// </summary>
public static class GameContent
{
    // Maps are read once per library, not on every scene load.
    private static readonly ConditionalWeakTable<TemplateLibrary, object> MapsRead = new();

    public static TemplateLibrary EnsureRegistered(GameRuntime runtime)
    {
        var library = GameTemplates.Library(runtime);
        GameTemplates.Register(library);
        if (MapsRead.TryGetValue(library, out _)) return library;
        MapsRead.Add(library, new object());
        foreach (var name in library.Names)
            if (name.StartsWith(MapLibrary.DefaultFolder + "/", StringComparison.Ordinal)) return library;

        var maps = MapLibrary.RegisterFolder(library, new TmxReader(AssetStore.For(runtime).Root));
        Log.Info("Maps registered: " + maps.Names.Count);
        foreach (var failure in maps.Failures) Log.Error("The maps could not be read: " + failure.Message);

        return library;
    }
}
