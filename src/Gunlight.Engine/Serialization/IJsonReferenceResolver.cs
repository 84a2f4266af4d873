namespace Gunlight.Engine.Serialization;

/// <summary>
/// Turns reference texts into objects and back. A field is a reference when its declared type
/// implements <see cref="IJsonReference"/> or <see cref="Handles"/> says so (for types we cannot
/// mark); such a field is a JSON string (or null) in the document.
/// </summary>
public interface IJsonReferenceResolver
{
    /// <summary>True for declared field types that are references although they do not implement <see cref="IJsonReference"/>.</summary>
    bool Handles(Type type);

    /// <summary>The text to write for a non-null value of a handled type; null writes JSON null.</summary>
    string? GetReference(object value);

    /// <summary>
    /// The object a text names; must be assignable to <paramref name="type"/>. Throwing reports
    /// the text as unreadable (a <see cref="JsonFormatException"/> with the position).
    /// </summary>
    object? Resolve(Type type, string reference);
}
