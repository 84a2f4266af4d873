/*
 * Reflects over a behaviour's class to find the call points it overrides, so GameRuntime.Register
 * lists it only where it has a method to run; Of caches Inspect's answer by runtime type.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Runtime;

/// <summary>Which repeating call points a behaviour class overrides, found once per class.</summary>
internal static class CallMask
{
    /// <summary>
    /// Bits to combine, not CallPoint's slot indices: Frame is 2 here but 0 there.
    /// </summary>
    [Flags]
    public enum Points
    {
        None = 0,
        FirstFrame = 1,
        Frame = 2,
        PhysicsStep = 4,
        AfterFrame = 8,
    }

    private static readonly ConcurrentDictionary<Type, Points> Cache = new();

    public static Points Of(Behaviour behaviour) => Cache.GetOrAdd(behaviour.GetType(), Inspect);

    private static Points Inspect(Type type)
    {
        var points = Points.None;
        if (Overrides(type, "OnFirstFrame")) points |= Points.FirstFrame;
        if (Overrides(type, "OnFrame")) points |= Points.Frame;
        if (Overrides(type, "OnPhysicsStep")) points |= Points.PhysicsStep;
        if (Overrides(type, "OnAfterFrame")) points |= Points.AfterFrame;
        return points;
    }

    private static bool Overrides(Type type, string method)
    {
        // Finds the most derived parameterless method, so an override inherited from an
        // intermediate class counts too. The lookup is by string, so renaming a Behaviour method
        // must change the name here.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
