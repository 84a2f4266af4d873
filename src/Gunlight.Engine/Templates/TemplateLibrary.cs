namespace Gunlight.Engine.Templates;

/// <summary>Templates by name, so that configuration files can refer to them.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    public int Count => _templates.Count;

    public IEnumerable<string> Names => _templates.Keys;

    public ObjectTemplate Add(ObjectTemplate template)
    {
        _templates[template.Name] = template;
        return template;
    }

    public ObjectTemplate Add(string name, Action<Objects.SceneObject> build) => Add(new ObjectTemplate(name, build));

    /// <summary>The template of that name, or null.</summary>
    public ObjectTemplate? Get(string name) => _templates.GetValueOrDefault(name);

    public bool Has(string name) => _templates.ContainsKey(name);
}
