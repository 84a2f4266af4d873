/*
 * Runs the Tiled command line on each fixture map and checks that it can export the map to JSON.
 * The test is a theory with one row per .tmx file, so a new fixture is covered without a change
 * here. Where Tiled is not installed, the test writes a note and returns.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Gunlight.Engine.Tests.Maps;

/// <summary>Our fixture maps must also open in the Tiled editor, so they stay maps a designer could have saved.</summary>
public sealed class FixtureMapsInTiledTests(ITestOutputHelper output)
{
    /// <summary>
    /// Relative paths keep the folder's location out of the row names, and ordinal sorting keeps
    /// the order the same under any culture.
    /// </summary>
    public static TheoryData<string> FixtureMaps => new(
        Directory.GetFiles(TmxFixtures.Folder, "*.tmx", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(TmxFixtures.Folder, p)).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(FixtureMaps))]
    public async Task Fixture_map_opens_in_Tiled(string relativePath)
    {
        // The GUID gives each run its own file, so rows and parallel runs do not overwrite each
        // other.
        var exported = Path.Combine(Path.GetTempPath(), "gunlight-tiled-" + Guid.NewGuid().ToString("N") + ".json");
        var start = new ProcessStartInfo("tiled", ["--export-map", "json", Path.Combine(TmxFixtures.Folder, relativePath), exported])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["QT_QPA_PLATFORM"] = "offscreen" },
        };
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws Win32Exception when the executable cannot be found.
            output.WriteLine("Skipped: the Tiled editor ('tiled') is not installed.");
            return;
        }

        using (process)
        {
            // Started before standard output is awaited, so both pipes are drained together.
            // Otherwise Tiled could block on a full error pipe and never close its output.
            var errors = process.StandardError.ReadToEndAsync();
            await process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await process.WaitForExitAsync(timeout.Token);
            try
            {
                Assert.True(process.ExitCode == 0, $"Tiled could not read {relativePath}: {await errors}");
                // Length throws if the file does not exist, so a missing export fails the test as
                // well as an empty one.
                Assert.True(new FileInfo(exported).Length > 0);
            }
            finally
            {
                // File.Delete does nothing when the file is missing, so a failed export keeps its
                // own error.
                File.Delete(exported);
            }
        }
    }
}
