/*
 * Opens map, tileset and template files, or XML text in memory, and gives the other readers typed
 * access to attributes. LoadFile and LoadText run the XML through twice: CheckDepth streams it to
 * refuse deep nesting, then Load builds the tree with line numbers kept. The extension methods
 * below work on that tree and share one rule: a missing attribute gives null or a fallback, while
 * a malformed one throws an error naming the attribute. Numbers are parsed in the invariant
 * culture, so a file reads the same on any machine.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>Loads XML safely and reads typed attributes, turning every fault into a <see cref="MapFormatException"/>.</summary>
internal static class TmxXml
{
    /// <summary>
    /// Elements nested deeper than this are refused while the file streams in, before a tree is built: the deepest
    /// real structure (groups 64 deep, class properties 32 deep) stays well inside it.
    /// </summary>
    public const int MaxElementDepth = 256;

    /// <summary>
    /// Both passes use these settings, so the depth check sees the same nodes that the tree is
    /// later built from.
    /// </summary>
    private static readonly XmlReaderSettings Settings = new()
    {
        // Old maps carry a DOCTYPE pointing at a web address: never fetch it, never expand entities from it.
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        MaxCharactersFromEntities = 1024,
    };

    /// <summary>
    /// The referrer and referenceAt are null for the map itself; for a tileset or template they are
    /// the file and element that named it.
    /// </summary>
    public static XDocument LoadFile(TmxFile file, TmxFile? referrer, XObject? referenceAt, string what)
    {
        Stream stream;
        try
        {
            // Opening a named pipe or a device would wait for a writer that never comes.
            if (RegularFile.IsOther(file.FullPath))
                throw file.Error(null, $"{what} file is not a regular file (a pipe, device or socket cannot be read as a map)");
            stream = File.OpenRead(file.FullPath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A missing file is reported at the reference that named it, since that is where the
            // wrong path stands. This catch must come before the next one, because both exception
            // types derive from IOException and would otherwise be reported as unreadable.
            throw referrer is null
                ? file.Error(null, $"{what} file not found", e)
                : referrer.Error(referenceAt, $"{what} file not found: {file.FullPath}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw file.Error(null, $"{what} file cannot be read: {e.Message}", e);
        }
        using (stream)
        {
            CheckDepth(XmlReader.Create(stream, Settings), file);
            // Disposing the first reader leaves the stream open, as CloseInput is off by default,
            // but at its end. Without the rewind the second pass would find no root element.
            stream.Position = 0;
            return Load(XmlReader.Create(stream, Settings), file);
        }
    }

    public static XDocument LoadText(string text, TmxFile file)
    {
        // A StringReader cannot be rewound, so each pass gets its own.
        CheckDepth(XmlReader.Create(new StringReader(text), Settings), file);
        return Load(XmlReader.Create(new StringReader(text), Settings), file);
    }

    // A streaming pass first: building a tree of a deeply nested file costs the square of its depth, and a
    // depth check on the tree would come after that cost.
    private static void CheckDepth(XmlReader reader, TmxFile file)
    {
        using (reader)
        {
            try
            {
                while (reader.Read())
                {
                    // Depth counts from 0 at the root, so 256 nested elements pass (the deepest
                    // has depth 255) and the 257th is refused.
                    if (reader.NodeType != XmlNodeType.Element || reader.Depth < MaxElementDepth) continue;
                    var line = reader is IXmlLineInfo info ? info.LineNumber : 0;
                    throw new MapFormatException(file.FullPath, $"elements are nested more than {MaxElementDepth} deep", line);
                }
            }
            catch (XmlException e)
            {
                // The parser's exception carries its own line number, and there is no tree node
                // yet to hand to TmxFile.Error, so the exception is built directly.
                throw new MapFormatException(file.FullPath, "not valid XML: " + e.Message, e.LineNumber, e);
            }
            catch (IOException e)
            {
                throw file.Error(null, "file cannot be read: " + e.Message, e);
            }
        }
    }

    private static XDocument Load(XmlReader reader, TmxFile file)
    {
        using (reader)
        {
            try
            {
                return XDocument.Load(reader, LoadOptions.SetLineInfo);
            }
            catch (XmlException e)
            {
                throw new MapFormatException(file.FullPath, "not valid XML: " + e.Message, e.LineNumber, e);
            }
            catch (IOException e)
            {
                throw file.Error(null, "file cannot be read: " + e.Message, e);
            }
        }
    }

    public static string? Text(this XElement e, string name) => e.Attribute(name)?.Value;

    public static string Text(this XElement e, string name, string fallback) => e.Attribute(name)?.Value ?? fallback;

    /// <summary>
    /// The fallback stands in only for a missing attribute. "32" parses at once and "32.0" goes
    /// through the double branch to 32, but "32.5", "NaN", an empty value or anything outside the
    /// int range throws.
    /// </summary>
    public static int Int(this XElement e, string name, TmxFile file, int fallback = 0)
    {
        var attribute = e.Attribute(name);
        if (attribute is null) return fallback;
        if (int.TryParse(attribute.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        // Some writers store whole numbers as "32.0".
        if (double.TryParse(attribute.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
            && real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue)
            return (int)real;
        throw file.Error(attribute, $"attribute '{name}' of <{e.Name.LocalName}> is not a whole number: '{attribute.Value}'");
    }

    public static int RequiredInt(this XElement e, string name, TmxFile file, int min)
    {
        // Absence has to be tested first, since Int would return 0 for a missing attribute and
        // that could pass the minimum.
        if (e.Attribute(name) is null) throw file.Error(e, $"<{e.Name.LocalName}> has no '{name}' attribute");
        var value = e.Int(name, file);
        if (value < min) throw file.Error(e, $"attribute '{name}' of <{e.Name.LocalName}> must be at least {min}, not {value}");
        return value;
    }

    public static uint UInt(this XElement e, string name, TmxFile file)
    {
        var attribute = e.Attribute(name);
        if (attribute is null) return 0;
        // NumberStyles.None takes digits only, with no sign or spaces. Gids need the full unsigned
        // range because they carry flag bits: 2147483649 fits a uint but not an int.
        if (uint.TryParse(attribute.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value)) return value;
        throw file.Error(attribute, $"attribute '{name}' of <{e.Name.LocalName}> is not a tile gid: '{attribute.Value}'");
    }

    public static float Float(this XElement e, string name, TmxFile file, float fallback = 0) =>
        e.OptionalFloat(name, file) ?? fallback;

    public static float? OptionalFloat(this XElement e, string name, TmxFile file)
    {
        var attribute = e.Attribute(name);
        if (attribute is null) return null;
        // The finite check is needed because parsing accepts "NaN" and turns an overflow such as
        // "1e39" into infinity.
        if (float.TryParse(attribute.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            return value;
        throw file.Error(attribute, $"attribute '{name}' of <{e.Name.LocalName}> is not a number: '{attribute.Value}'");
    }

    public static bool Flag(this XElement e, string name, TmxFile file, bool fallback) => e.OptionalFlag(name, file) ?? fallback;

    public static bool? OptionalFlag(this XElement e, string name, TmxFile file)
    {
        var attribute = e.Attribute(name);
        if (attribute is null) return null;
        // ParseFlag returns null for text it does not know, which here becomes an error, so null
        // from this method means only that the attribute is absent. Matching is case-sensitive:
        // "True" is refused.
        return ParseFlag(attribute.Value) ?? throw file.Error(attribute,
            $"attribute '{name}' of <{e.Name.LocalName}> is not 0 or 1: '{attribute.Value}'");
    }

    public static bool? ParseFlag(string text) => text switch
    {
        "1" or "true" => true,
        "0" or "false" => false,
        _ => null,
    };

    public static TiledColor? Color(this XElement e, string name, TmxFile file)
    {
        var attribute = e.Attribute(name);
        // An empty colour counts as no colour, unlike an empty number, which is an error.
        if (attribute is null || attribute.Value.Length == 0) return null;
        if (TiledColor.TryParse(attribute.Value, out var color)) return color;
        throw file.Error(attribute, $"attribute '{name}' of <{e.Name.LocalName}> is not a colour: '{attribute.Value}'");
    }
}
