/*
 * Starts the real program with a stats path it cannot write or a data folder that is already
 * locked, and checks for exit code 1 and one explaining line. Each test has its own temporary
 * folder, used both as the data folder and for the obstacle.
 */
using Gunlight.Desktop.Tests.Window;
using Gunlight.Engine.Storage;

namespace Gunlight.Desktop.Tests.Hosting;

/// <summary>The program's exits for what it was asked and could not do, run as the real executable.</summary>
public class DesktopProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gunlight-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("a directory")]
    [InlineData("below a file")]
    public void AStatsFileThatCannotBeWrittenFailsTheRun(string where)
    {
        // Neither obstacle relies on file permissions, which a privileged user would bypass:
        // stats.json is itself a directory, or its parent is a plain file.
        var stats = where == "a directory" ? Directory.CreateDirectory(Path.Combine(_folder, "stats.json")).FullName : Path.Combine(_folder, "file", "stats.json");
        if (where == "below a file") File.WriteAllText(Path.Combine(_folder, "file"), "x");

        var (exitCode, log) = ChildProgram.Run(false, TimeSpan.FromMinutes(2),
            "--headless", "--scene", "Showcase", "--frames", "3", "--data-dir", _folder, "--stats", stats);

        Assert.True(exitCode == 1, $"exit code {exitCode}: {log}");
        var line = Assert.Single(Lines(log), l => l.StartsWith("Gunlight:", StringComparison.Ordinal));
        Assert.Contains(stats, line);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderIsRefusedInOneLine()
    {
        // The test process plays the first copy and holds the lock until the method ends. If it
        // were not held, the child would simply run.
        using var running = DataDirectoryLock.Acquire(_folder);
        Assert.Equal(DataDirectoryLockState.Held, running.State);

        var (exitCode, log) = ChildProgram.Run(false, TimeSpan.FromMinutes(2),
            "--headless", "--scene", "Showcase", "--frames", "3", "--data-dir", _folder);

        Assert.True(exitCode == 1, $"exit code {exitCode}: {log}");
        var line = Assert.Single(Lines(log));
        Assert.StartsWith("Gunlight: another copy of the game is using " + _folder, line);
        // It touched neither the save nor the log of the copy that runs.
        Assert.Equal([DataDirectoryLock.PathIn(_folder)], Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>
    /// Dropping blank lines and trimming a trailing carriage return lets Assert.Single count real
    /// lines.
    /// </summary>
    private static string[] Lines(string log) => log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
