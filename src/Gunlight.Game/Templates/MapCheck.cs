using Gunlight.Engine.Assets;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Templates;
using Gunlight.Game.Catalogues.Rules;
using Gunlight.Game.Level;

namespace Gunlight.Game.Templates;

/// <summary>
/// Reads every map of the assets folder on its own, so one that cannot be read is one problem (by file, and line
/// where the reader knows it) and the others still count. The places of each object layer are counted as the map
/// object will find them: the first top-level layer of that name. Maps that read well are registered in the library
/// unless it has them; each is read again when a level first uses it, so maps not in use hold no memory.
/// </summary>
internal static class MapCheck
{
    public sealed record Result(Dictionary<string, MapPlaces> Maps, HashSet<string> Unreadable);

    public static Result Run(AssetStore assets, List<ContentProblem> problems)
    {
        var maps = new Dictionary<string, MapPlaces>(StringComparer.Ordinal);
        var unreadable = new HashSet<string>(StringComparer.Ordinal);
        var directory = Path.Combine(assets.Root, MapLibrary.DefaultFolder);
        if (!Directory.Exists(directory)) return new Result(maps, unreadable);

        var reader = new TmxReader(assets.Root);
        foreach (var file in Directory.GetFiles(directory, "*.tmx", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(assets.Root, file).Replace('\\', '/');
            var name = AssetPaths.DropExtension(relative);
            try
            {
                var map = reader.Load(file);
                MapImporter.Import(map, name); // planned in full, so a map that passes will build
                maps[name] = PlacesOf(map, name);
                // Only the file is kept: the map is read again when a level first uses it.
                if (!assets.Templates.Has(name)) assets.Templates.Add(MapLibrary.LazyTemplate(assets.Root, file, name));
            }
            catch (MapFormatException error)
            {
                unreadable.Add(name);
                problems.Add(new ContentProblem(relative, "", "", "cannot be read: " + error.Problem, error.Line));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be opened is one map's problem too.
                unreadable.Add(name);
                problems.Add(new ContentProblem(relative, "", "", $"cannot be read: {error.GetType().Name}: {error.Message}"));
            }
        }

        return new Result(maps, unreadable);
    }

    private static MapPlaces PlacesOf(TiledMap map, string name) => new(
        name,
        Count(map, MapObject.WallsLayer),
        Count(map, MapObject.EnemiesLayer),
        Count(map, MapObject.ItemsLayer),
        Count(map, MapObject.DoorsLayer),
        Count(map, MapObject.PlayerLayer));

    private static int? Count(TiledMap map, string layer) =>
        map.Layers.FirstOrDefault(l => l.Name == layer) is TiledObjectLayer objects ? objects.Objects.Count : null;
}
