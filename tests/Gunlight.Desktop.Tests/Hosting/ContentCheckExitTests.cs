/*
 * Runs a private copy of the built program as a child process and checks its exit code, its output
 * and what it leaves on disk. The constructor lays out that copy under _root for each test, a test
 * may then spoil its assets, Run starts it, and Dispose removes the folder. The undamaged case
 * supports the damaged one: it shows that the copied layout itself can start, so the refusal comes
 * from the damage.
 */
using Gunlight.Desktop.Tests.Window;
using Gunlight.Engine.Storage;

namespace Gunlight.Desktop.Tests.Hosting;

/// <summary>The built program, beside a copy of its assets folder, started headless on a fresh data folder.</summary>
public sealed class ContentCheckExitTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "gunlight-content-exit", Guid.NewGuid().ToString("N"));

    public ContentCheckExitTests()
    {
        // The program's own files are copied (it finds its assets beside them); the rest is linked.
        var built = AppContext.BaseDirectory;
        var program = Path.Combine(_root, "program");
        Directory.CreateDirectory(program);
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            var name = Path.GetFileName(entry);
            var to = Path.Combine(program, name);
            // The assets are copied in full because a test rewrites and deletes configs in them.
            // Through a link it would damage the build output that other tests use.
            if (name == "assets") CopyFolder(entry, to);
            else if (name.StartsWith("Gunlight.", StringComparison.Ordinal) && File.Exists(entry)) File.Copy(entry, to);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(to, entry);
            else File.CreateSymbolicLink(to, entry);
        }
    }

    private string Program => Path.Combine(_root, "program", "Gunlight.dll");

    private string Assets => Path.Combine(_root, "program", "assets");

    private string Data => Path.Combine(_root, "data");

    [Fact]
    public void Unusable_content_exits_1_with_a_line_per_problem_and_stores_nothing()
    {
        var enemies = Path.Combine(Assets, "Configs", "EnemyConfigs.json");
        var text = File.ReadAllText(enemies);
        // Only the first match is changed, which is why the expected message names Configs[0].
        File.WriteAllText(enemies, ReplaceFirst(text, "\"Speed\":8", "\"Speed\":\"abc\""));
        File.Delete(Path.Combine(Assets, "Configs", "MissionConfigs.json"));

        // Two files are spoilt before a single run, so the check has to go on after its first
        // problem to report both.
        var (exitCode, output) = Run();

        // The child's output is the failure message here; Assert.Equal would show just the two
        // numbers.
        Assert.True(exitCode == 1, output);
        Assert.Contains("Gunlight: Configs/EnemyConfigs.json Configs[0].StatiticsConfig.Speed: \"abc\" is a string; expected a finite number (Single)", output);
        Assert.Contains("Gunlight: Configs/MissionConfigs.json: is missing; expected the file in the assets folder", output);
        Assert.DoesNotContain("Scene HomeScene loading", output);
        Assert.False(File.Exists(DataDirectory.PreferencesPath(Data)), "a preferences file was made");
    }

    [Fact]
    public void The_same_copy_undamaged_starts_and_keeps_its_preferences()
    {
        var (exitCode, output) = Run();

        Assert.True(exitCode == 0, output);
        Assert.True(File.Exists(DataDirectory.PreferencesPath(Data)), output);
    }

    private (int ExitCode, string Output) Run() =>
        ChildProgram.RunProgram(Program, false, Timeout, ChildProgram.SilentSoundDriver, "--headless", "--frames", "3", "--data-dir", Data);

    /// <summary>
    /// Fails the test when the text is not found, since a config left undamaged would make the run
    /// succeed for no visible reason. With "a1b1", "1" and "2" it gives "a2b1".
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no {find} to damage");
        return text[..at] + replace + text[(at + find.Length)..];
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders: Configs/A.json under the source lands in
            // Configs/A.json under the target. A folder without files is not recreated.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        try
        {
            // Recursive deletion removes the symbolic links themselves, not the build output they
            // point to.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
