using Gunlight.Engine.Hosting;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// Per-frame drawing figures, written as counters at exit: means over the frames after the warm-up (over all frames
/// when the run was shorter than the warm-up), and the largest draw-call count seen.
/// </summary>
public sealed class DrawFigures
{
    private readonly Totals _all = new();
    private readonly Totals _steady = new();

    public int WarmupFrames { get; set; } = 60;

    public void Record(long drawCalls, long renderers, long culled, long uiItems)
    {
        _all.Add(drawCalls, renderers, culled, uiItems);
        if (_all.Frames > WarmupFrames) _steady.Add(drawCalls, renderers, culled, uiItems);
    }

    public void WriteTo(RunStats stats)
    {
        var totals = _steady.Frames > 0 ? _steady : _all;
        if (totals.Frames == 0) return;
        stats.Set("drawCallsPerFrame", totals.Mean(totals.DrawCalls));
        stats.Set("drawCallsMax", totals.MaxDrawCalls);
        stats.Set("worldRenderersDrawnPerFrame", totals.Mean(totals.Renderers));
        stats.Set("worldRenderersCulledPerFrame", totals.Mean(totals.Culled));
        stats.Set("uiItemsPerFrame", totals.Mean(totals.UIItems));
    }

    private sealed class Totals
    {
        public long Frames;
        public long DrawCalls;
        public long MaxDrawCalls;
        public long Renderers;
        public long Culled;
        public long UIItems;

        public void Add(long drawCalls, long renderers, long culled, long uiItems)
        {
            Frames++;
            DrawCalls += drawCalls;
            MaxDrawCalls = Math.Max(MaxDrawCalls, drawCalls);
            Renderers += renderers;
            Culled += culled;
            UIItems += uiItems;
        }

        public long Mean(long total) => (long)Math.Round(total / (double)Frames);
    }
}
