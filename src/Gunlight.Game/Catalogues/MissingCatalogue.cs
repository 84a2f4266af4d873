using Gunlight.Engine.Diagnostics;

namespace Gunlight.Game.Catalogues;

/// <summary>What a catalogue lookup gets when its configuration file is missing: an empty catalogue, and an error in the log.</summary>
internal static class MissingCatalogue
{
    public static T Empty<T>(string path) where T : new()
    {
        Log.Error("Configuration " + path + " is missing; an empty catalogue stands in.");
        return new T();
    }
}
