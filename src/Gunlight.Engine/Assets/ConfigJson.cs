using Gunlight.Engine.Serialization;

namespace Gunlight.Engine.Assets;

/// <summary>
/// Reads configuration records with the engine's JSON serializer; asset-typed fields are strings resolved through
/// <see cref="AssetReferences"/>. The one place the store touches JSON reading.
/// </summary>
internal sealed class ConfigJson
{
    private readonly AssetReferences _references;

    public ConfigJson(AssetReferences references) => _references = references;

    /// <exception cref="JsonFormatException">The text is not a document of that type.</exception>
    /// <exception cref="NotSupportedException">The type is not a plain record the serializer covers.</exception>
    public object? Deserialize(string json, Type type) => Json.Deserialize(json, type, _references);
}
