namespace Gunlight.AssetForge.Output;

/// <summary>Where generated files end up: the repository's assets folder or memory (tests).</summary>
internal interface IAssetStore
{
    void Write(string relativePath, byte[] bytes);
}
