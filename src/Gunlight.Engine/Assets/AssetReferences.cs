using Gunlight.Engine.Serialization;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Assets;

/// <summary>
/// Turns the names and paths that configuration files hold into sprites, frame sequences, clips and templates
/// (and back). Empty texts are "none". What cannot be found resolves to null; the store reports it by file and field.
/// </summary>
public sealed class AssetReferences : IJsonReferenceResolver
{
    private readonly AssetStore _store;

    public AssetReferences(AssetStore store) => _store = store;

    public static bool IsReferenceType(Type type) =>
        type == typeof(Sprite) || type == typeof(SpriteSequence) || type == typeof(SoundClip) || type == typeof(ObjectTemplate);

    public bool Handles(Type type) => IsReferenceType(type);

    public string? GetReference(object value) => value switch
    {
        Sprite sprite => sprite.Path,
        SpriteSequence sequence => sequence.Path,
        SoundClip clip => clip.Path,
        ObjectTemplate template => template.Name,
        _ => null,
    };

    public object? Resolve(Type type, string reference) =>
        string.IsNullOrWhiteSpace(reference) ? null : _store.Load(reference, type);
}
