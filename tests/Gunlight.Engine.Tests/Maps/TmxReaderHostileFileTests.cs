/*
 * Loads maps made to overflow the reader's arithmetic or to cost it far more time or memory than
 * their size suggests, and checks that they are refused as MapFormatException. Most tests build
 * the XML with Map, Chunks or ZeroLayers and pass it to Refused, which writes it, loads it and
 * hands back the exception for a check of its text. Others measure allocation, use up the cell
 * budget that one reader shares among its maps, or point a tileset at a named pipe. One test keeps
 * the nesting limit from becoming too strict.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Gunlight.Engine.Maps;

namespace Gunlight.Engine.Tests.Maps;

/// <summary>Files built to exhaust the reader (numbers at the int limits, deep nesting, huge layers, pipes) are refused as map faults.</summary>
public sealed class TmxReaderHostileFileTests : IDisposable
{
    private readonly TempAssetRoot _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// It has to be a constant to serve as a default argument. The space at the end keeps the last
    /// attribute's quote apart from the three quotes that close the raw string, without which it
    /// would not compile.
    /// </summary>
    private const string Header = """orientation="orthogonal" width="2" height="2" tilewidth="8" tileheight="8" """;

    private static string Map(string body, string header = Header) =>
        $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.8" {header}>
         <tileset firstgid="1" name="t" tilewidth="8" tileheight="8" tilecount="4" columns="2"><image source="t.png" width="16" height="16"/></tileset>
         {body}
        </map>
        """;

    /// <summary>
    /// Checks the path itself and returns the exception, so callers need only look at the problem
    /// text. It fails the test if the map loads.
    /// </summary>
    private MapFormatException Refused(string xml)
    {
        var path = _root.Write("maps/hostile.tmx", xml);
        var error = Assert.Throws<MapFormatException>(() => new TmxReader(_root.Folder).Load("maps/hostile.tmx"));
        Assert.Equal(path, error.FilePath);
        return error;
    }

    /// <summary>
    /// Builds one layer from 1×1 chunks, each holding the single gid 1, so nothing but the
    /// positions can be at fault.
    /// </summary>
    private static string Chunks(params (long X, long Y)[] at) =>
        "<layer name=\"Far\" width=\"2\" height=\"2\"><data encoding=\"csv\">"
        + string.Concat(at.Select(c => $"<chunk x=\"{c.X}\" y=\"{c.Y}\" width=\"1\" height=\"1\">1</chunk>"))
        + "</data></layer>";

    /// <summary>
    /// The corners in the first row lie 4,294,967,295 cells apart, too many for an int. A chunk at
    /// int.MaxValue fits itself, but its far edge at 2,147,483,648 does not. The last row ends at
    /// 2147483000 + 2000 = 2,147,485,000, and carries exactly 2000 gids so that a wrong tile count
    /// is not the fault found.
    /// </summary>
    public static TheoryData<string> ChunksAtTheLimits => new()
    {
        Chunks((int.MinValue, int.MinValue), (int.MaxValue - 1, int.MaxValue - 1)),
        Chunks((int.MinValue, 0), (int.MaxValue - 1, 0)),
        Chunks((0, int.MinValue), (0, int.MaxValue - 1)),
        Chunks((int.MaxValue, int.MaxValue)),
        "<layer name=\"Far\" width=\"2\" height=\"2\"><data encoding=\"csv\"><chunk x=\"2147483000\" y=\"0\" width=\"2000\" height=\"1\">"
        + string.Join(",", Enumerable.Repeat("1", 2000)) + "</chunk></data></layer>",
    };

    /// <summary>
    /// Only the layer's name is required, since the rows may break different rules. An
    /// OverflowException or a failed allocation would not pass, because Refused accepts only a
    /// MapFormatException.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChunksAtTheLimits))]
    public void Chunks_at_the_int_limits_are_a_map_fault(string layer)
    {
        var error = Refused(Map(layer));

        Assert.Contains("tile layer 'Far'", error.Problem);
    }

    /// <summary>
    /// Each row has a sum or product beyond int.MaxValue, 2,147,483,647. The first tileset would
    /// end at gid 2147483600 + 100 - 1 = 2,147,483,699, and two columns of 2,000,000,000 pixels
    /// make a grid 4,000,000,000 wide. With wrapping arithmetic these would turn negative or small
    /// and slip past a plain upper limit.
    /// </summary>
    [Theory]
    [InlineData("""<tileset firstgid="2147483600" name="far" tilewidth="8" tileheight="8" tilecount="100" columns="10"><image source="t.png" width="80" height="80"/></tileset>""", "runs past the largest gid")]
    [InlineData("""<tileset firstgid="10" name="far" tilewidth="8" tileheight="8"><tile id="2147483647" type="x"/></tileset>""", "runs past the largest gid")]
    [InlineData("""<tileset firstgid="10" name="wide" tilewidth="2000000000" tileheight="8" tilecount="4" columns="2"><image source="t.png" width="16" height="16"/></tileset>""", "tile grid beyond the largest image")]
    [InlineData("""<tileset firstgid="10" name="tall" tilewidth="8" tileheight="8" spacing="1000000" tilecount="2147483647" columns="1"><image source="t.png" width="16" height="16"/></tileset>""", "tile grid beyond the largest image")]
    public void Tilesets_whose_numbers_overflow_are_a_map_fault(string tileset, string problem)
    {
        var error = Refused(Map(tileset));

        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void Nesting_beyond_the_limit_is_refused_while_streaming()
    {
        // Quadratic before: 20,000 levels were seconds; refused at the limit they cost what the first few hundred cost.
        const int depth = 200_000;
        // The closing map tag is taken off and put back after the nested elements. All tags are
        // matched, so depth is the only thing wrong with the document.
        var xml = new StringBuilder(Map("").Replace("</map>", ""));
        for (var i = 0; i < depth; i++) xml.Append("<x>");
        for (var i = 0; i < depth; i++) xml.Append("</x>");
        xml.Append("</map>");

        var error = Refused(xml.ToString());

        Assert.Contains($"elements are nested more than {TmxXml.MaxElementDepth} deep", error.Problem);
        Assert.True(error.Line > 0);
    }

    /// <summary>
    /// Guards the other side of the limit: lowering TmxXml.MaxElementDepth below about 200 breaks
    /// this test. The x elements mean nothing to the reader, which skips them and returns a map
    /// without layers.
    /// </summary>
    [Fact]
    public void Nesting_within_the_limit_still_reads()
    {
        var body = string.Concat(Enumerable.Repeat("<x>", 200)) + string.Concat(Enumerable.Repeat("</x>", 200));

        var map = new TmxReader(_root.Folder).Parse(Map(body));

        Assert.Empty(map.Layers);
    }

    /// <summary>
    /// A cell takes 4 bytes, so a side of 4096 is 64 MiB of zeros before packing and a side of 1024
    /// is 4 MiB. The layers all repeat the same packed text.
    /// </summary>
    private static string ZeroLayers(int count, int side)
    {
        var packed = Convert.ToBase64String(Zlib(new byte[side * side * 4]));
        var layers = string.Concat(Enumerable.Range(1, count).Select(i =>
            $"<layer id=\"{i}\" name=\"L{i}\" width=\"{side}\" height=\"{side}\"><data encoding=\"base64\" compression=\"zlib\">{packed}</data></layer>"));
        return Map(layers, $"orientation=\"orthogonal\" width=\"{side}\" height=\"{side}\" tilewidth=\"8\" tileheight=\"8\"");
    }

    [Theory]
    // Four 4096 x 4096 layers of zeros pack into a few hundred KB of zlib: one layer is over the map's budget.
    [InlineData(4, 4096, "tile layer 'L1' is too large")]
    // Layers within the budget one by one, over it together.
    [InlineData(5, 1024, "the map holds too many tiles")]
    public void A_map_of_too_many_cells_is_refused_before_it_is_decoded(int layers, int side, string problem)
    {
        // Built before the first reading of the counter, because making the zero array allocates
        // far more than the test permits.
        var xml = ZeroLayers(layers, side);
        // The counter covers the current thread only, which suffices because Refused writes and
        // loads on this thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        var error = Refused(xml);

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Contains(problem, error.Problem);
        // The cells decoded before the refusal, and the text: nowhere near what the layers claim.
        Assert.True(allocated < 40L << 20, $"reading the refused map allocated {allocated >> 20} MB");
    }

    /// <summary>
    /// The budget belongs to the reader and not to a single map, so many maps that are each
    /// acceptable can still exhaust it.
    /// </summary>
    [Fact]
    public void Maps_read_by_one_reader_share_a_budget_of_cells()
    {
        const int side = 1024;
        var xml = ZeroLayers(1, side);
        var reader = new TmxReader(_root.Folder);
        // The division rounds down, so after this many maps what remains is less than one more map
        // needs.
        var maps = (int)(TmxReader.MaxCellsPerReader / (side * side));
        for (var i = 0; i < maps; i++) reader.Parse(xml, $"maps/m{i}.tmx");

        var error = Assert.Throws<MapFormatException>(() => reader.Parse(xml, "maps/one-too-many.tmx"));

        Assert.EndsWith("one-too-many.tmx", error.FilePath);
        Assert.Contains("the maps read together hold too many tiles", error.Problem);
        // A refused map takes nothing from the budget, and a reader of its own starts with the whole of it.
        Assert.Throws<MapFormatException>(() => reader.Parse(xml, "maps/still-too-many.tmx"));
        Assert.Equal(side, new TmxReader(_root.Folder).Parse(xml, "maps/again.tmx").Width);
    }

    [Fact]
    public async Task A_tileset_that_is_not_a_regular_file_is_refused_without_waiting()
    {
        if (OperatingSystem.IsWindows()) return; // named pipes are not files there
        var pipe = Path.Combine(_root.Folder, "maps", "pipe.tsx");
        // The folder must exist first, since mkfifo does not create it.
        Directory.CreateDirectory(Path.GetDirectoryName(pipe)!);
        using (var mkfifo = Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        // File.Exists is true for a pipe, so a check for existence alone would let the reader go
        // on to open it.
        Assert.True(File.Exists(pipe));
        _root.Write("maps/level.tmx", Map("""<tileset firstgid="5" source="pipe.tsx"/>"""));

        // Opening a pipe for reading waits until someone opens it for writing. Loading on another
        // thread lets the test time out after 20 seconds in place of hanging the run.
        var read = Task.Run(() => new TmxReader(_root.Folder).Load("maps/level.tmx"));
        if (await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) != read)
        {
            // Let the blocked open return so the test run can end.
            using var unblock = new FileStream(pipe, FileMode.Open, FileAccess.Write);
            Assert.Fail("the reader blocked on a named pipe");
        }

        var error = await Assert.ThrowsAsync<MapFormatException>(() => read);
        Assert.Contains("is not a regular file", error.Problem);
        Assert.Equal(pipe, error.FilePath);
    }

    private static byte[] Zlib(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner using closes the zlib stream before ToArray, which writes out its last block
        // and checksum. ToArray still works although that also closes the memory stream.
        using (var zlib = new ZLibStream(output, CompressionLevel.Fastest)) zlib.Write(data);
        return output.ToArray();
    }
}
