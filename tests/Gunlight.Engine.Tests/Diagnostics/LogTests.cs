/*
 * Checks that failures at a log sink stay inside the log: one that throws must not disturb the
 * caller or other sinks, and a closed file sink must swallow a late line.
 */
using Gunlight.Engine.Diagnostics;

namespace Gunlight.Engine.Tests.Diagnostics;

public class LogTests
{
    private sealed class BrokenSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");
    }

    [Fact]
    public void ASinkThatFailsDoesNotStopTheLineOrTheOtherSinks()
    {
        var broken = new BrokenSink();
        // The broken sink is added before the capture, so its exception comes up while the line
        // still has to reach another sink.
        Log.AddSink(broken);
        try
        {
            using var capture = Log.Capture();
            Log.Error("still heard");
            Assert.True(capture.Contains(LogLevel.Error, "still heard"));
        }
        finally
        {
            // The sink list is static, so a sink left behind would throw during other tests too.
            Log.RemoveSink(broken);
        }
    }

    [Fact]
    public void AFileSinkWrittenToAfterItWasClosedDropsTheLine()
    {
        var path = Path.Combine(Path.GetTempPath(), $"gunlight-log-{Guid.NewGuid():N}.log");
        var sink = new FileLogSink(path);
        sink.Write(new LogEntry(LogLevel.Info, "first"));
        sink.Dispose();
        try
        {
            // The write must neither throw nor reopen the file, which is why one line is left.
            sink.Write(new LogEntry(LogLevel.Info, "late"));
            Assert.Single(File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
