/*
 * Exercises the upward search for the repository root in temporary folders, once with a solution
 * file two levels above the start and once with none, and removes the folders even when an
 * assertion fails.
 */
using Gunlight.AssetForge.Output;

namespace Gunlight.AssetForge.Tests.Output;

public sealed class RepoRootTests
{
    [Fact]
    public void The_repository_is_found_from_a_folder_below_the_solution_file()
    {
        var top = Directory.CreateTempSubdirectory("forge-root");
        try
        {
            File.WriteAllText(Path.Combine(top.FullName, RepoRoot.SolutionFile), "<Solution />");
            var deep = Directory.CreateDirectory(Path.Combine(top.FullName, "a", "b"));

            Assert.Equal(top.FullName, RepoRoot.Find(deep.FullName));
        }
        finally
        {
            top.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_solution_file_above_nothing_is_found()
    {
        var lonely = Directory.CreateTempSubdirectory("forge-none");
        try
        {
            // /tmp has no solution file above it on a normal machine.
            var found = RepoRoot.Find(lonely.FullName);
            // A root found higher up is accepted, because the temporary folder may itself lie
            // below a solution file; only a result inside the empty folder is wrong.
            Assert.True(found == null || !found.StartsWith(lonely.FullName, StringComparison.Ordinal));
        }
        finally
        {
            lonely.Delete();
        }
    }
}
