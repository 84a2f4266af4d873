using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Runtime;

/// <summary>
/// The behaviours to call at one call point. Additions wait in a pending list until the next frame starts;
/// removals leave a hole that is compacted after the frame, so the list can change while it is walked.
/// </summary>
internal sealed class BehaviourCallList
{
    /// <summary>A behaviour's slot for a list it is not in.</summary>
    public const int NotListed = -1;

    /// <summary>A behaviour's slot while it waits in the pending list.</summary>
    public const int Pending = -2;

    private readonly int _slot;
    private readonly List<Behaviour> _pending = new();
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public BehaviourCallList(CallPoint point) => _slot = (int)point;

    public int Count => _count - _holes + _pending.Count;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.Slots[_slot] != NotListed) return;
        behaviour.Slots[_slot] = Pending;
        _pending.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = behaviour.Slots[_slot];
        if (slot == NotListed) return;
        if (slot == Pending) _pending.Remove(behaviour);
        else
        {
            _items[slot] = null;
            _holes++;
        }

        behaviour.Slots[_slot] = NotListed;
    }

    /// <summary>Moves pending additions into the live list, in the order they were made.</summary>
    public void MergePending()
    {
        if (_pending.Count == 0) return;
        if (_count + _pending.Count > _items.Length)
            Array.Resize(ref _items, Math.Max(_items.Length * 2, _count + _pending.Count));
        foreach (var behaviour in _pending)
        {
            behaviour.Slots[_slot] = _count;
            _items[_count++] = behaviour;
        }

        _pending.Clear();
    }

    /// <summary>The live entries as they stand; entries may turn null while a caller walks them.</summary>
    public int LiveCount => _count;

    public Behaviour? this[int index] => _items[index];

    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var behaviour = _items[read];
            if (behaviour is null) continue;
            behaviour.Slots[_slot] = write;
            _items[write++] = behaviour;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
