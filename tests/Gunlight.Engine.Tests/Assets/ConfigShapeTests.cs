/*
 * Checks the comparison of a JSON document with the class it should fill, which yields one problem
 * per misfit. The nested types supply the shapes: numbers, an enum, nested objects, lists, and
 * members that do or don't allow null. One test expects no problem, one pins the exact text of
 * each kind of message, and one shows that checking goes on after a misfit.
 */
using Gunlight.Engine.Assets;

namespace Gunlight.Engine.Tests.Assets;

public class ConfigShapeTests
{
    /// <summary>
    /// The jump to 999 shows that a number is accepted only if it is a declared value; 2 lies
    /// within the range and is still refused.
    /// </summary>
    public enum Kind { A = 0, B = 1, Far = 999 }

    public sealed class Part
    {
        public int count;
        public float speed;
        public Kind kind;
    }

    /// <summary>
    /// The nullable marks matter: a null is accepted for optional and inside gaps, but refused for
    /// parts, its elements, required and name. The order of the fields matters too, since the
    /// message for an unknown field lists them in this order.
    /// </summary>
    public sealed class Document
    {
        public List<Part> parts = new();
        public List<Part?> gaps = new();
        public Part? optional;
        public Part required = new();
        public string name = "";
        public bool on;
        public Sprite? look;
    }

    [Fact]
    public void A_document_that_fits_its_record_has_no_problem()
    {
        // Also allowed are an enum by number or by name, left-out fields, a comment and a trailing
        // comma. "Sprites/none" passes although no such sprite exists, because only the shape is
        // checked and not whether an asset can be found.
        const string text = """
            { "parts": [{"count": 2, "speed": 1.5, "kind": 999}, {"kind": "B"}], "gaps": [null], "optional": null,
              "required": {}, "name": "x", "on": true, "look": "Sprites/none", /* comment */ }
            """;
        Assert.Empty(ConfigShape.Check("d.json", text, typeof(Document)));
    }

    /// <summary>
    /// 3000000000 is whole but exceeds the Int32 maximum of 2147483647, so it gets the same message
    /// as 2.5. In the last row the stray brace stands on the third line, and broken JSON is
    /// reported by line instead of by field.
    /// </summary>
    [Theory]
    [InlineData("""{"parts":[{"count":"3"}]}""", "d.json parts[0].count: \"3\" is a string; expected a whole number (Int32)")]
    [InlineData("""{"parts":[{"count":2.5}]}""", "d.json parts[0].count: \"2.5\" is not a whole number (Int32)")]
    [InlineData("""{"parts":[{"count":3000000000}]}""", "d.json parts[0].count: \"3000000000\" is not a whole number (Int32)")]
    [InlineData("""{"parts":[{"speed":"-Infinity"}]}""", "d.json parts[0].speed: \"-Infinity\" is not a finite number; expected a finite number (Single)")]
    [InlineData("""{"parts":[{"kind":2}]}""", "d.json parts[0].kind: \"2\" is not a known Kind; expected one of 0 (A), 1 (B), 999 (Far)")]
    [InlineData("""{"parts":[{"kind":"Near"}]}""", "d.json parts[0].kind: \"Near\" is not a known Kind; expected one of 0 (A), 1 (B), 999 (Far)")]
    [InlineData("""{"parts":[null]}""", "d.json parts[0]: is null; expected an object (Part)")]
    [InlineData("""{"parts":null}""", "d.json parts: is null; expected an array of Part")]
    [InlineData("""{"required":null}""", "d.json required: is null; expected an object (Part)")]
    [InlineData("""{"name":null}""", "d.json name: is null; expected a string")]
    [InlineData("""{"on":1}""", "d.json on: \"1\" is a number; expected true or false")]
    [InlineData("""{"look":5}""", "d.json look: \"5\" is a number; expected a name of a Sprite (text)")]
    [InlineData("""{"nmae":"x"}""", "d.json nmae: is not a field of Document; expected one of parts, gaps, optional, required, name, on, look")]
    [InlineData("""[]""", "d.json (document): \"[]\" is an array; expected an object (Document)")]
    [InlineData("{\n\"parts\": [\n}", "d.json, line 3: is not valid JSON: '}' is an invalid start of a value.")]
    public void Each_misfit_is_a_line_naming_the_field_and_what_is_expected(string text, string line)
    {
        Assert.Equal([line], ConfigShape.Check("d.json", text, typeof(Document)).Select(p => p.ToString()));
    }

    [Fact]
    public void Every_misfit_is_listed_not_only_the_first()
    {
        var problems = ConfigShape.Check("d.json", """{"parts":[{"count":"a","speed":"b"},{"kind":7}],"on":"yes"}""", typeof(Document));

        // Problems follow the order of the document, and a bad field stops neither its siblings
        // nor later elements.
        Assert.Equal(["parts[0].count", "parts[0].speed", "parts[1].kind", "on"], problems.Select(p => p.Field));
    }
}
