/*
 * Checks that the tileset descriptions agree with their images, and that wall tiles meet without a
 * gap. The first test compares the XML numbers with the decoded picture; the second samples single
 * pixels on tile borders.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Gunlight.AssetForge.Tests.Art;

[Collection(GeneratedCollection.Name)]
public sealed class TilesetTests(GeneratedAssets generated)
{
    [Theory]
    [InlineData("Tiles/floor.tsx")]
    [InlineData("Tiles/walls.tsx")]
    public void A_tileset_describes_its_image_exactly(string tsx)
    {
        var set = XDocument.Parse(System.Text.Encoding.UTF8.GetString(generated.Files[tsx])).Root!;
        var image = set.Element("image")!;
        // The image path in the XML is relative to the tileset's own folder, while the keys of
        // Files start at the assets root.
        var source = "Tiles/" + (string)image.Attribute("source")!;
        using var bitmap = SKBitmap.Decode(generated.Files[source]);
        int columns = (int)set.Attribute("columns")!, count = (int)set.Attribute("tilecount")!;

        Assert.Equal(64, (int)set.Attribute("tilewidth")!);
        Assert.Equal(64, (int)set.Attribute("tileheight")!);
        Assert.Equal(bitmap.Width, (int)image.Attribute("width")!);
        Assert.Equal(bitmap.Height, (int)image.Attribute("height")!);
        Assert.Equal(columns * 64, bitmap.Width);
        Assert.Equal(count, columns * (bitmap.Height / 64));
        Assert.Equal(count, set.Elements("tile").Count());
    }

    [Fact]
    public void Wall_tiles_join_where_their_neighbour_masks_say_so()
    {
        // Tile 2 (east) and tile 8 (west) meet edge to edge: both must be solid wall along the shared edge.
        using var walls = SKBitmap.Decode(generated.Files["Tiles/walls.png"]);
        // Turns a tile number into a place in a sheet four tiles wide: tile 8 is column 0, row 2,
        // so its (0, 32) is pixel (0, 160).
        SKColor At(int tile, int x, int y) => walls.GetPixel(tile % 4 * 64 + x, tile / 4 * 64 + y);

        Assert.Equal(255, At(2, 63, 32).Alpha);
        Assert.Equal(255, At(8, 0, 32).Alpha);
        Assert.Equal(At(2, 63, 20), At(8, 0, 20));
        // A lone block leaves its tile border free.
        Assert.True(At(0, 1, 32).Alpha < 200);
    }
}
