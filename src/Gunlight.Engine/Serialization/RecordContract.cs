/*
 * Lists the fields of a record type that take part in JSON, worked out by reflection once and then
 * shared through a cache. For is the only way to get a contract; Fields gives the order and Find
 * looks one field up by name.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Gunlight.Engine.Serialization;

/// <summary>The serialized fields of a record: public instance fields, base class first, each class in declaration order.</summary>
internal sealed class RecordContract
{
    private static readonly ConcurrentDictionary<Type, RecordContract> Contracts = new();

    private readonly Dictionary<string, FieldInfo> _byName;

    private RecordContract(Type type)
    {
        Type = type;
        var chain = new Stack<Type>();
        // Pushed from derived to base, so the stack enumerates base first: for C : B : A it yields
        // A, B, C.
        for (var current = type; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
            chain.Push(current);

        var fields = new List<FieldInfo>();
        // Metadata order is declaration order for C# compilers.
        foreach (var level in chain)
        {
            // DeclaredOnly keeps an inherited field from being listed again at each derived level.
            fields.AddRange(level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(field => !field.IsDefined(typeof(JsonIgnoreAttribute), inherit: false)));
        }
        Fields = fields;
        _byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            // Happens when a derived class hides a base field with "new". The throw leaves nothing
            // cached, so the next For call fails again.
            if (!_byName.TryAdd(field.Name, field))
                throw new NotSupportedException($"{type} has two public fields named \"{field.Name}\"; JSON members must be unique.");
        }
    }

    public Type Type { get; }

    public IReadOnlyList<FieldInfo> Fields { get; }

    public static RecordContract For(Type type) => Contracts.GetOrAdd(type, static t => new RecordContract(t));

    /// <summary>
    /// Case-sensitive; null when no serialized field has that name, which includes ignored fields.
    /// </summary>
    public FieldInfo? Find(string name) => _byName.GetValueOrDefault(name);
}
