/*
 * Wraps an array of properties in a read-only list with lookup by name. The typed getters go
 * through TryGet and use the fallback only when the name is missing; a type mismatch throws from
 * AsInt, AsFloat or AsBool. OverriddenBy merges two sets without changing either.
 */
using System.Collections;

namespace Gunlight.Engine.Maps;

/// <summary>The custom properties of a map, layer, tileset, tile or object, in file order.</summary>
public sealed class TiledProperties : IReadOnlyList<TiledProperty>
{
    public static readonly TiledProperties Empty = new([]);

    private readonly TiledProperty[] _items;

    internal TiledProperties(TiledProperty[] items) => _items = items;

    public int Count => _items.Length;
    public TiledProperty this[int index] => _items[index];

    /// <summary>
    /// Scans in order with an exact, case-sensitive match, so the first of duplicate names wins; on
    /// false, property is null.
    /// </summary>
    public bool TryGet(string name, out TiledProperty property)
    {
        foreach (var item in _items)
        {
            if (item.Name != name) continue;
            property = item;
            return true;
        }
        property = null!;
        return false;
    }

    public bool Contains(string name) => TryGet(name, out _);

    /// <summary>
    /// Value is the raw text whatever the type, so no mismatch can throw here.
    /// </summary>
    public string GetString(string name, string fallback = "") => TryGet(name, out var p) ? p.Value : fallback;
    public int GetInt(string name, int fallback = 0) => TryGet(name, out var p) ? p.AsInt() : fallback;
    public float GetFloat(string name, float fallback = 0) => TryGet(name, out var p) ? p.AsFloat() : fallback;
    public bool GetBool(string name, bool fallback = false) => TryGet(name, out var p) ? p.AsBool() : fallback;

    /// <summary>These properties with <paramref name="overrides"/> laid on top: same names replaced in place, new names appended.</summary>
    internal TiledProperties OverriddenBy(TiledProperties overrides)
    {
        if (overrides.Count == 0) return this;
        if (Count == 0) return overrides;
        var merged = new List<TiledProperty>(_items);
        foreach (var item in overrides._items)
        {
            // Searching merged, not _items, lets a name repeated in overrides replace its earlier
            // entry: [a, b] with [b, c, c] gives a, b, c.
            var at = merged.FindIndex(p => p.Name == item.Name);
            if (at >= 0) merged[at] = item;
            else merged.Add(item);
        }
        return new TiledProperties(merged.ToArray());
    }

    public IEnumerator<TiledProperty> GetEnumerator() => ((IEnumerable<TiledProperty>)_items).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
