/*
 * Run writes one generated map per encoding into a temp folder, then times TmxReader and
 * MapImporter on those files through Measure.Loop and reports milliseconds and KiB per iteration.
 * BuildMap gives both files the same tiles and objects, so their figures differ only by how the
 * tile data is encoded. The files must exist before the warm-up, which loads them, and the folder
 * is deleted at the end even when a step throws.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Bench;

/// <summary>
/// A 200×200 map with 500 objects, from a temp file, in CSV and in base64+zlib: reading it, reading and importing it
/// into a template, and instantiating that template.
/// </summary>
public sealed class MapImportBenchmark : IBenchmark
{
    private const int Size = 200;
    private const int Objects = 500;

    public string Name => "MapImport";

    public void Run(BenchReport report)
    {
        // The process id keeps two runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "gunlight-bench-maps-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        try
        {
            string[] encodings = ["csv", "zlib"];
            foreach (var encoding in encodings) File.WriteAllText(Path.Combine(root, encoding + ".tmx"), BuildMap(encoding));
            // Let the tiered JIT settle first, so the first figure is not paying for it.
            var warm = System.Diagnostics.Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 1)
                foreach (var encoding in encodings) MapImporter.Load(new TmxReader(root), Path.Combine(root, encoding + ".tmx"));

            foreach (var encoding in encodings)
            {
                var path = Path.Combine(root, encoding + ".tmx");
                var reader = new TmxReader(root);
                // BuildMap leaves no cell empty, so a correct read counts 200 × 200 = 40,000
                // tiles; any other count stops the run before a wrong read is timed.
                var tiles = reader.Load(path).AllLayers().OfType<TiledTileLayer>().Sum(l => l.Tiles.CountNonEmpty());
                if (tiles != Size * Size) throw new InvalidOperationException($"map read back {tiles} tiles");
                var result = Measure.Loop(30, 60, () => reader.Load(path));
                report.Add(Name, $"read 200x200+500 objects ({encoding})", result.NanosecondsPerIteration / 1e6, "ms");
                report.Add(Name, $"allocated per read ({encoding})", result.BytesPerIteration / 1024.0, "KiB");

                // Each iteration reads the file again, so the cost of importing alone is this
                // figure less the read figure above.
                var imported = Measure.Loop(30, 60, () => MapImporter.Load(reader, path));
                report.Add(Name, $"read + import ({encoding})", imported.NanosecondsPerIteration / 1e6, "ms");
            }

            using var runtime = new GameRuntime();
            runtime.AddSystem(new PhysicsWorld());
            var template = MapImporter.Load(new TmxReader(root), Path.Combine(root, "zlib.tmx"));
            // Destroying the instance inside the timed body keeps objects from piling up in the
            // one runtime over the 90 passes, which would slow the later ones.
            var built = Measure.Loop(30, 60, () => SceneObject.DestroyNow(template.Instantiate(runtime, null, null, null)));
            report.Add(Name, "instantiate + destroy (500 colliders)", built.NanosecondsPerIteration / 1e6, "ms");
            report.Add(Name, "allocated per instantiate + destroy", built.BytesPerIteration / 1024.0, "KiB");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string BuildMap(string encoding)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" orientation="orthogonal" renderorder="right-down" width="{Size}" height="{Size}" tilewidth="32" tileheight="32" infinite="0">
             <tileset firstgid="1" name="tiles" tilewidth="32" tileheight="32" tilecount="64" columns="8">
              <image source="tiles.png" width="256" height="256"/>
             </tileset>
             <layer id="1" name="Ground" width="{Size}" height="{Size}">

            """);
        var gids = new uint[Size * Size];
        // Ids run from 1 to 64, matching the tileset's firstgid and tilecount and avoiding 0, the
        // empty cell. Every seventh cell also carries the flip flag: cell 7 is tile 8 flipped,
        // cell 8 is plain tile 9.
        for (var i = 0; i < gids.Length; i++) gids[i] = (uint)(i % 64 + 1) | (i % 7 == 0 ? TileGid.FlippedHorizontallyFlag : 0);
        if (encoding == "csv")
        {
            text.Append("  <data encoding=\"csv\">\n");
            for (var i = 0; i < gids.Length; i++)
            {
                text.Append(gids[i]);
                // Rows break after the comma, first at i = 199, and the last id gets no comma.
                if (i < gids.Length - 1) text.Append(i % Size == Size - 1 ? ",\n" : ",");
            }
        }
        else
        {
            var raw = new byte[gids.Length * 4];
            Buffer.BlockCopy(gids, 0, raw, 0, raw.Length);
            using var packed = new MemoryStream();
            // Disposing the zlib stream writes its final block, so this must end before ToArray; a
            // MemoryStream can still be copied out once closed.
            using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal)) zlib.Write(raw);
            text.Append("  <data encoding=\"base64\" compression=\"zlib\">\n   ").Append(Convert.ToBase64String(packed.ToArray()));
        }
        text.Append("\n  </data>\n </layer>\n <objectgroup id=\"2\" name=\"Objects_Walls\">\n");
        for (var i = 0; i < Objects; i++)
        {
            // The invariant culture keeps x as 12.5 where the local format would write 12,5. y
            // wraps every 200 objects: object 200 is at x 2500, y 0.
            text.Append(CultureInfo.InvariantCulture,
                $"  <object id=\"{i + 1}\" name=\"wall{i}\" type=\"Wall\" x=\"{i * 12.5f}\" y=\"{i % 200 * 32}\" width=\"64\" height=\"32\">");
            text.Append("<properties><property name=\"hp\" type=\"int\" value=\"3\"/></properties></object>\n");
        }
        text.Append(" </objectgroup>\n</map>\n");
        return text.ToString();
    }
}
