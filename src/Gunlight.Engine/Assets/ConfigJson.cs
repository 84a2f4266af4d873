using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gunlight.Engine.Assets;

/// <summary>
/// Reads configuration records (public fields by name, enumerations as numbers or names, comments and trailing
/// commas allowed); asset-typed fields are strings resolved through <see cref="AssetReferences"/>.
/// The one place the store touches a JSON library.
/// </summary>
internal sealed class ConfigJson
{
    private readonly JsonSerializerOptions _options;

    public ConfigJson(AssetReferences references)
    {
        _options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
        };
        _options.Converters.Add(new JsonStringEnumConverter());
        _options.Converters.Add(new ReferenceConverterFactory(references));
    }

    /// <exception cref="JsonException">The text is not a document of that type.</exception>
    public object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, _options);

    private sealed class ReferenceConverterFactory(AssetReferences references) : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => references.Handles(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(ReferenceConverter<>).MakeGenericType(typeToConvert), references)!;
    }

    private sealed class ReferenceConverter<T>(AssetReferences references) : JsonConverter<T> where T : class
    {
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException($"A {typeof(T).Name} is written as its name or path.");
            return (T?)references.Resolve(typeof(T), reader.GetString()!);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var text = value is null ? null : references.GetReference(value);
            if (text is null) writer.WriteNullValue();
            else writer.WriteStringValue(text);
        }
    }
}
