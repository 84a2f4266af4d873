namespace Gunlight.Engine.Rendering;

/// <summary>Something that knows its slot in an <see cref="ActiveRegistry{T}"/> (-1 when not in one).</summary>
internal interface IRegistryMember
{
    int RegistryIndex { get; set; }
}

/// <summary>
/// A list of active members with O(1) add and remove: each member keeps its own slot. Removal swaps the last member
/// in, unless the order matters (cameras: the first of equal priority wins), in which case later slots shift down.
/// </summary>
internal sealed class ActiveRegistry<T> where T : class, IRegistryMember
{
    private readonly List<T> _members = new();
    private readonly bool _keepOrder;

    public ActiveRegistry(bool keepOrder = false) => _keepOrder = keepOrder;

    public IReadOnlyList<T> Members => _members;

    /// <summary>False when the member was already in.</summary>
    public bool Add(T member)
    {
        if (member.RegistryIndex >= 0) return false;
        member.RegistryIndex = _members.Count;
        _members.Add(member);
        return true;
    }

    public void Remove(T member)
    {
        var index = member.RegistryIndex;
        if (index < 0) return;
        if (_keepOrder)
        {
            _members.RemoveAt(index);
            for (var i = index; i < _members.Count; i++) _members[i].RegistryIndex = i;
        }
        else
        {
            var last = _members.Count - 1;
            var moved = _members[last];
            _members[index] = moved;
            moved.RegistryIndex = index;
            _members.RemoveAt(last);
        }

        member.RegistryIndex = -1;
    }
}
