namespace Gunlight.Engine.Maps;

/// <summary>A layer of tiles.</summary>
public sealed class TiledTileLayer : TiledLayer
{
    /// <summary>The layer size written in the file (for infinite maps only nominal).</summary>
    public required int Width { get; init; }
    public required int Height { get; init; }

    public required TileGrid Tiles { get; init; }

    /// <summary>The chunks the data came in (empty for a finite layer), in file order.</summary>
    public IReadOnlyList<TileChunkBounds> Chunks { get; init; } = [];

    /// <summary>"csv", "base64" or "xml" (per-tile elements).</summary>
    public string Encoding { get; init; } = "";

    /// <summary>"zlib", "gzip" or "" for none.</summary>
    public string Compression { get; init; } = "";
}

/// <summary>Where one chunk of an infinite layer sat, in tile coordinates.</summary>
public readonly record struct TileChunkBounds(int X, int Y, int Width, int Height);
