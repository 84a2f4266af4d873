/*
 * Draws one PNG with the level number along the bottom, completion percentages on the left axis
 * and mean clear time on the right. Save adds the series one after another to a single plot and
 * sets the axis limits last, just before writing the file. Reward levels are filtered out of the
 * lines and drawn as separate squares.
 */
using ScottPlot;

namespace Gunlight.Balance;

/// <summary>Completion rate and time to clear against the level number, the reward levels marked apart.</summary>
internal static class CurvePlot
{
    public const int Width = 1100;
    public const int Height = 600;

    public static void Save(string path, IReadOnlyList<LevelSummary> all, string title, IReadOnlyList<LevelSummary>? before = null)
    {
        // Reward levels are timed and always won; they are marked apart so the lines follow the fought levels.
        var levels = all.Where(l => !l.IsRewardLevel).ToList();
        before = before?.Where(l => !l.IsRewardLevel).ToList();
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

        // A level with no run that the game ended has a null rate. Leaving it out lets the dotted
        // line join its neighbours instead of dropping to a zero nobody measured.
        var ended = levels.Where(l => l.EndedCompletionRate is not null).ToList();
        var clean = plot.Add.Scatter(ended.Select(l => (double)l.Level).ToArray(), ended.Select(l => l.EndedCompletionRate!.Value * 100).ToArray());
        clean.LegendText = "Completion of the runs that ended (stalls left out)";
        clean.Color = Colors.SteelBlue.WithAlpha(0.7);
        clean.LinePattern = LinePattern.Dotted;
        clean.MarkerSize = 3;

        var cleared = levels.Where(l => l.MeanClearSeconds is not null).ToList();
        var time = plot.Add.Scatter(cleared.Select(l => (double)l.Level).ToArray(), cleared.Select(l => l.MeanClearSeconds!.Value).ToArray());
        // Without this the seconds would be drawn against the percentage scale on the left.
        time.Axes.YAxis = plot.Axes.Right;
        time.Color = Colors.OrangeRed;
        time.LegendText = "Time to clear";
        time.MarkerSize = 6;

        var rewards = all.Where(l => l.IsRewardLevel).ToList();
        if (rewards.Count > 0)
        {
            var marks = plot.Add.Markers(rewards.Select(l => (double)l.Level).ToArray(), rewards.Select(l => l.CompletionRate * 100).ToArray(),
                MarkerShape.OpenSquare, 12, Colors.Green);
            marks.LegendText = "Timed reward level, completion (player immune)";
        }

        plot.Axes.SetLimitsY(-5, 105);
        plot.Axes.Right.Min = 0;
        // The axis reaches a tenth above the slowest mean but at least to 60: a slowest mean of 80
        // s gives 88, one of 40 s gives 44 and so stays at 60. The count check is there because
        // Max throws on an empty list.
        plot.Axes.Right.Max = Math.Max(60, cleared.Count > 0 ? cleared.Max(l => l.MeanClearSeconds!.Value) * 1.1 : 60);
        // Needs at least one level in the full list, reward levels included. With 40 as the
        // highest level the axis runs from 0 to 41, which keeps the end markers off the frame.
        plot.Axes.SetLimitsX(0, all.Max(l => l.Level) + 1);
        plot.ShowLegend(Edge.Bottom);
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
