using System.Globalization;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Replays;

/// <summary>
/// Where a run ended, as a few named figures: the stored level, the gems, and in a level the kills, the player's
/// hit points and position. A recording keeps them at its end; a replay that ends elsewhere does not follow its run.
/// </summary>
public static class RunFigures
{
    public const string Level = "level";
    public const string Gems = "gems";
    public const string Kills = "kills";
    public const string HitPoints = "hit points";
    public const string Position = "player position";

    public static List<KeyValuePair<string, string>> Collect(GameRuntime runtime)
    {
        var figures = new List<KeyValuePair<string, string>>();
        if (runtime.Services.Get<IPreferenceStore>() is { } store)
        {
            figures.Add(new(Level, Text(StartSave.Level(store))));
            figures.Add(new(Gems, Text(store.GetInt(CurrentlyManager.KeyCurrently, CurrentlyManager.defaultCurrently))));
        }

        var game = runtime.Scenes.FindAnyActive<GameManager>();
        if (game is null) return figures;
        figures.Add(new(Kills, Text(game.KillCount)));
        if (game.Player is { } player && !player.IsDestroyed)
        {
            figures.Add(new(HitPoints, player.curHP.ToString("R", CultureInfo.InvariantCulture)));
            var position = player.Owner.Position2D;
            figures.Add(new(Position, string.Create(CultureInfo.InvariantCulture, $"{position.X:R} {position.Y:R}")));
        }

        return figures;
    }

    /// <summary>The figures that differ, as "kills 3 (recorded 4)"; empty when the two agree.</summary>
    public static List<string> Differences(IReadOnlyList<KeyValuePair<string, string>> recorded, IReadOnlyList<KeyValuePair<string, string>> replayed)
    {
        var differences = new List<string>();
        foreach (var (name, value) in recorded)
        {
            var now = replayed.FirstOrDefault(f => f.Key == name).Value;
            if (now != value) differences.Add($"{name} {now ?? "none"} (recorded {value})");
        }

        foreach (var (name, value) in replayed)
            if (recorded.All(f => f.Key != name)) differences.Add($"{name} {value} (recorded none)");
        return differences;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
