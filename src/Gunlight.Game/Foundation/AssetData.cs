namespace Gunlight.Game.Foundation;

/// <summary>One cached load: the group (scene) it belongs to, the path it was asked by, and what was loaded.</summary>
public sealed class AssetData
{
    public string scene;
    public string path;
    public object? asset;

    public AssetData(string scene, string path, object? asset)
    {
        this.scene = scene;
        this.path = path;
        this.asset = asset;
    }

    public bool IsMatch(string path) => string.Equals(this.path, path, StringComparison.Ordinal);

    public bool IsMatch(string scene, string path) =>
        string.Equals(this.scene, scene, StringComparison.Ordinal) && IsMatch(path);
}
