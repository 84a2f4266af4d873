using System.Text.Json;

namespace Gunlight.Balance;

/// <summary>Every run of one measurement and how it was made; stored beside the report so it can be redrawn.</summary>
internal sealed record BalanceResults
{
    public double CapSeconds { get; init; }

    public int Seeds { get; init; }

    public int Jobs { get; init; }

    /// <summary>Wall-clock seconds the whole measurement took.</summary>
    public double WallSeconds { get; init; }

    public List<RunResult> Runs { get; init; } = new();

    private static readonly JsonSerializerOptions Format = new() { WriteIndented = true };

    public IReadOnlyList<LevelSummary> Summaries() =>
        Runs.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g => LevelSummary.Of(g.Key, g.OrderBy(r => r.Seed).ToList())).ToList();

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, Format));

    public static BalanceResults? Load(string path) =>
        File.Exists(path) ? JsonSerializer.Deserialize<BalanceResults>(File.ReadAllText(path)) : null;
}
