using Gunlight.Engine.Assets;
using Gunlight.Engine.Templates;
using Gunlight.Game.Tests.Content;

namespace Gunlight.Game.Tests.Templates;

/// <summary>A copy of the shipped configuration files and maps (with their tilesets) in a temporary folder, to damage.</summary>
internal sealed class DamagedContent : IDisposable
{
    private static readonly string[] Folders = ["Configs", "Maps", "Tiles"];

    public DamagedContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "gunlight-content-check", Guid.NewGuid().ToString("N"));
        foreach (var folder in Folders)
        {
            var from = Path.Combine(ContentFiles.AssetsRoot, folder);
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(Root, folder, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
    }

    public string Root { get; }

    /// <summary>Replaces the first occurrence of a text in a file (it must be there), or deletes the file when the replacement is null.</summary>
    public void Damage(string file, string find, string? replace)
    {
        var path = Path.Combine(Root, file);
        if (replace is null)
        {
            File.Delete(path);
            return;
        }

        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"{file} holds no \"{find}\" to damage");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
    }

    /// <summary>A store over the copy with an empty library, as the program makes it.</summary>
    public AssetStore Store() => new(Root, new TemplateLibrary());

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
