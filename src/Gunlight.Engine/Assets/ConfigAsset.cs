namespace Gunlight.Engine.Assets;

/// <summary>A configuration file and the record type it is read as, for a content check.</summary>
public readonly record struct ConfigAsset(string Path, Type Type);
