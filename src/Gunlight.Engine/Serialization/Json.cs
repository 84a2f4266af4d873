namespace Gunlight.Engine.Serialization;

/// <summary>
/// JSON for plain records, the form our save data and configuration files use:
/// public instance fields (base class first, then declaration order; [JsonIgnore] ones left
/// out; properties ignored), no whitespace, integers as numbers, floats in their shortest
/// round-trip form, enumerations as integers, nested records inline, List&lt;T&gt; and arrays as
/// arrays, null as null. NaN and infinities, which JSON cannot spell, are written as the strings
/// "NaN", "Infinity" and "-Infinity".
/// Reading accepts whitespace, comments and trailing commas, skips unknown members, leaves
/// missing ones as the parameterless constructor set them and takes enumerations as numbers
/// or names. Text that cannot be read throws <see cref="JsonFormatException"/>; types the format
/// does not cover throw <see cref="NotSupportedException"/>.
/// Fields typed as references (<see cref="IJsonReference"/> or claimed by the resolver) are
/// strings handled by the <see cref="IJsonReferenceResolver"/>.
/// </summary>
public static class Json
{
    public static string Serialize(object value, IJsonReferenceResolver? references = null)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonRecordWriter.Write(value, references);
    }

    /// <exception cref="JsonFormatException">The text is not a JSON document of type <typeparamref name="T"/>.</exception>
    public static T Deserialize<T>(string json, IJsonReferenceResolver? references = null) =>
        (T)Deserialize(json, typeof(T), references);

    /// <exception cref="JsonFormatException">The text is not a JSON document of the type.</exception>
    public static object Deserialize(string json, Type type, IJsonReferenceResolver? references = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return JsonRecordReader.Read(json, type, references);
    }
}
