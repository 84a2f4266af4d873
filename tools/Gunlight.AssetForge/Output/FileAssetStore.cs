/*
 * Writes each file under Root, creating missing folders first and turning the forward slashes of
 * asset paths into the platform's separator.
 */
namespace Gunlight.AssetForge.Output;

internal sealed class FileAssetStore(string root) : IAssetStore
{
    public string Root { get; } = root;

    public void Write(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Leave unchanged files alone so timestamps and git stay quiet.
        if (File.Exists(full) && File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
            return;
        // Replaces the whole file, whatever its old length.
        File.WriteAllBytes(full, bytes);
    }
}
