namespace Gunlight.Engine.Assets;

/// <summary>A text file from the assets folder.</summary>
public sealed class TextAsset
{
    public TextAsset(string path, string text)
    {
        Path = path;
        Name = AssetPaths.LastSegment(path);
        Text = text;
    }

    public string Name { get; }

    /// <summary>The asset name it was loaded by (no extension).</summary>
    public string Path { get; }

    public string Text { get; }

    public override string ToString() => Path;
}
