/*
 * Sorts a declared .NET type into the one kind that decides how it is written as JSON. KindOf
 * answers from a shared cache and runs Classify on a miss; Classify tries exact types first, then
 * wrappers and collections, and leaves what remains to IsRecord. For a Nullable, List or Array,
 * InnerType gives the type one level down, which can be classified in turn. A type that fits
 * nowhere gets Unsupported instead of an exception, so the caller has to handle that kind.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gunlight.Engine.Serialization;

internal enum JsonTypeKind
{
    Boolean,
    SignedInteger,
    UnsignedInteger,
    Single,
    Double,
    Decimal,
    Char,
    String,
    Enum,
    Nullable,
    List,
    Array,
    Record,
    Reference,
    Unsupported,
}

/// <summary>How each declared type is written; decided once per type.</summary>
internal static class JsonTypes
{
    private static readonly ConcurrentDictionary<Type, JsonTypeKind> Kinds = new();

    /// <summary>
    /// Two threads may classify the same new type at once; that does no harm, since the result
    /// depends on the type alone.
    /// </summary>
    public static JsonTypeKind KindOf(Type type) => Kinds.GetOrAdd(type, Classify);

    /// <summary>The element type of a list or array, or the value type of a nullable.</summary>
    public static Type InnerType(Type type) =>
        type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    private static JsonTypeKind Classify(Type type)
    {
        if (type == typeof(bool))
            return JsonTypeKind.Boolean;
        if (type == typeof(sbyte) || type == typeof(short) || type == typeof(int) || type == typeof(long))
            return JsonTypeKind.SignedInteger;
        if (type == typeof(byte) || type == typeof(ushort) || type == typeof(uint) || type == typeof(ulong))
            return JsonTypeKind.UnsignedInteger;
        if (type == typeof(float))
            return JsonTypeKind.Single;
        if (type == typeof(double))
            return JsonTypeKind.Double;
        if (type == typeof(decimal))
            return JsonTypeKind.Decimal;
        if (type == typeof(char))
            return JsonTypeKind.Char;
        if (type == typeof(string))
            return JsonTypeKind.String;
        // Has to precede the record test: an enum is a value type, which IsRecord could accept.
        if (type.IsEnum)
            return JsonTypeKind.Enum;
        if (Nullable.GetUnderlyingType(type) is not null)
            return JsonTypeKind.Nullable;
        // Tested before arrays, lists and records, so a class that implements the interface is
        // never written out field by field.
        if (typeof(IJsonReference).IsAssignableFrom(type))
            return JsonTypeKind.Reference;
        // int[,] has rank 2 and is refused; int[][] has rank 1 and its inner type is int[].
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? JsonTypeKind.Array : JsonTypeKind.Unsupported;
        // Matches List<T> itself only; a class derived from it falls through to IsRecord, which
        // refuses it as an IEnumerable.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return JsonTypeKind.List;
        return IsRecord(type) ? JsonTypeKind.Record : JsonTypeKind.Unsupported;
    }

    // Plain records are our own classes and structs, plus framework structs made of public fields
    // (System.Numerics vectors). Other framework types and collections are refused: writing them
    // as "{}" would quietly lose their data.
    private static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsInterface || type.IsAbstract || type == typeof(object)
            || typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type))
            return false;
        // Vector3 passes through its public X, Y and Z; DateTime has no public instance fields and
        // is refused.
        if ((type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal))
            return type.IsValueType && type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0;
        // A struct can always be created empty; a class needs a parameterless constructor, and a
        // private one will do.
        return type.IsValueType
            || type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) is not null;
    }
}
