/*
 * Captures one map object's XML as a draft in which null means "not stated", so that an instance
 * and its template can be merged before defaults apply. Read fills the fields from attributes,
 * then ReadShape looks at the child elements for a shape, its points or its text. ObjectReader
 * calls Read first, uses Over when the draft names a template, and turns the remaining nulls into
 * defaults. Filling in a default here would hide the template's value.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>What one &lt;object&gt; element says about itself; absent attributes stay null so a template can fill them.</summary>
internal sealed class ObjectDraft
{
    public int? Id;
    public string? Name;
    public string? Class;
    public float? X, Y, Width, Height, Rotation;
    public bool? Visible;
    public TileGid? Gid;
    public TiledObjectShape? Shape;
    public IReadOnlyList<Vector2>? Points;
    public string? Text;
    /// <summary>
    /// Over keeps the instance's own value here and does not take the template's.
    /// </summary>
    public string? Template;
    /// <summary>
    /// Starts empty, not null: Over hands both sets to OverriddenBy instead of picking one with a
    /// null test.
    /// </summary>
    public TiledProperties Properties = TiledProperties.Empty;

    public static ObjectDraft Read(XElement e, TmxFile file)
    {
        var draft = new ObjectDraft
        {
            Id = e.Attribute("id") is null ? null : e.Int("id", file),
            Name = e.Text("name"),
            Class = e.Text("class") ?? e.Text("type"),
            X = e.OptionalFloat("x", file),
            Y = e.OptionalFloat("y", file),
            Width = e.OptionalFloat("width", file),
            Height = e.OptionalFloat("height", file),
            Rotation = e.OptionalFloat("rotation", file),
            Visible = e.OptionalFlag("visible", file),
            Gid = e.Attribute("gid") is null ? null : new TileGid(e.UInt("gid", file)),
            Template = e.Text("template"),
            Properties = PropertyReader.Read(e, file),
        };
        // Comparing null with 0 gives false, so an absent size passes, as does a size of zero.
        if (draft.Width < 0 || draft.Height < 0)
            throw file.Error(e, $"object {draft.Id} has a negative size");
        ReadShape(e, file, draft);
        return draft;
    }

    /// <summary>This instance with the template's values wherever the instance gives none.</summary>
    public ObjectDraft Over(ObjectDraft template) => new()
    {
        Id = Id,
        Name = Name ?? template.Name,
        Class = Class ?? template.Class,
        X = X ?? template.X,
        Y = Y ?? template.Y,
        Width = Width ?? template.Width,
        Height = Height ?? template.Height,
        Rotation = Rotation ?? template.Rotation,
        Visible = Visible ?? template.Visible,
        Gid = Gid ?? template.Gid,
        Shape = Shape ?? template.Shape,
        Points = Points ?? template.Points,
        Text = Text ?? template.Text,
        Template = Template,
        Properties = template.Properties.OverriddenBy(Properties),
    };

    /// <summary>
    /// The first recognised child decides and ends the search; others, such as properties, are
    /// skipped. With no match Shape stays null, so a template's shape can still apply.
    /// </summary>
    private static void ReadShape(XElement e, TmxFile file, ObjectDraft draft)
    {
        foreach (var child in e.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "ellipse": draft.Shape = TiledObjectShape.Ellipse; return;
                case "point": draft.Shape = TiledObjectShape.Point; return;
                case "polygon":
                    draft.Shape = TiledObjectShape.Polygon;
                    draft.Points = ReadPoints(child, file);
                    return;
                case "polyline":
                    draft.Shape = TiledObjectShape.Polyline;
                    draft.Points = ReadPoints(child, file);
                    return;
                case "text":
                    draft.Shape = TiledObjectShape.Text;
                    draft.Text = child.Value;
                    return;
            }
        }
    }

    /// <summary>
    /// Pairs are split on whitespace, then each at its first comma: "0,0 32,16" gives two points. A
    /// space inside a pair breaks it, since "1, 2" splits into "1," and "2" and the first has no y.
    /// </summary>
    private static Vector2[] ReadPoints(XElement e, TmxFile file)
    {
        var text = e.Text("points") ?? throw file.Error(e, $"<{e.Name.LocalName}> has no 'points' attribute");
        var pairs = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var points = new Vector2[pairs.Length];
        for (var i = 0; i < pairs.Length; i++)
        {
            var comma = pairs[i].IndexOf(',');
            // The float parser accepts "NaN" and "Infinity", so finiteness is tested separately.
            // "1,2,3" fails because "2,3" is not a number in this style.
            if (comma < 0
                || !float.TryParse(pairs[i].AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(pairs[i].AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !float.IsFinite(x) || !float.IsFinite(y))
                throw file.Error(e, $"<{e.Name.LocalName}> has a bad point '{pairs[i]}'");
            points[i] = new Vector2(x, y);
        }
        return points;
    }
}
