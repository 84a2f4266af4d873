using Gunlight.Engine.Assets;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Maps;

/// <summary>Imports the maps of an assets folder into a template library, each under its asset name ("Maps/level1").</summary>
public static class MapLibrary
{
    public const string DefaultFolder = "Maps";

    /// <summary>
    /// Reads and imports every .tmx under <paramref name="folder"/> of the reader's root, in name order, and returns the
    /// names added. A missing folder adds nothing; a bad map throws its <see cref="MapFormatException"/> before any is added.
    /// </summary>
    public static IReadOnlyList<string> RegisterFolder(TemplateLibrary templates, TmxReader reader, string folder = DefaultFolder)
    {
        var directory = Path.Combine(reader.RootFolder, folder);
        if (!Directory.Exists(directory)) return [];
        var imported = new List<ObjectTemplate>();
        foreach (var file in Directory.GetFiles(directory, "*.tmx", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = AssetPaths.DropExtension(Path.GetRelativePath(reader.RootFolder, file).Replace('\\', '/'));
            imported.Add(MapImporter.Import(reader.Load(file), name));
        }
        foreach (var template in imported) templates.Add(template);
        return imported.Select(t => t.Name).ToArray();
    }
}
