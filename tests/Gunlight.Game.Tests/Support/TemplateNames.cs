using Gunlight.Engine.Serialization;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Tests.Support;

/// <summary>Resolves template names to empty templates of that name, as the asset store would from its library.</summary>
internal sealed class TemplateNames : IJsonReferenceResolver
{
    public bool Handles(Type type) => type == typeof(ObjectTemplate);

    public string? GetReference(object value) => ((ObjectTemplate)value).Name;

    public object? Resolve(Type type, string reference) => new ObjectTemplate(reference, _ => { });
}
