/*
 * Records the trigger and collision calls its object receives as text, in the order they arrive,
 * so that tests can count them or check their sequence.
 */
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;

namespace Gunlight.Engine.Tests.Physics;

/// <summary>Writes every contact call it hears as "point:other" into a shared list.</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Calls { get; } = new();

    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Matches the whole entry, so "began:Wall" does not count contacts with an object named
    /// "Wall2".
    /// </summary>
    public int Count(string entry) => Calls.Count(c => c == entry);

    protected internal override void OnTriggerEntered(Collider other) => Calls.Add($"entered:{other.Name}");

    protected internal override void OnTriggerStaying(Collider other) => Calls.Add($"staying:{other.Name}");

    protected internal override void OnTriggerLeft(Collider other) => Calls.Add($"left:{other.Name}");

    protected internal override void OnCollisionBegan(Collision collision)
    {
        Calls.Add($"began:{collision.Other.Name}");
        // Builds a new Collision from the values of this call, so the stored record does not
        // depend on the instance passed in.
        Collisions.Add(new Collision(collision.Other, collision.Normal, collision.Point));
    }

    protected internal override void OnCollisionStaying(Collision collision) => Calls.Add($"touching:{collision.Other.Name}");

    protected internal override void OnCollisionEnded(Collision collision) => Calls.Add($"ended:{collision.Other.Name}");
}
