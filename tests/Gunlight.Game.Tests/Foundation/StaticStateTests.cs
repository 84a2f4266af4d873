/*
 * Guards test isolation by reflection: it collects the non-readonly, non-constant static fields of
 * the game assembly, resets them, and records their values as fresh. It then gives each field a
 * different value, resets again and compares. MutableStatics finds the fields with the help of
 * Closed, and Changed supplies the differing values, using NoOp for delegates. A field whose type
 * Changed does not know fails the test instead of being passed over.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Gunlight.Engine.Objects;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

/// <summary>
/// Every mutable static of the game must come back to its fresh value through the reset registry, or one test (or
/// one run) leaks into the next. This walks the game assembly, so a static added later is checked too.
/// </summary>
public class StaticStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_mutable_static_of_the_game_is_put_back_by_a_reset()
    {
        var fields = MutableStatics().ToList();
        Assert.NotEmpty(fields);
        // Static initializers run lazily, so a reset registered in one might not exist yet.
        // Running them first also keeps a later initializer from overwriting the values set here.
        foreach (var field in fields) RuntimeHelpers.RunClassConstructor(field.DeclaringType!.TypeHandle);
        // Earlier tests may have left values behind, so the fresh values are read only after a
        // reset.
        StaticState.ResetAll();
        var fresh = fields.Select(f => f.GetValue(null)).ToList();

        var unknown = new List<string>();
        foreach (var field in fields)
        {
            if (Changed(field.FieldType, field.GetValue(null)) is { } value) field.SetValue(null, value);
            else unknown.Add(Describe(field));
        }

        Assert.True(unknown.Count == 0, "The guard cannot change these statics (teach Changed their type): " + string.Join(", ", unknown));
        StaticState.ResetAll();

        // Equals compares boxed values by content but most classes by reference. A reset that
        // assigns a new object each time therefore counts as a leak unless its type defines
        // equality.
        var leaked = fields.Where((f, i) => !Equals(f.GetValue(null), fresh[i])).Select(Describe).ToList();
        Assert.True(leaked.Count == 0, "Not put back by StaticState.ResetAll (register a reset where it is declared): " + string.Join(", ", leaked));
    }

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (var type in typeof(StaticState).Assembly.GetTypes())
        {
            // The compiler's cached lambdas are not state.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var closed in Closed(type))
                foreach (var field in closed.GetFields(Statics))
                    if (!field.IsInitOnly && !field.IsLiteral)
                        yield return field;
        }
    }

    // Open generic types hold statics per closing type: check each closing the game uses.
    private static IEnumerable<Type> Closed(Type type)
    {
        if (!type.IsGenericTypeDefinition)
        {
            yield return type;
            yield break;
        }

        foreach (var candidate in type.Assembly.GetTypes())
        {
            // Walks the whole base chain, so indirect descendants count too: for class A :
            // Base<A>, the definition Base<> yields Base<A>.
            for (var t = candidate.BaseType; t is not null; t = t.BaseType)
                if (t.IsGenericType && t.GetGenericTypeDefinition() == type) yield return t;
        }
    }

    /// <summary>
    /// Returns a value that differs from the current one, or null when the type is not covered,
    /// which the caller reports as unknown. To support another type, add a case that cannot return
    /// the current value.
    /// </summary>
    private static object? Changed(Type type, object? current)
    {
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(int)) return (int)current! + 7;
        if (type == typeof(long)) return (long)current! + 7;
        if (type == typeof(float)) return (float)current! + 7f;
        if (type == typeof(double)) return (double)current! + 7d;
        if (type == typeof(Vector2)) return (Vector2)current! + Vector2.One;
        if (type == typeof(Vector3)) return (Vector3)current! + Vector3.One;
        if (type == typeof(string)) return (string?)current + "changed";
        // The result need not be a named member of the enum; it only has to differ from the
        // current value.
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(current) + 1);
        if (typeof(Delegate).IsAssignableFrom(type)) return NoOp(type);
        if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract) return Activator.CreateInstance(type);
        // Finds public parameterless constructors only. A fresh instance differs from the current
        // one by reference, even when that one is null.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is { } make) return make.Invoke(null);
        return null;
    }

    // A do-nothing delegate of any delegate type.
    private static Delegate NoOp(Type type)
    {
        // Builds a lambda with the delegate's own parameter types whose body is the default of its
        // return type, so void and value-returning delegates go through the same path.
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
        var body = System.Linq.Expressions.Expression.Default(invoke.ReturnType);
        return System.Linq.Expressions.Expression.Lambda(type, body, parameters).Compile();
    }

    private static string Describe(FieldInfo field) => field.DeclaringType!.Name + "." + field.Name;
}
