/*
 * Walks a JSON element and a .NET type in step, with the type deciding how the element is read.
 * Scan calls itself for list items and object fields, extending the path at each level, and
 * appends what it finds to the caller's list. JSON whose shape does not fit the type is passed
 * over silently.
 */
using System.Reflection;
using System.Text.Json;

namespace Gunlight.Engine.Assets;

/// <summary>
/// Finds every asset reference in a configuration document, with the field path it sits at ("levels[2].mapObject"),
/// by walking the JSON alongside the record type's public fields.
/// </summary>
internal static class ReferenceScanner
{
    public readonly record struct Found(string Field, string Reference, Type Type);

    public static void Scan(JsonElement element, Type type, string field, List<Found> found)
    {
        // Without unwrapping, a nullable struct would be searched for the fields of Nullable
        // itself and its own would be missed.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (AssetReferences.IsReferenceType(type))
        {
            if (element.ValueKind == JsonValueKind.String && element.GetString() is { Length: > 0 } text && !string.IsNullOrWhiteSpace(text))
                found.Add(new Found(field, text, type));
            return;
        }

        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return;

        if (ElementType(type) is { } itemType)
        {
            if (element.ValueKind != JsonValueKind.Array) return;
            var index = 0;
            // The index advances for null items too, so it matches the position in the JSON array.
            foreach (var item in element.EnumerateArray())
                Scan(item, itemType, $"{field}[{index++}]", found);
            return;
        }

        if (element.ValueKind != JsonValueKind.Object || !type.IsClass && !type.IsValueType) return;
        foreach (var member in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // Names match exactly, case included.
            if (!element.TryGetProperty(member.Name, out var value)) continue;
            // The root's path is empty and adds no dot: "levels", then "levels[2]", then
            // "levels[2].mapObject".
            Scan(value, member.FieldType, field.Length == 0 ? member.Name : field + "." + member.Name, found);
        }
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>) ||
               definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }
}
