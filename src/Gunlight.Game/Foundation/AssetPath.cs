namespace Gunlight.Game.Foundation;

/// <summary>A load request for <see cref="LoaderUtility.LoadAsync"/>.</summary>
public sealed class AssetPath
{
    public string scene;
    public string path;

    public AssetPath(string scene, string path)
    {
        this.scene = scene;
        this.path = path;
    }
}
