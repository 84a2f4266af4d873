namespace Gunlight.Engine.Maps;

/// <summary>A global tile id as stored in a map: the tile id in the low 28 bits, flip flags in the top four.</summary>
public readonly record struct TileGid(uint Raw)
{
    public const uint FlippedHorizontallyFlag = 0x80000000;
    public const uint FlippedVerticallyFlag = 0x40000000;
    public const uint FlippedDiagonallyFlag = 0x20000000;
    public const uint RotatedHexagonal120Flag = 0x10000000;
    public const uint FlagMask = 0xF0000000;

    public static readonly TileGid Empty = default;

    /// <summary>The global tile id without flags; 0 means no tile.</summary>
    public int Id => (int)(Raw & ~FlagMask);

    public bool IsEmpty => Id == 0;
    public bool HasFlags => (Raw & FlagMask) != 0;
    public bool FlippedHorizontally => (Raw & FlippedHorizontallyFlag) != 0;
    public bool FlippedVertically => (Raw & FlippedVerticallyFlag) != 0;
    public bool FlippedDiagonally => (Raw & FlippedDiagonallyFlag) != 0;
    public bool RotatedHexagonal120 => (Raw & RotatedHexagonal120Flag) != 0;
}
