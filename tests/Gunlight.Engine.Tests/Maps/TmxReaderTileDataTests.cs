/*
 * Checks how TmxReader turns layer data into a grid of gids. One 4×3 layer, stored in five ways,
 * must decode to the same array, and further tests cover flip bits, infinite maps made of chunks
 * and the choice of tileset for a gid. The expected values mirror the fixture files, so the two
 * must change together.
 */
using Gunlight.Engine.Maps;

namespace Gunlight.Engine.Tests.Maps;

public sealed class TmxReaderTileDataTests
{
    // Row by row, with a horizontal, a vertical and a diagonal flip.
    private static readonly uint[] FixtureGids = [1, 2, 0, 3, 2147483649, 0, 0, 4, 1073741826, 536870915, 0, 5];

    [Theory]
    [InlineData("csv.tmx", "csv", "")]
    [InlineData("base64.tmx", "base64", "")]
    [InlineData("zlib.tmx", "base64", "zlib")]
    [InlineData("gzip.tmx", "base64", "gzip")]
    [InlineData("xml.tmx", "xml", "")]
    public void Every_encoding_decodes_to_the_same_gids(string file, string encoding, string compression)
    {
        var map = new TmxReader(TmxFixtures.Folder).Load(Path.Combine("encodings", file));

        var layer = Assert.IsType<TiledTileLayer>(Assert.Single(map.Layers));
        Assert.Equal((encoding, compression), (layer.Encoding, layer.Compression));
        Assert.Equal((0, 0, 4, 3), (layer.Tiles.OriginX, layer.Tiles.OriginY, layer.Tiles.Width, layer.Tiles.Height));
        // Raw gids are compared, so flip bits lost by a single decoder would show here.
        Assert.Equal(FixtureGids, layer.Tiles.RawGids.ToArray());
        Assert.Empty(layer.Chunks);
    }

    [Fact]
    public void Flag_bits_are_split_from_the_tile_id()
    {
        var layer = (TiledTileLayer)new TmxReader(TmxFixtures.Folder).Load("encodings/csv.tmx").Layers[0];

        // The indexer takes x, then y. Cell (0, 1) is index 4 of the fixture, 2147483649 or
        // 0x80000001: the top bit is the horizontal flip and the rest is id 1.
        var h = layer.Tiles[0, 1];
        Assert.Equal((1, true, false, false), (h.Id, h.FlippedHorizontally, h.FlippedVertically, h.FlippedDiagonally));
        var v = layer.Tiles[0, 2];
        Assert.Equal((2, false, true, false), (v.Id, v.FlippedHorizontally, v.FlippedVertically, v.FlippedDiagonally));
        var d = layer.Tiles[1, 2];
        Assert.Equal((3, false, false, true), (d.Id, d.FlippedHorizontally, d.FlippedVertically, d.FlippedDiagonally));
        Assert.False(layer.Tiles[3, 0].HasFlags);
        Assert.True(layer.Tiles[2, 0].IsEmpty);
        // Reading outside the grid gives an empty cell and does not throw, so callers can look at
        // neighbours without a bounds check.
        Assert.True(layer.Tiles[-1, 0].IsEmpty);
        Assert.True(layer.Tiles[4, 0].IsEmpty);
        Assert.Equal(8, layer.Tiles.CountNonEmpty());
        Assert.Equal(3, layer.Tiles.CountWithFlags());
    }

    [Fact]
    public void Infinite_chunks_are_placed_in_one_grid_covering_them_all()
    {
        var map = new TmxReader(TmxFixtures.Folder).Load("encodings/infinite.tmx");

        Assert.True(map.Infinite);
        var layer = (TiledTileLayer)map.Layers[0];
        Assert.Equal([new TileChunkBounds(-2, 0, 2, 2), new TileChunkBounds(2, 2, 2, 2)], layer.Chunks);
        // The chunks cover x from -2 to 3 and y from 0 to 3, hence origin (-2, 0) and size 6×4.
        Assert.Equal((-2, 0, 6, 4), (layer.Tiles.OriginX, layer.Tiles.OriginY, layer.Tiles.Width, layer.Tiles.Height));
        // Chunk (-2, 0) holds 1 0 / 0 2, chunk (2, 2) holds 3 4h / 0 0.
        Assert.Equal(1, layer.Tiles[-2, 0].Id);
        Assert.Equal(2, layer.Tiles[-1, 1].Id);
        Assert.Equal(3, layer.Tiles[2, 2].Id);
        Assert.Equal((4, true), (layer.Tiles[3, 2].Id, layer.Tiles[3, 2].FlippedHorizontally));
        // Cell (0, 0) lies in the grid but in neither chunk, so it stays empty.
        Assert.True(layer.Tiles[0, 0].IsEmpty);
        Assert.Equal(4, layer.Tiles.CountNonEmpty());
    }

    [Fact]
    public void Tileset_of_a_gid_is_the_one_with_the_greatest_firstgid_below_it()
    {
        var map = new TmxReader(TmxFixtures.Folder).Load("objects.tmx");

        Assert.Null(map.FindTileset(TileGid.Empty));
        // Gid 8 is the last tile of the first tileset and gid 9 the first of the next, so a gid
        // equal to firstgid belongs to that tileset.
        Assert.Equal(1, map.FindTileset(new TileGid(8))!.FirstGid);
        Assert.Equal(9, map.FindTileset(new TileGid(9))!.FirstGid);
        // The value is gid 10 with the horizontal flip set; unless the flag is removed first, the
        // number would be far too large to compare.
        Assert.Equal(9, map.FindTileset(new TileGid(0x8000000A))!.FirstGid);
    }
}
