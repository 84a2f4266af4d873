namespace Gunlight.Engine.Storage;

/// <summary>One change to the store: a value to write (long, double, string or byte array), or a deletion when null.</summary>
internal readonly record struct PreferenceChange(string Key, object? Value);
