/*
 * Converts the properties of an element into typed values, checking each against its declared
 * type. Read collects the list and ReadOne converts one entry; a class value calls Read again on
 * its own element, so the two recurse together with a depth count. A value that does not fit its
 * type stops the read with a MapFormatException.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>Reads the &lt;properties&gt; child of an element into typed properties.</summary>
internal static class PropertyReader
{
    /// <summary>Class values nested deeper than this are refused rather than risking the stack.</summary>
    public const int MaxClassDepth = 32;

    /// <summary>
    /// The owner is depth 0 and each class value adds one, so depth 32 is read and 33 is refused,
    /// even if that element holds no properties. Entries keep file order, and repeated names are
    /// passed on as they are.
    /// </summary>
    public static TiledProperties Read(XElement owner, TmxFile file, int depth = 0)
    {
        if (depth > MaxClassDepth) throw file.Error(owner, $"class properties are nested more than {MaxClassDepth} deep");
        var list = owner.Element("properties");
        if (list is null) return TiledProperties.Empty;
        var items = new List<TiledProperty>();
        foreach (var element in list.Elements("property"))
            items.Add(ReadOne(element, file, depth));
        return items.Count == 0 ? TiledProperties.Empty : new TiledProperties(items.ToArray());
    }

    private static TiledProperty ReadOne(XElement e, TmxFile file, int depth)
    {
        var name = e.Text("name") ?? throw file.Error(e, "<property> has no 'name' attribute");
        // A property without a type is a string.
        var typeName = e.Text("type", "string");
        var customType = e.Text("propertytype");
        // A multi-line string is written as the element's text instead of a value attribute.
        var value = e.Text("value") ?? (e.HasElements ? "" : e.Value);

        switch (typeName)
        {
            case "string":
                return TiledProperty.String(name, TiledPropertyType.String, value, customType);
            case "file":
                return TiledProperty.String(name, TiledPropertyType.File, value, customType);
            case "int":
                // Parsed as a long, then held to the int range: 2147483648 parses but is refused.
                // Empty text fails too.
                if (!long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) || whole is < int.MinValue or > int.MaxValue)
                    throw Bad(e, file, name, "int", value);
                return TiledProperty.Number(name, TiledPropertyType.Int, value, whole, customType);
            case "object":
                // An empty reference is stored as 0. Otherwise only plain digits pass, as
                // NumberStyles.None allows no sign or spaces.
                if (value.Length == 0) return TiledProperty.Number(name, TiledPropertyType.Object, value, 0, customType);
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                    throw Bad(e, file, name, "object", value);
                return TiledProperty.Number(name, TiledPropertyType.Object, value, id, customType);
            case "float":
                // The finiteness test is needed because parsing accepts "NaN" and turns 1e999 into
                // infinity.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) || !double.IsFinite(real))
                    throw Bad(e, file, name, "float", value);
                return TiledProperty.Number(name, TiledPropertyType.Float, value, real, customType);
            case "bool":
                var flag = TmxXml.ParseFlag(value) ?? throw Bad(e, file, name, "bool", value);
                return TiledProperty.Bool(name, value, flag, customType);
            case "color":
                // Empty text is a valid colour property with a null colour, not a fault.
                if (value.Length == 0) return TiledProperty.Color(name, value, null, customType);
                if (!TiledColor.TryParse(value, out var color)) throw Bad(e, file, name, "color", value);
                return TiledProperty.Color(name, value, color, customType);
            case "class":
                // The members come from the properties list nested in this element; its text value
                // is not used.
                return TiledProperty.Class(name, customType, Read(e, file, depth + 1));
            default:
                throw file.Error(e, $"property '{name}' has an unknown type '{typeName}'");
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand after a ?? as well.
    /// </summary>
    private static MapFormatException Bad(XElement e, TmxFile file, string name, string type, string value) =>
        file.Error(e, $"property '{name}' of type {type} has an invalid value '{value}'");
}
