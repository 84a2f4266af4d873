/*
 * Runs the generator once into memory and offers the result to the tests. xUnit builds one
 * GeneratedAssets for the collection and passes it to the classes that carry its name, so tests
 * must not alter the shared byte arrays.
 */
using System.Reflection;
using Gunlight.AssetForge.Output;

namespace Gunlight.AssetForge.Tests;

/// <summary>One full generation into memory, shared by the tests that inspect the output.</summary>
public sealed class GeneratedAssets
{
    internal MemoryAssetStore Store { get; } = new();
    internal ForgeResult Result { get; }

    public GeneratedAssets() => Result = Forge.Run(Store);

    internal IReadOnlyDictionary<string, byte[]> Files => Store.Files;

    /// <summary>The repository's committed assets folder.</summary>
    public static string CommittedAssets()
    {
        var meta = typeof(GeneratedAssets).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "RepoRoot")?.Value;
        // The root recorded in the assembly counts only if the solution file is still there;
        // otherwise the search starts from the test binaries, then from the working directory.
        var root = meta != null && File.Exists(Path.Combine(meta, RepoRoot.SolutionFile))
            ? meta
            : RepoRoot.Find(AppContext.BaseDirectory) ?? RepoRoot.Find(Directory.GetCurrentDirectory());
        Assert.NotNull(root);
        return Path.Combine(root!, "assets");
    }
}

[CollectionDefinition(Name)]
public sealed class GeneratedCollection : ICollectionFixture<GeneratedAssets>
{
    public const string Name = "generated assets";
}
