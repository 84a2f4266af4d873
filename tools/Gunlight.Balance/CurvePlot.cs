using ScottPlot;

namespace Gunlight.Balance;

/// <summary>Completion rate and time to clear against the level number, the reward levels marked apart.</summary>
internal static class CurvePlot
{
    public const int Width = 1100;
    public const int Height = 520;

    public static void Save(string path, IReadOnlyList<LevelSummary> levels, string title, IReadOnlyList<LevelSummary>? before = null)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel("Level");
        plot.YLabel("Bot completion rate (%)");
        plot.Axes.Right.Label.Text = "Mean time to clear (simulated s)";

        if (before is not null)
        {
            var old = AddRate(plot, before, "Completion before", Colors.Gray);
            old.LinePattern = LinePattern.Dashed;
        }

        AddRate(plot, levels, before is null ? "Completion" : "Completion after", Colors.Blue);

        var cleared = levels.Where(l => l.MeanClearSeconds is not null).ToList();
        var time = plot.Add.Scatter(cleared.Select(l => (double)l.Level).ToArray(), cleared.Select(l => l.MeanClearSeconds!.Value).ToArray());
        time.Axes.YAxis = plot.Axes.Right;
        time.Color = Colors.OrangeRed;
        time.LegendText = "Time to clear";
        time.MarkerSize = 6;

        var rewards = levels.Where(l => l.IsRewardLevel).ToList();
        if (rewards.Count > 0)
        {
            var marks = plot.Add.Markers(rewards.Select(l => (double)l.Level).ToArray(), rewards.Select(l => l.CompletionRate * 100).ToArray(),
                MarkerShape.OpenSquare, 12, Colors.Green);
            marks.LegendText = "Timed reward level (player immune)";
        }

        plot.Axes.SetLimitsY(-5, 105);
        plot.Axes.Right.Min = 0;
        plot.Axes.Right.Max = Math.Max(60, cleared.Count > 0 ? cleared.Max(l => l.MeanClearSeconds!.Value) * 1.1 : 60);
        plot.Axes.SetLimitsX(0, levels.Max(l => l.Level) + 1);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, Width, Height);
    }

    private static ScottPlot.Plottables.Scatter AddRate(Plot plot, IReadOnlyList<LevelSummary> levels, string label, Color color)
    {
        var line = plot.Add.Scatter(levels.Select(l => (double)l.Level).ToArray(), levels.Select(l => l.CompletionRate * 100).ToArray());
        line.LegendText = label;
        line.Color = color;
        line.LineWidth = 2;
        line.MarkerSize = 5;
        return line;
    }
}
