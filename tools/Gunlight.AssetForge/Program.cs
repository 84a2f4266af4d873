/*
 * Regenerates the assets under one root folder through Forge.Run, then writes the contact sheet
 * and the line-up to docs/art beside that root, and the app icons to their own folder there. The
 * root is the first argument or the assets folder of the repository found above the current
 * directory; when neither is available the program ends with exit code 1.
 */
using System.Diagnostics;
using Gunlight.AssetForge;
using Gunlight.AssetForge.Output;

// Usage: Gunlight.AssetForge [assets-root]. Without an argument, the assets folder of the repository
// found above the current directory is regenerated.
string root;
if (args.Length > 0)
{
    root = Path.GetFullPath(args[0]);
}
else
{
    var repo = RepoRoot.Find(Directory.GetCurrentDirectory());
    if (repo == null)
    {
        Console.Error.WriteLine($"No {RepoRoot.SolutionFile} above {Directory.GetCurrentDirectory()}; pass the assets folder.");
        return 1;
    }
    root = Path.Combine(repo, "assets");
}

var watch = Stopwatch.StartNew();
var store = new FileAssetStore(root);
var result = Forge.Run(store);
// The path climbs out of the root, so a root of /x/assets puts the sheet in /x/docs/art, even when
// the root was passed by hand.
var sheetPath = Path.GetFullPath(Path.Combine(root, "..", "docs", "art", "contact-sheet.png"));
Directory.CreateDirectory(Path.GetDirectoryName(sheetPath)!);
File.WriteAllBytes(sheetPath, result.ContactSheet);
File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(sheetPath)!, "lineup.png"), result.LineUp);
var icons = new FileAssetStore(Path.GetFullPath(Path.Combine(root, "..", AppIcons.Folder)));
foreach (var (name, bytes) in result.AppIcons)
    icons.Write(name, bytes);
Console.WriteLine($"Wrote {result.Entries.Count} assets to {root} and the contact sheet to {sheetPath} in {watch.Elapsed.TotalSeconds:F1} s.");
return 0;
