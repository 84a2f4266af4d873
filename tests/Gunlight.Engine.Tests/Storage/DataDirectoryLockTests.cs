/*
 * Checks that a claim on a data folder is exclusive, that failure to get one shows in its state
 * and not as an exception, and that the claim ends when its holder is disposed or killed. Two
 * tests claim from this process alone, while the kill test starts the child program built by the
 * fixture, which claims the folder its database path lies in.
 */
using System.Diagnostics;
using Gunlight.Engine.Storage;

namespace Gunlight.Engine.Tests.Storage;

/// <summary>One running copy per data folder; a killed copy must not keep the folder.</summary>
public sealed class DataDirectoryLockTests(PreferenceWriterBuild writer) : IClassFixture<PreferenceWriterBuild>, IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void ASecondClaimIsRefusedUntilTheFirstIsReleased()
    {
        using (var first = DataDirectoryLock.Acquire(_directory.Path))
        {
            Assert.Equal(DataDirectoryLockState.Held, first.State);
            using var second = DataDirectoryLock.Acquire(_directory.Path);
            Assert.Equal(DataDirectoryLockState.InUse, second.State);
            Assert.Contains(_directory.Path, second.Problem);
        }

        using var again = DataDirectoryLock.Acquire(_directory.Path);
        Assert.Equal(DataDirectoryLockState.Held, again.State);
    }

    [Fact]
    public void AFolderWhereNoLockFileCanBeMadeIsReportedAsUnavailable()
    {
        var missing = Path.Combine(_directory.Path, "not-there");

        using var claim = DataDirectoryLock.Acquire(missing);

        Assert.Equal(DataDirectoryLockState.Unavailable, claim.State);
        Assert.Contains(DataDirectoryLock.FileName, claim.Problem);
    }

    [Fact]
    public void AKilledHolderLeavesTheFolderFree()
    {
        var info = PreferenceWriterBuild.StartInfo(PreferenceWriterBuild.Dotnet,
            ["exec", writer.Assembly, _directory.File("prefs.db"), "false", "hold-lock"]);
        using var process = Process.Start(info)!;
        try
        {
            // Waits for the child's own report, because a claim made here any sooner could win the
            // folder before the child does.
            Assert.Equal("lock Held", process.StandardOutput.ReadLine());
            using var whileRunning = DataDirectoryLock.Acquire(_directory.Path);
            Assert.Equal(DataDirectoryLockState.InUse, whileRunning.State);
        }
        finally
        {
            process.Kill();
            // Kill does not wait for the process to end, and the folder is free only once the
            // system has closed the child's handles.
            process.WaitForExit();
        }

        using var afterKill = DataDirectoryLock.Acquire(_directory.Path);
        Assert.Equal(DataDirectoryLockState.Held, afterKill.State);
    }
}
