/*
 * Turns art references into plain names and back while JSON is written and read. Resolve builds a
 * new object from the reference alone and opens no file, so resolving one name twice gives two
 * objects; compare them by name or path.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Serialization;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Tests.Support;

/// <summary>Resolves references to stand-ins of that name, so sample files read without the art on disk.</summary>
internal sealed class TemplateNames : IJsonReferenceResolver
{
    public bool Handles(Type type) => AssetReferences.IsReferenceType(type);

    public string? GetReference(object value) => value switch
    {
        ObjectTemplate template => template.Name,
        Sprite sprite => sprite.Path,
        SoundClip clip => clip.Path,
        _ => null,
    };

    /// <summary>
    /// Whatever is neither a sprite nor a sound becomes an empty template, so callers should ask
    /// Handles first.
    /// </summary>
    public object? Resolve(Type type, string reference) =>
        type == typeof(Sprite) ? new Sprite(reference, reference + ".png", 64, 64)
        : type == typeof(SoundClip) ? new SoundClip(reference, reference + ".wav", 1f)
        : new ObjectTemplate(reference, _ => { });
}
