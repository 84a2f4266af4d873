using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gunlight.Engine.Physics;

/// <summary>
/// Turns the solver's contact list into began / staying / ended calls. After each step the touching contacts are
/// compared with the pairs known so far; the calls are collected first and made afterwards, so behaviours never run
/// inside the solver or while the list is walked. Pairs are pooled: steady contacts allocate nothing.
/// </summary>
internal sealed class ContactTracker
{
    // Sized for a busy level so that the dictionary does not grow during play.
    private readonly Dictionary<long, ContactPair> _pairs = new(1024);
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactEvent> _events = new();
    private int _stamp;
    private bool _flushing;

    public int PairCount => _pairs.Count;

    /// <summary>Reads the touching contacts after a step and queues their calls.</summary>
    public void Gather(World world)
    {
        _stamp++;
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            var fixtureA = contact.FixtureA;
            var fixtureB = contact.FixtureB;
            if (fixtureA.Tag is not Collider first || fixtureB.Tag is not Collider second) continue;
            var swap = first.Id > second.Id;
            var a = swap ? second : first;
            var b = swap ? first : second;
            var key = ((long)a.Id << 32) | (uint)b.Id;
            var kind = ContactKind.Staying;
            if (!_pairs.TryGetValue(key, out var pair))
            {
                pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
                pair.Begin(a, b, fixtureA.IsSensor || fixtureB.IsSensor);
                _pairs.Add(key, pair);
                a.PairCount++;
                b.PairCount++;
                kind = ContactKind.Began;
            }

            pair.Stamp = _stamp;
            if (!pair.IsTrigger) ReadManifold(contact, pair, swap);
            _events.Add(new ContactEvent(pair, kind));
        }

        foreach (var entry in _pairs)
        {
            if (entry.Value.Stamp == _stamp) continue;
            _pairs.Remove(entry.Key);
            _events.Add(new ContactEvent(entry.Value, ContactKind.Ended));
        }
    }

    /// <summary>Ends every pair the collider is in (it is leaving the world); the calls wait for <see cref="Flush"/>.</summary>
    public void EndPairsOf(Collider collider)
    {
        if (collider.PairCount == 0) return;
        foreach (var entry in _pairs)
        {
            var pair = entry.Value;
            if (!ReferenceEquals(pair.A, collider) && !ReferenceEquals(pair.B, collider)) continue;
            _pairs.Remove(entry.Key);
            _events.Add(new ContactEvent(pair, ContactKind.Ended));
        }
    }

    /// <summary>Makes the queued calls, in the order they were found.</summary>
    public void Flush()
    {
        if (_flushing) return;
        _flushing = true;
        try
        {
            // Calls can end more pairs only through the world's queue, so the list grows only by what EndPairsOf adds.
            for (var i = 0; i < _events.Count; i++)
            {
                var item = _events[i];
                Deliver(item.Pair, item.Kind);
                if (item.Kind == ContactKind.Ended) Release(item.Pair);
            }
        }
        finally
        {
            _events.Clear();
            _flushing = false;
        }
    }

    /// <summary>Forgets every pair without calls (the world is going away).</summary>
    public void Clear()
    {
        _pairs.Clear();
        _events.Clear();
    }

    private void Release(ContactPair pair)
    {
        pair.A.PairCount--;
        pair.B.PairCount--;
        pair.Clear();
        _pool.Push(pair);
    }

    private static void ReadManifold(Contact contact, ContactPair pair, bool swap)
    {
        contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
        var count = contact.Manifold.PointCount;
        var point = count switch
        {
            0 => AVector2.Zero,
            1 => points[0],
            _ => (points[0] + points[1]) * 0.5f,
        };
        var aToB = PhysicsMath.ToEngine(normal);
        pair.SetManifold(swap ? -aToB : aToB, PhysicsMath.ToEngine(point));
    }

    private static void Deliver(ContactPair pair, ContactKind kind)
    {
        DeliverSide(pair.A, pair.B, pair.ForA, pair.BodyOwnerA, pair.IsTrigger, kind);
        DeliverSide(pair.B, pair.A, pair.ForB, pair.BodyOwnerB, pair.IsTrigger, kind);
    }

    private static void DeliverSide(Collider self, Collider other, Collision collision, SceneObject? bodyOwner, bool trigger, ContactKind kind)
    {
        var owner = self.Owner;
        Notify(owner, other, collision, trigger, kind);
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, owner)) Notify(bodyOwner, other, collision, trigger, kind);
    }

    private static void Notify(SceneObject target, Collider other, Collision collision, bool trigger, ContactKind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Began when trigger: behaviour.OnTriggerEntered(other); break;
                    case ContactKind.Staying when trigger: behaviour.OnTriggerStaying(other); break;
                    case ContactKind.Ended when trigger: behaviour.OnTriggerLeft(other); break;
                    case ContactKind.Began: behaviour.OnCollisionBegan(collision); break;
                    case ContactKind.Staying: behaviour.OnCollisionStaying(collision); break;
                    case ContactKind.Ended: behaviour.OnCollisionEnded(collision); break;
                }
            }
            catch (Exception error)
            {
                Log.Caught($"{behaviour.GetType().Name} on {target.Name} failed in contact call {kind}: {error}");
            }

            // The call destroyed this behaviour or an earlier one: the list shrank, so stay at this index.
            if (i >= components.Count || !ReferenceEquals(components[i], behaviour)) i--;
        }
    }

    private enum ContactKind
    {
        Began,
        Staying,
        Ended,
    }

    private readonly record struct ContactEvent(ContactPair Pair, ContactKind Kind);
}
