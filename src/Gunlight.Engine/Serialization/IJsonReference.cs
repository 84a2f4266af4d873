namespace Gunlight.Engine.Serialization;

/// <summary>
/// Marks a type that configuration refers to by name or path (a sprite, a clip, a template) instead
/// of spelling it out: a field of such a type is written as the JSON string <see cref="JsonReference"/>
/// and read back through an <see cref="IJsonReferenceResolver"/>.
/// </summary>
public interface IJsonReference
{
    /// <summary>The name or path to write; null writes JSON null.</summary>
    string? JsonReference { get; }
}
