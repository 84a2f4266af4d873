using System.Diagnostics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Catalogues.Rules;

namespace Gunlight.Game.Templates;

/// <summary>
/// Reads every configuration file and every map once, before anything runs, and says what makes the content
/// unusable: a file that is missing or does not read, a value of the wrong kind or out of range, an unknown kind,
/// an index outside its map, more than the caps allow, a level without a map. The host stops the game when any is
/// found. References that resolve to nothing are reported apart, as warnings.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// Checks the store's assets; the game's templates and the maps that read well are added to its library. Only a
    /// summary is logged: the host shows the fatal problems. A host that goes on to play keeps the report in the
    /// runtime's services, where the catalogues look for it.
    /// </summary>
    public static ContentReport Run(AssetStore assets)
    {
        var clock = Stopwatch.StartNew();
        GameTemplates.Register(assets.Templates);
        var fatal = new List<ContentProblem>();
        var maps = MapCheck.Run(assets, fatal);
        var mapsTook = clock.Elapsed;

        var loaded = new Dictionary<Type, object>();
        foreach (var config in CatalogueFiles.All)
            if (Read(assets, config, fatal) is { } catalogue) loaded[config.Type] = catalogue;

        var unresolved = assets.Problems
            .Where(p => CatalogueFiles.All.Any(c => CatalogueFiles.FileName(c.Path) == p.File) && p.Field.Length > 0)
            .ToList();
        var content = new CheckedContent
        {
            Levels = Get<LevelConfigs>(loaded),
            Enemies = Get<EnemyConfigs>(loaded),
            Items = Get<ItemConfigs>(loaded),
            Players = Get<PlayerConfigs>(loaded),
            Guns = Get<PlayerGunConfigs>(loaded),
            Missions = Get<MissionConfigs>(loaded),
            Store = Get<StoreConfig>(loaded),
            Maps = maps.Maps,
            UnreadableMaps = maps.Unreadable,
            UnresolvedText = (file, field) => unresolved.FirstOrDefault(p => p.File == file && p.Field == field)?.Reference,
        };
        Apply(content.Levels, LevelConfigs.Path, content, LevelRules.Check, fatal);
        Apply(content.Enemies, EnemyConfigs.Path, content, EnemyRules.Check, fatal);
        Apply(content.Items, ItemConfigs.Path, content, ItemRules.Check, fatal);
        Apply(content.Players, PlayerConfigs.Path, content, PlayerRules.Check, fatal);
        Apply(content.Guns, PlayerGunConfigs.Path, content, GunRules.Check, fatal);
        Apply(content.Missions, MissionConfigs.Path, content, MissionRules.Check, fatal);
        Apply(content.Store, StoreConfig.Path, content, StoreRules.Check, fatal);

        // A reference the check already calls fatal (a level's map) is not listed again as a warning.
        unresolved.RemoveAll(w => fatal.Any(f => f.File == w.File && f.Field == w.Field));
        var report = new ContentReport(fatal, unresolved, clock.Elapsed);
        LogReport(report, maps.Maps.Count + maps.Unreadable.Count, mapsTook);
        return report;
    }

    private static object? Read(AssetStore assets, ConfigAsset config, List<ContentProblem> fatal)
    {
        var fileName = CatalogueFiles.FileName(config.Path);
        if (assets.FileOf(config.Path, ".json") is not { } file)
        {
            fatal.Add(new ContentProblem(fileName, "", "", "is missing; expected the file in the assets folder"));
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            fatal.Add(new ContentProblem(fileName, "", "", "cannot be opened: " + error.Message));
            return null;
        }

        var shape = ConfigShape.Check(fileName, text, config.Type);
        if (shape.Count > 0)
        {
            fatal.AddRange(shape);
            return null;
        }

        var loaded = assets.Load(config.Path, config.Type);
        if (loaded is null)
            fatal.AddRange(assets.Problems.Where(p => p.File == fileName && p.Field.Length == 0)
                .DefaultIfEmpty(new ContentProblem(fileName, "", "", "cannot be read")));
        return loaded;
    }

    private static T? Get<T>(Dictionary<Type, object> loaded) where T : class =>
        loaded.TryGetValue(typeof(T), out var value) ? (T)value : null;

    private static void Apply<T>(T? catalogue, string path, CheckedContent content, Action<CheckedContent, Findings> rules,
        List<ContentProblem> fatal) where T : class
    {
        if (catalogue is null) return;
        rules(content, new Findings(CatalogueFiles.FileName(path), fatal, content.UnresolvedText));
    }

    private static void LogReport(ContentReport report, int maps, TimeSpan mapsTook)
    {
        if (report.Unresolved.Count > 0)
            Log.Warning($"Content check: {report.Unresolved.Count} reference(s) in the configuration files resolve to nothing " +
                        "(warnings; the game plays without them).");
        Log.Info($"Content check: {CatalogueFiles.All.Count} configuration files and {maps} maps read in " +
                 $"{report.Took.TotalMilliseconds:0.0} ms (maps {mapsTook.TotalMilliseconds:0.0} ms); {report.Fatal.Count} problem(s) stop the game.");
    }
}
