using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

/// <summary>A fresh runtime and fresh game statics per test, with the log captured; frames of 0.1 s.</summary>
public abstract class FoundationFixture : IDisposable
{
    protected FoundationFixture()
    {
        StaticState.ResetAll();
        Runtime = new GameRuntime();
        Runner = new HeadlessRunner(Runtime, 0.1f);
        Logged = Log.Capture();
    }

    protected GameRuntime Runtime { get; }

    protected HeadlessRunner Runner { get; }

    protected LogCapture Logged { get; }

    protected double Now => Runtime.Clock.Time;

    public virtual void Dispose()
    {
        Logged.Dispose();
        Runtime.Dispose();
        StaticState.ResetAll();
    }
}
