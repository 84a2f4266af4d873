/*
 * Keeps the written bytes in a dictionary keyed by exact path; writing a path again replaces its
 * bytes.
 */
namespace Gunlight.AssetForge.Output;

internal sealed class MemoryAssetStore : IAssetStore
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, byte[]> Files => _files;

    public void Write(string relativePath, byte[] bytes) => _files[relativePath] = bytes;
}
