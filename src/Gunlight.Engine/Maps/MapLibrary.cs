using Gunlight.Engine.Assets;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Maps;

/// <summary>Registers the maps of an assets folder in a template library, each under its asset name ("Maps/level1").</summary>
public static class MapLibrary
{
    public const string DefaultFolder = "Maps";

    /// <summary>
    /// Reads and checks every .tmx under <paramref name="folder"/> of the reader's root, in name order, and registers each
    /// good one; a bad map is left out and listed with its fault, the others are registered all the same. A missing
    /// folder adds nothing. Only the file name is kept: the map is read again when first instantiated, so maps that are
    /// not in use take no memory.
    /// </summary>
    public static MapRegistration RegisterFolder(TemplateLibrary templates, TmxReader reader, string folder = DefaultFolder)
    {
        var directory = Path.Combine(reader.RootFolder, folder);
        if (!Directory.Exists(directory)) return new MapRegistration([], []);
        var names = new List<string>();
        var failures = new List<MapFailure>();
        foreach (var file in Directory.GetFiles(directory, "*.tmx", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = AssetPaths.DropExtension(Path.GetRelativePath(reader.RootFolder, file).Replace('\\', '/'));
            try
            {
                // Read and planned in full, so a map that registers will build; then let go.
                MapImporter.Plan(reader.Load(file));
            }
            catch (MapFormatException e)
            {
                failures.Add(new MapFailure(file, e.Message));
                continue;
            }
            templates.Add(LazyTemplate(reader.RootFolder, file, name));
            names.Add(name);
        }
        return new MapRegistration(names, failures);
    }

    /// <summary>
    /// A template of the map file that reads it when first instantiated and holds it only while it is needed, for a
    /// map already read and checked (the file is read again then; a fault found that time is thrown from the
    /// instantiation as its <see cref="MapFormatException"/>).
    /// </summary>
    public static ObjectTemplate LazyTemplate(string rootFolder, string file, string name) =>
        new(name, new LazyMapBuild(rootFolder, file).Build);
}
