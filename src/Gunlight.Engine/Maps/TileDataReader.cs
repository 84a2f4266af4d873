using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>Decodes the &lt;data&gt; of a tile layer (CSV, base64 plain, zlib or gzip; whole or in chunks) into a grid.</summary>
internal static class TileDataReader
{
    /// <summary>Cells one layer may hold; more is a broken or hostile file, not a level.</summary>
    public const int MaxCells = 1 << 24;

    public readonly record struct Result(TileGrid Grid, TileChunkBounds[] Chunks, string Encoding, string Compression);

    public static Result Read(XElement layer, string layerName, int width, int height, TmxFile file, TmxReadContext context)
    {
        var data = layer.Element("data") ?? throw file.Error(layer, $"tile layer '{layerName}' has no <data>");
        var encoding = data.Text("encoding", "");
        var compression = data.Text("compression", "");
        CheckFormat(data, layerName, encoding, compression, file);

        var chunkElements = data.Elements("chunk").ToList();
        if (chunkElements.Count == 0)
        {
            var cells = Cells(data, layerName, width, height, file);
            context.ClaimCells(cells, data, file);
            var raw = Decode(data, layerName, encoding, compression, cells, file);
            return new Result(new TileGrid(0, 0, width, height, raw), [], encoding, compression);
        }

        // Sizes first: a chunk list that spans a huge area is refused before anything is inflated.
        var bounds = new TileChunkBounds[chunkElements.Count];
        for (var i = 0; i < bounds.Length; i++)
        {
            var chunk = chunkElements[i];
            bounds[i] = new TileChunkBounds(chunk.Int("x", file), chunk.Int("y", file),
                chunk.RequiredInt("width", file, 1), chunk.RequiredInt("height", file, 1));
            context.ClaimCells(Cells(chunk, layerName, bounds[i].Width, bounds[i].Height, file), chunk, file);
        }
        var grid = Allocate(data, layerName, bounds, file, context);
        for (var i = 0; i < bounds.Length; i++)
        {
            var b = bounds[i];
            var decoded = Decode(chunkElements[i], layerName, encoding, compression, b.Width * b.Height, file);
            for (var row = 0; row < b.Height; row++)
            {
                var target = (b.Y - grid.OriginY + row) * grid.Width + (b.X - grid.OriginX);
                decoded.AsSpan(row * b.Width, b.Width).CopyTo(grid.Raw.AsSpan(target, b.Width));
            }
        }
        return new Result(grid, bounds, encoding, compression);
    }

    private static void CheckFormat(XElement data, string layerName, string encoding, string compression, TmxFile file)
    {
        if (encoding is not ("" or "csv" or "base64"))
            throw file.Error(data, $"tile layer '{layerName}' has an unknown encoding '{encoding}'");
        if (compression.Length == 0) return;
        if (encoding != "base64")
            throw file.Error(data, $"tile layer '{layerName}' has compression '{compression}' with encoding '{encoding}'; only base64 data can be compressed");
        if (compression == "zstd")
            throw file.Error(data, $"tile layer '{layerName}' uses zstd compression, which is not supported; save the map with zlib, gzip or no compression");
        if (compression is not ("zlib" or "gzip"))
            throw file.Error(data, $"tile layer '{layerName}' has an unknown compression '{compression}'");
    }

    private static int Cells(XElement at, string layerName, int width, int height, TmxFile file)
    {
        var cells = (long)width * height;
        if (cells > MaxCells)
            throw file.Error(at, $"tile layer '{layerName}' is too large ({width}×{height} tiles; at most {MaxCells} cells)");
        return (int)cells;
    }

    private static uint[] Decode(XElement data, string layerName, string encoding, string compression, int cells, TmxFile file) =>
        encoding switch
        {
            "csv" => DecodeCsv(data, layerName, cells, file),
            "base64" => DecodeBase64(data, layerName, compression, cells, file),
            _ => DecodeTileElements(data, layerName, cells, file),
        };

