/*
 * Decodes a tile layer's gids into one row-by-row grid, whether they are stored whole or in
 * chunks. Read checks the format, then sizes the data and claims its cells from the context before
 * decoding, so an oversized layer is refused before its arrays are allocated. Decode picks the
 * decoder by encoding, and each decoder must yield exactly the expected number of cells or throw.
 * Chunks are decoded one at a time and copied into a grid that Allocate sizes to cover them all.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>Decodes the &lt;data&gt; of a tile layer (CSV, base64 plain, zlib or gzip; whole or in chunks) into a grid.</summary>
internal static class TileDataReader
{
    /// <summary>Cells one layer may hold; more is a broken or hostile file, not a level.</summary>
    public const int MaxCells = (int)TmxReadContext.MaxCellsPerMap;

    /// <summary>
    /// Chunks is empty for data stored whole. Encoding and Compression hold the attribute text, or
    /// "" where it is absent.
    /// </summary>
    public readonly record struct Result(TileGrid Grid, TileChunkBounds[] Chunks, string Encoding, string Compression);

    /// <summary>
    /// The width and height apply only to data stored whole; a chunked layer takes its origin and
    /// size from its chunks.
    /// </summary>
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
            // The claim comes before Decode, which allocates the gid array.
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
            // These claims cover the decoded chunks, and Allocate claims the joined area as well:
            // two 16×16 chunks side by side claim 512 cells here and 512 there.
            context.ClaimCells(Cells(chunk, layerName, bounds[i].Width, bounds[i].Height, file), chunk, file);
        }
        var grid = Allocate(data, layerName, bounds, file, context);
        for (var i = 0; i < bounds.Length; i++)
        {
            var b = bounds[i];
            // The product fits an int because Cells has already checked this chunk.
            var decoded = Decode(chunkElements[i], layerName, encoding, compression, b.Width * b.Height, file);
            for (var row = 0; row < b.Height; row++)
            {
                // Finds where a chunk row starts in the wider grid. With chunks at (-16, 0) and
                // (0, 0), both 16×16, the grid starts at x -16 and is 32 wide, so row 2 of the
                // second chunk starts at 2 * 32 + 16 = 80. Cells under no chunk stay 0, and where
                // chunks overlap the later one wins.
                var target = (b.Y - grid.OriginY + row) * grid.Width + (b.X - grid.OriginX);
                decoded.AsSpan(row * b.Width, b.Width).CopyTo(grid.Raw.AsSpan(target, b.Width));
            }
        }
        return new Result(grid, bounds, encoding, compression);
    }

    /// <summary>
    /// Decode and Inflate rely on this check: after it, their fallback branches can only mean tile
    /// elements and gzip.
    /// </summary>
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

    /// <summary>
    /// Multiplies as long, since 65536×65536 would wrap to 0 in an int and pass the limit.
    /// </summary>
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

    /// <summary>
    /// Reads unsigned decimal values separated by commas, with whitespace allowed around them. One
    /// trailing comma is accepted, so "1,2," gives two values, but an empty value as in "1,,2" is
    /// an error.
    /// </summary>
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
                // Checked after each digit: the value is then at most 32 bits before the next
                // step, so the ulong cannot wrap however long the number is. 4294967295 passes and
                // 4294967296 does not.
                if (value > uint.MaxValue) throw file.Error(data, $"tile layer '{layerName}' has a CSV value beyond 32 bits");
                i++;
            }
            // Tested before the write, which would otherwise run past the array.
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
            // Whitespace in the text is ignored by the conversion, so line breaks and indentation
            // do no harm.
            bytes = Convert.FromBase64String(data.Value);
        }
        catch (FormatException e)
        {
            throw file.Error(data, $"tile layer '{layerName}' has bad base64 data", e);
        }

        if (compression.Length > 0) return Inflate(data, layerName, compression, bytes, cells, file);
        // Uncompressed data must be exactly four bytes a cell, 400 for 100 cells; the copy below
        // needs the array to hold them all.
        if (bytes.Length != cells * 4)
            throw WrongCount(data, layerName, cells, FoundInBytes(bytes.Length), file);
        var gids = new uint[cells];
        bytes.AsSpan().CopyTo(MemoryMarshal.AsBytes(gids.AsSpan()));
        FromLittleEndian(gids);
        return gids;
    }

    // Inflates straight into the gid array, so a layer costs its cells once; one byte more tells "too much"
    // without inflating a bomb.
    private static uint[] Inflate(XElement data, string layerName, string compression, byte[] packed, int cells, TmxFile file)
    {
        // Corrupt data shows up while reading, so the reads sit inside the try. The count errors
        // thrown here are not InvalidDataException and pass the catch unchanged.
        try
        {
            using var input = new MemoryStream(packed);
            using Stream stream = compression == "zlib"
                ? new ZLibStream(input, CompressionMode.Decompress)
                : new GZipStream(input, CompressionMode.Decompress);
            var gids = new uint[cells];
            var target = MemoryMarshal.AsBytes(gids.AsSpan());
            var total = 0;
            int read;
            // A decompressing stream may return fewer bytes than asked, so it is read until the
            // array is full or a read returns 0.
            while (total < target.Length && (read = stream.Read(target[total..])) > 0)
                total += read;
            if (total < target.Length)
                throw WrongCount(data, layerName, cells, FoundInBytes(total), file);
            Span<byte> extra = stackalloc byte[1];
            if (stream.Read(extra) > 0) throw WrongCount(data, layerName, cells, $"more than {cells}", file);
            FromLittleEndian(gids);
            return gids;
        }
        catch (InvalidDataException e)
        {
            throw file.Error(data, $"tile layer '{layerName}' has {compression} data that cannot be decompressed: {e.Message}", e);
        }
    }

    /// <summary>
    /// The bytes were copied in file order, lowest first. A big-endian machine sees 01 00 00 00 as
    /// 0x01000000, and the swap turns it back into 1.
    /// </summary>
    private static void FromLittleEndian(uint[] gids)
    {
        if (BitConverter.IsLittleEndian) return;
        for (var i = 0; i < gids.Length; i++) gids[i] = BinaryPrimitives.ReverseEndianness(gids[i]);
    }

    /// <summary>
    /// Used when no encoding is given: one tile element per cell, in row order.
    /// </summary>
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

    /// <summary>
    /// Needs at least one chunk, or the starting extremes would be taken as bounds; Read calls it
    /// only when there are some.
    /// </summary>
    private static TileGrid Allocate(XElement data, string layerName, TileChunkBounds[] bounds, TmxFile file, TmxReadContext context)
    {
        long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
        foreach (var b in bounds)
        {
            minX = Math.Min(minX, b.X);
            minY = Math.Min(minY, b.Y);
            // Widened before adding, because a chunk near the end of the int range would overflow.
            maxX = Math.Max(maxX, (long)b.X + b.Width);
            maxY = Math.Max(maxY, (long)b.Y + b.Height);
        }
        // Chunks may sit anywhere in int space: the span can reach 2^32 a side, so the area is checked side by side
        // before it is multiplied, and the far edge must still be an int for the grid's own arithmetic.
        var width = maxX - minX;
        var height = maxY - minY;
        if (width > MaxCells || height > MaxCells || width * height > MaxCells || maxX > int.MaxValue || maxY > int.MaxValue)
            throw file.Error(data, $"tile layer '{layerName}' spans too large an area ({width}×{height} tiles from ({minX}, {minY}); at most {MaxCells} cells)");
        // Claims the whole covering rectangle, gaps between chunks included, before it is
        // allocated.
        context.ClaimCells(width * height, data, file);
        return new TileGrid((int)minX, (int)minY, (int)width, (int)height, new uint[width * height]);
    }

    // Four bytes a gid; a length that is no multiple of four is named as bytes.
    private static string FoundInBytes(int length) => length % 4 == 0 ? (length / 4).ToString() : $"{length} bytes, not whole gids";

    /// <summary>
    /// The found text may be a number, a word such as "more", or a byte count from FoundInBytes.
    /// </summary>
    private static MapFormatException WrongCount(XElement data, string layerName, int cells, string found, TmxFile file) =>
        file.Error(data, $"tile layer '{layerName}' has the wrong tile count: expected {cells}, found {found}");
}
