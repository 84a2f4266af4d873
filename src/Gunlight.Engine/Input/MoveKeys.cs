namespace Gunlight.Engine.Input;

/// <summary>
/// The keys that push the move stick in each direction; any one of a direction's keys held pushes it (a tap shorter
/// than a frame pushes it for that frame).
/// </summary>
public sealed class MoveKeys
{
    public static readonly MoveKeys Default = new([Key.W, Key.Up], [Key.S, Key.Down], [Key.A, Key.Left], [Key.D, Key.Right]);

    public MoveKeys(IReadOnlyList<Key> up, IReadOnlyList<Key> down, IReadOnlyList<Key> left, IReadOnlyList<Key> right)
    {
        Up = up.ToArray();
        Down = down.ToArray();
        Left = left.ToArray();
        Right = right.ToArray();
    }

    public IReadOnlyList<Key> Up { get; }

    public IReadOnlyList<Key> Down { get; }

    public IReadOnlyList<Key> Left { get; }

    public IReadOnlyList<Key> Right { get; }

    public static bool AnyHeld(InputState input, IReadOnlyList<Key> keys)
    {
        for (var i = 0; i < keys.Count; i++)
            if (keys[i] != Key.None && input.GetKeyThisFrame(keys[i])) return true;
        return false;
    }
}