    private static uint[] DecodeCsv(XElement data, string layerName, int cells, TmxFile file)
    {
        var text = data.Value.AsSpan();
        var gids = new uint[cells];
        var count = 0;
        var i = 0;
        while (true)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            if (i == text.Length) break;
            if (!char.IsAsciiDigit(text[i]))
                throw file.Error(data, $"tile layer '{layerName}' has a bad CSV value at character {i}: '{text[i]}'");
            ulong value = 0;
            while (i < text.Length && char.IsAsciiDigit(text[i]))
            {
                value = value * 10 + (uint)(text[i] - '0');
                if (value > uint.MaxValue) throw file.Error(data, $"tile layer '{layerName}' has a CSV value beyond 32 bits");
                i++;
            }
            if (count == cells) throw WrongCount(data, layerName, cells, "more", file);
            gids[count++] = (uint)value;
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            if (i == text.Length) break;
            if (text[i] != ',')
                throw file.Error(data, $"tile layer '{layerName}' has a bad CSV value at character {i}: '{text[i]}'");
            i++;
        }
        if (count != cells) throw WrongCount(data, layerName, cells, count.ToString(), file);
        return gids;
    }

    private static uint[] DecodeBase64(XElement data, string layerName, string compression, int cells, TmxFile file)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(data.Value);
        }
        catch (FormatException e)
        {
            throw file.Error(data, $"tile layer '{layerName}' has bad base64 data", e);
        }

        var expected = cells * 4;
        if (compression.Length > 0) bytes = Inflate(data, layerName, compression, bytes, expected, file);
        if (bytes.Length != expected)
        {
            // Inflating stops one byte past the expected size, so its true length is unknown.
            var found = compression.Length > 0 && bytes.Length > expected ? $"more than {cells}"
                : bytes.Length % 4 == 0 ? (bytes.Length / 4).ToString()
                : $"{bytes.Length} bytes, not whole gids";
            throw WrongCount(data, layerName, cells, found, file);
        }

        var gids = new uint[cells];
        for (var i = 0; i < cells; i++)
            gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4, 4));
        return gids;
    }

    private static byte[] Inflate(XElement data, string layerName, string compression, byte[] packed, int expected, TmxFile file)
    {
        try
        {
            using var input = new MemoryStream(packed);
            using Stream stream = compression == "zlib"
                ? new ZLibStream(input, CompressionMode.Decompress)
                : new GZipStream(input, CompressionMode.Decompress);
            // Read one byte past the expected size: enough to tell "too much" without inflating a bomb.
            var buffer = new byte[expected + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
                total += read;
            return total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
        }
        catch (InvalidDataException e)
        {
            throw file.Error(data, $"tile layer '{layerName}' has {compression} data that cannot be decompressed: {e.Message}", e);
        }
    }

    private static uint[] DecodeTileElements(XElement data, string layerName, int cells, TmxFile file)
    {
        var gids = new uint[cells];
        var count = 0;
        foreach (var tile in data.Elements("tile"))
        {
            if (count == cells) throw WrongCount(data, layerName, cells, "more", file);
            gids[count++] = tile.UInt("gid", file);
        }
        if (count != cells) throw WrongCount(data, layerName, cells, count.ToString(), file);
        return gids;
    }

    private static TileGrid Allocate(XElement data, string layerName, TileChunkBounds[] bounds, TmxFile file, TmxReadContext context)
    {
        long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
        foreach (var b in bounds)
        {
            minX = Math.Min(minX, b.X);
            minY = Math.Min(minY, b.Y);
            maxX = Math.Max(maxX, (long)b.X + b.Width);
            maxY = Math.Max(maxY, (long)b.Y + b.Height);
        }
        var width = maxX - minX;
        var height = maxY - minY;
        if (width * height > MaxCells || maxX > int.MaxValue || maxY > int.MaxValue)
            throw file.Error(data, $"tile layer '{layerName}' spans too large an area ({width}×{height} tiles; at most {MaxCells} cells)");
        context.ClaimCells(width * height, data, file);
        return new TileGrid((int)minX, (int)minY, (int)width, (int)height, new uint[width * height]);
    }

    private static MapFormatException WrongCount(XElement data, string layerName, int cells, string found, TmxFile file) =>
        file.Error(data, $"tile layer '{layerName}' has the wrong tile count: expected {cells}, found {found}");
}
