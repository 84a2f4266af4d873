/*
 * Feeds TmxReader broken maps and checks that each one ends in a MapFormatException with the right
 * path and fault. The tests write files into a temporary asset root, build a reader on that
 * folder, load the map and inspect the exception's FilePath, Problem and sometimes Line. Map and
 * Layer wrap a small fragment in an otherwise valid 2×2 map, so the fragment or the changed header
 * is what the reader objects to. Later tests cover references between files: which file gets the
 * blame, and which paths count as inside the root.
 */
using Gunlight.Engine.Maps;

namespace Gunlight.Engine.Tests.Maps;

/// <summary>Every kind of broken or hostile input ends in one MapFormatException that names the file and the fault.</summary>
public sealed class TmxReaderBadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every theory row, so each row gets its own root
    /// and the rows can all write the same file name without meeting.
    /// </summary>
    private readonly TempAssetRoot _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The embedded tileset has firstgid 1 and 4 tiles, so gids 1 to 4 resolve and a body can use
    /// them freely. The header parameter replaces all the attributes after version, which means a
    /// row testing one bad attribute must repeat the good ones. The raw string puts the XML
    /// declaration at the very first character, where XML requires it.
    /// </summary>
    private static string Map(string body, string header = "orientation=\"orthogonal\" width=\"2\" height=\"2\" tilewidth=\"8\" tileheight=\"8\"") =>
        $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.8" {header}>
         <tileset firstgid="1" name="t" tilewidth="8" tileheight="8" tilecount="4" columns="2"><image source="t.png" width="16" height="16"/></tileset>
         {body}
        </map>
        """;

    /// <summary>
    /// The layer is 2×2, so its data must hold 4 gids. An empty argument gives a layer with no data
    /// element at all.
    /// </summary>
    private static string Layer(string data) => $"""<layer id="1" name="Ground" width="2" height="2">{data}</layer>""";

    /// <summary>
    /// Each row is a label, the XML and a piece of the expected problem text. Counts are measured
    /// against 4 cells: 16 base64 characters carry 12 bytes, which is 3 four-byte gids, while 13
    /// bytes is no whole number of gids. In the row without a tileset, the first Replace moves
    /// firstgid to 5 and the second puts gid 3 in the last cell, index 3 of a grid 2 wide, hence
    /// (1, 1). The nesting rows use 70 groups against a limit of 64 and 40 class values against 32.
    /// </summary>
    public static TheoryData<string, string, string> BadMaps => new()
    {
        { "not XML", "this is not < xml", "not valid XML" },
        { "truncated XML", "<map orientation=\"orthogonal\"", "not valid XML" },
        { "not a map", "<tileset name=\"x\" tilewidth=\"8\" tileheight=\"8\"/>", "not a Tiled map (root element is <tileset>)" },
        { "isometric", Map("", "orientation=\"isometric\" width=\"2\" height=\"2\" tilewidth=\"8\" tileheight=\"8\""), "unsupported orientation 'isometric'" },
        { "staggered", Map("", "orientation=\"staggered\" width=\"2\" height=\"2\" tilewidth=\"8\" tileheight=\"8\""), "unsupported orientation 'staggered'" },
        { "no orientation", Map("", "width=\"2\" height=\"2\" tilewidth=\"8\" tileheight=\"8\""), "the map has no orientation" },
        { "zero tile width", Map("", "orientation=\"orthogonal\" width=\"2\" height=\"2\" tilewidth=\"0\" tileheight=\"8\""), "'tilewidth' of <map> must be at least 1" },
        { "bad number", Map("", "orientation=\"orthogonal\" width=\"two\" height=\"2\" tilewidth=\"8\" tileheight=\"8\""), "'width' of <map> is not a whole number: 'two'" },
        { "unknown encoding", Map(Layer("<data encoding=\"base32\">AAAA</data>")), "unknown encoding 'base32'" },
        { "unknown compression", Map(Layer("<data encoding=\"base64\" compression=\"lz4\">AAAA</data>")), "unknown compression 'lz4'" },
        { "compressed CSV", Map(Layer("<data encoding=\"csv\" compression=\"zlib\">1,2,3,4</data>")), "only base64 data can be compressed" },
        { "zstd", Map(Layer("<data encoding=\"base64\" compression=\"zstd\">AAAA</data>")), "zstd compression, which is not supported" },
        { "bad base64", Map(Layer("<data encoding=\"base64\">@@not*base64@@</data>")), "bad base64 data" },
        { "base64 too short", Map(Layer("<data encoding=\"base64\">AQAAAAIAAAADAAAA</data>")), "wrong tile count: expected 4, found 3" },
        { "base64 ragged", Map(Layer("<data encoding=\"base64\">AQAAAAIAAAADAAAABA==</data>")), "wrong tile count: expected 4, found 13 bytes" },
        // zlib of five gids 1..5
        { "zlib too long", Map(Layer("<data encoding=\"base64\" compression=\"zlib\">eJxjZGBgYAJiZiBmAWJWIAYAAKAAEA==</data>")), "wrong tile count: expected 4, found more than 4" },
        { "corrupt zlib", Map(Layer("<data encoding=\"base64\" compression=\"zlib\">AAECAwQFBgcICQ==</data>")), "zlib data that cannot be decompressed" },
        { "corrupt gzip", Map(Layer("<data encoding=\"base64\" compression=\"gzip\">AAECAwQFBgcICQ==</data>")), "gzip data that cannot be decompressed" },
        { "CSV too short", Map(Layer("<data encoding=\"csv\">1,2,3</data>")), "wrong tile count: expected 4, found 3" },
        { "CSV too long", Map(Layer("<data encoding=\"csv\">1,2,3,4,1</data>")), "wrong tile count: expected 4, found more" },
        { "CSV junk", Map(Layer("<data encoding=\"csv\">1,2,x,4</data>")), "bad CSV value" },
        { "CSV overflow", Map(Layer("<data encoding=\"csv\">1,2,3,99999999999</data>")), "CSV value beyond 32 bits" },
        { "XML tiles short", Map(Layer("<data><tile gid=\"1\"/></data>")), "wrong tile count: expected 4, found 1" },
        { "no data", Map(Layer("")), "tile layer 'Ground' has no <data>" },
        { "gid without tileset", Map(Layer("<data encoding=\"csv\">0,0,0,0</data>"), "orientation=\"orthogonal\" width=\"2\" height=\"2\" tilewidth=\"8\" tileheight=\"8\"").Replace("firstgid=\"1\"", "firstgid=\"5\"").Replace("0,0,0,0", "0,0,0,3"), "gid 3 at (1, 1), which matches no tileset" },
        { "huge layer", Map("""<layer name="Huge" width="100000" height="100000"><data encoding="csv">1</data></layer>"""), "tile layer 'Huge' is too large" },
        { "huge chunk spread", Map("""<layer name="Far" width="2" height="2"><data encoding="csv"><chunk x="0" y="0" width="1" height="1">1</chunk><chunk x="100000" y="100000" width="1" height="1">1</chunk></data></layer>"""), "spans too large an area" },
        { "bad property", Map("""<properties><property name="hp" type="int" value="lots"/></properties>"""), "property 'hp' of type int has an invalid value 'lots'" },
        { "unknown property type", Map("""<properties><property name="v" type="vector" value="1,2"/></properties>"""), "property 'v' has an unknown type 'vector'" },
        { "bad colour", Map("", "orientation=\"orthogonal\" width=\"2\" height=\"2\" tilewidth=\"8\" tileheight=\"8\" backgroundcolor=\"#12\""), "'backgroundcolor' of <map> is not a colour" },
        { "bad points", Map("""<objectgroup name="o"><object id="1"><polygon points="0,0 1;1"/></object></objectgroup>"""), "bad point '1;1'" },
        { "tile object without tileset", Map("""<objectgroup name="o"><object id="4" gid="99" x="0" y="0"/></objectgroup>""").Replace("firstgid=\"1\"", "firstgid=\"100\""), "object 4 shows tile gid 99, which matches no tileset" },
        { "groups too deep", Map(string.Concat(Enumerable.Repeat("<group name=\"g\">", 70)) + string.Concat(Enumerable.Repeat("</group>", 70))), "groups are nested more than 64 deep" },
        { "class values too deep", Map("<properties>" + string.Concat(Enumerable.Repeat("<property name=\"c\" type=\"class\"><properties>", 40)) + string.Concat(Enumerable.Repeat("</properties></property>", 40)) + "</properties>"), "class properties are nested more than 32 deep" },
        { "entity from outside", "<?xml version=\"1.0\"?><!DOCTYPE map [<!ENTITY secret SYSTEM \"file:///etc/hostname\">]><map orientation=\"orthogonal\" width=\"1\" height=\"1\" tilewidth=\"8\" tileheight=\"8\"><properties><property name=\"p\" value=\"&secret;\"/></properties></map>", "not valid XML" },
    };

    /// <summary>
    /// Runs every row twice, once from disk through Load and once from a string through Parse, so
    /// both entry points are held to the same wording.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadMaps))]
    public void Bad_map_is_refused_naming_the_file_and_the_fault(string what, string xml, string problem)
    {
        // Write returns the full path of the file, which is what the exception has to report even
        // though Load is given the relative name.
        var path = _root.Write("maps/bad.tmx", xml);

        var error = Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Load("maps/bad.tmx"));

        // Assert.True is used in place of Assert.Contains so that a failure prints the row's label
        // and the whole message.
        Assert.True(error.Problem.Contains(problem, StringComparison.Ordinal), $"{what}: {error.Message}");
        Assert.Equal(path, error.FilePath);
        Assert.StartsWith(path, error.Message);
        // The same text read from memory fails the same way.
        var fromText = Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Parse(xml, "maps/bad.tmx"));
        // The message begins with the path, so equal messages also mean that Parse resolved its
        // name against the root just as Load did. That holds only while both calls get the same
        // relative name.
        Assert.Equal(error.Message, fromText.Message);
    }

    /// <summary>
    /// When a referenced file does not exist there is nothing in it to point at, so the blame goes
    /// to the map that holds the reference. A fault inside a file that does exist is blamed on that
    /// file instead.
    /// </summary>
    [Theory]
    [InlineData("tileset", """<tileset firstgid="5" source="missing.tsx"/>""", "tileset file not found: ", "maps/missing.tsx")]
    [InlineData("template", """<objectgroup name="o"><object id="1" template="templates/gone.tx" x="0" y="0"/></objectgroup>""", "template file not found: ", "maps/templates/gone.tx")]
    public void Missing_referenced_file_is_named_by_the_map(string what, string body, string problem, string missing)
    {
        var path = _root.Write("maps/level.tmx", Map(body));

        var error = Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Load(path));

        Assert.Equal(path, error.FilePath);
        // References resolve against the folder of the map, not the root: source missing.tsx in
        // maps/level.tmx becomes maps/missing.tsx under the root.
        Assert.Equal(problem + Path.Combine(_root.Folder, missing), error.Problem);
        // A line above 0 shows that the fault is tied to a place in the map, so a level designer
        // can find the bad reference.
        Assert.True(error.Line > 0, what);
    }

    /// <summary>
    /// The map lies in maps/, so one ../ reaches the root and a second one leaves it. The test
    /// creates none of the targets, yet the expected fault is the root check and not a missing
    /// file, so the path must be judged before the file is looked for.
    /// </summary>
    [Theory]
    [InlineData("""<tileset firstgid="5" source="../../outside.tsx"/>""", "tileset path '../../outside.tsx'")]
    [InlineData("""<tileset firstgid="5" source="/etc/outside.tsx"/>""", "tileset path '/etc/outside.tsx'")]
    [InlineData("""<objectgroup name="o"><object id="1" template="../../../t.tx"/></objectgroup>""", "template path '../../../t.tx'")]
    [InlineData("""<imagelayer name="i"><image source="../../sky.png"/></imagelayer>""", "image path '../../sky.png'")]
    [InlineData("""<imagelayer name="i"><image source="/etc/hostname"/></imagelayer>""", "image path '/etc/hostname'")]
    public void Reference_leaving_the_asset_root_is_refused(string body, string problem)
    {
        _root.Write("maps/level.tmx", Map(body));

        var error = Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Load("maps/level.tmx"));

        // The problem quotes the path as the map spells it, not the resolved one.
        Assert.Contains(problem, error.Problem);
        Assert.Contains("outside the asset root", error.Problem);
    }

    /// <summary>
    /// The rule is about where a path ends up, not how it is written: an absolute path is accepted
    /// when it lies under the root.
    /// </summary>
    [Fact]
    public void Absolute_reference_inside_the_root_is_allowed()
    {
        // The image is never written to disk, so the load also proves that an image need not exist
        // for its map to be read.
        var image = Path.Combine(_root.Folder, "art", "sky.png");
        _root.Write("maps/level.tmx", Map($"""<imagelayer name="i"><image source="{image}"/></imagelayer>"""));

        var map = new TmxReader(_root.Folder).Load("maps/level.tmx");

        Assert.Equal(image, ((TiledImageLayer)map.Layers[0]).Image!.Source);
    }

    /// <summary>
    /// The map itself is held to the same rule as the files it refers to.
    /// </summary>
    [Fact]
    public void Map_outside_the_root_is_refused()
    {
        // A second root supplies a valid map that really exists, which leaves its location as the
        // only reason to refuse it.
        using var other = new TempAssetRoot();
        var path = other.Write("level.tmx", Map(""));

        var error = Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Load(path));
        Assert.Contains("outside the asset root", error.Problem);
        // Parse opens no map file here, but its name is still resolved against the root, and
        // ../level.tmx climbs out of it.
        Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Parse(Map(""), "../level.tmx"));
    }

    [Fact]
    public void Missing_map_file_is_a_map_error()
    {
        var error = Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Load("nowhere.tmx"));
        // The path is kept in FilePath alone; Problem is the bare fault. Comparing a tuple checks
        // both in one assertion.
        Assert.Equal((Path.Combine(_root.Folder, "nowhere.tmx"), "map file not found"), (error.FilePath, error.Problem));
    }

    /// <summary>
    /// The map is valid in every row and only the file it points to is broken, so FilePath must be
    /// that file and not the map that was loaded.
    /// </summary>
    [Theory]
    [InlineData("tilesets/bad.tsx", "<tileset name=\"t\" tilewidth=\"8\"", "not valid XML")]
    [InlineData("tilesets/bad.tsx", "<map/>", "not a tileset file (root element is <map>)")]
    [InlineData("tilesets/bad.tsx", "<tileset name=\"t\" tileheight=\"8\"><image source=\"a.png\"/></tileset>", "<tileset> has no 'tilewidth' attribute")]
    [InlineData("templates/bad.tx", "<template/>", "template has no <object>")]
    [InlineData("templates/bad.tx", "<map/>", "not an object template (root element is <map>)")]
    public void Fault_in_a_referenced_file_names_that_file(string relativePath, string content, string problem)
    {
        var referenced = _root.Write(relativePath, content);
        // The extension picks how the map refers to the file: a tileset element for .tsx, an
        // object with a template otherwise. A new row must therefore use one of the two file names
        // written here.
        var body = relativePath.EndsWith(".tsx")
            ? """<tileset firstgid="5" source="../tilesets/bad.tsx"/>"""
            : """<objectgroup name="o"><object id="1" template="../templates/bad.tx"/></objectgroup>""";
        _root.Write("maps/level.tmx", Map(body));

        var error = Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Load("maps/level.tmx"));

        Assert.Equal(referenced, error.FilePath);
        Assert.Contains(problem, error.Problem);
    }
}
