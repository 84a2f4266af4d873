/*
 * Carries the finished figures of a run, which RunStats.Summarize computes, and turns them into
 * indented JSON text. Rounding happens only in that text; the record keeps full precision.
 */
using System.Text;
using System.Text.Json;

namespace Gunlight.Engine.Hosting;

/// <summary>The figures of a run, as written to the stats file.</summary>
public sealed record RunStatsSummary(
    long Frames,
    double SimulatedSeconds,
    double UpdateMeanMs,
    double UpdateP99Ms,
    double DrawMeanMs,
    double DrawP99Ms,
    double FrameMeanMs,
    double FrameP99Ms,
    double AllocatedBytesPerFrame,
    IReadOnlyDictionary<string, long> Counters)
{
    /// <summary>One JSON object, keys in a fixed order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer before the buffer is read: the writer holds back
        // output until flushed, so reading earlier would give cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", Frames);
            json.WriteNumber("simulatedSeconds", Math.Round(SimulatedSeconds, 4));
            json.WriteStartObject("updateMs");
            // Four decimals of a millisecond, so 16.666667 is written as 16.6667. WriteNumber
            // throws on NaN or infinity; RunStats gives 0 for an empty list rather than dividing
            // by zero.
            json.WriteNumber("mean", Math.Round(UpdateMeanMs, 4));
            json.WriteNumber("p99", Math.Round(UpdateP99Ms, 4));
            json.WriteEndObject();
            json.WriteStartObject("drawMs");
            json.WriteNumber("mean", Math.Round(DrawMeanMs, 4));
            json.WriteNumber("p99", Math.Round(DrawP99Ms, 4));
            json.WriteEndObject();
            json.WriteStartObject("frameMs");
            json.WriteNumber("mean", Math.Round(FrameMeanMs, 4));
            json.WriteNumber("p99", Math.Round(FrameP99Ms, 4));
            json.WriteEndObject();
            json.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
            json.WriteStartObject("counters");
            // Written in the dictionary's own order; Summarize passes one sorted by ordinal name,
            // which keeps the output's order stable between runs.
            foreach (var (name, value) in Counters) json.WriteNumber(name, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
