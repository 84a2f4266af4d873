namespace Gunlight.AssetForge.Output;

/// <summary>One generated file and the line that describes it in the asset list.</summary>
internal sealed record AssetEntry(string Path, string Description);
