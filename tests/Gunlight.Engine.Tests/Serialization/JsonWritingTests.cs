/*
 * Checks the exact text produced for values and records, and which types are refused. The Values
 * table covers single values and lists; the small private classes cover field order, skipped
 * members, nested structs and unsupported fields. Two further tests deal with depth: an object
 * that points to itself must raise an exception, and whatever depth is written must also be
 * readable. Expected texts contain no spaces, so they are compared character for character.
 */
using System.Text.Json.Serialization;
using Gunlight.Engine.Serialization;

namespace Gunlight.Engine.Tests.Serialization;

public class JsonWritingTests
{
    /// <summary>
    /// Numbers take their shortest form that reads back the same, so 90f has no decimal point. NaN
    /// and the infinities become strings because JSON has no numbers for them. Quotes, backslashes
    /// and control characters are escaped, while é, &lt;, &amp; and ' stay as they are.
    /// </summary>
    public static TheoryData<object, string> Values => new()
    {
        { 1.5f, "1.5" },
        { 90f, "90" },
        { 0.1f, "0.1" },
        { -2.75f, "-2.75" },
        { 1e20f, "1E+20" },
        { float.NaN, "\"NaN\"" },
        { double.NegativeInfinity, "\"-Infinity\"" },
        { 0.1, "0.1" },
        { 1.0 / 3, "0.3333333333333333" },
        { long.MinValue, "-9223372036854775808" },
        { ulong.MaxValue, "18446744073709551615" },
        { (byte)7, "7" },
        { true, "true" },
        { 'q', "\"q\"" },
        { MissionType.WatchAds, "3" },
        { "quote\" backslash\\ newline\n tab\t bell\u0007", "\"quote\\\" backslash\\\\ newline\\n tab\\t bell\\u0007\"" },
        { "é <b>&'", "\"é <b>&'\"" },
        { new[] { 1, 2, 3 }, "[1,2,3]" },
        { new List<string?> { "a", null }, "[\"a\",null]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void WritesValuesInTheirPlainForm(object value, string expected)
    {
        // The value arrives as object, so its runtime type decides the form. A field declared as
        // object is refused instead.
        Assert.Equal(expected, Json.Serialize(value));
    }

    private class Entity
    {
        public int curHP = 3;
        public float speed = 2.5f;
    }

    /// <summary>
    /// Mixes members that belong in the text with ones that do not: the properties, the ignored
    /// field, the static field and the private field must all be missing from it.
    /// </summary>
    private sealed class Enemy : Entity
    {
        public string name = "tank";
        public int Hidden { get; set; } = 9;
        [JsonIgnore] public int scratch = 4;
        public static int Shared = 5;
        /// <summary>
        /// A null field is written as null and not left out.
        /// </summary>
        public MissionData? target = null;
        public Point[] path = [new Point { x = 1, y = -1 }];
        private int _secret = 6;

        public int Secret => _secret;
    }

    private struct Point
    {
        public int x;
        public int y;
    }

    [Fact]
    public void BaseFieldsComeFirstAndOnlyPublicInstanceFieldsAreWritten()
    {
        Assert.Equal(
            "{\"curHP\":3,\"speed\":2.5,\"name\":\"tank\",\"target\":null,\"path\":[{\"x\":1,\"y\":-1}]}",
            Json.Serialize(new Enemy()));
    }

    private sealed class Placed
    {
        public System.Numerics.Vector2 position = new(1.5f, -2f);
    }

    [Fact]
    public void FrameworkStructsOfPublicFieldsAreRecords()
    {
        var text = Json.Serialize(new Placed());

        // Field names keep their case, so X and Y stay capitals.
        Assert.Equal("{\"position\":{\"X\":1.5,\"Y\":-2}}", text);
        Assert.Equal(new System.Numerics.Vector2(3, 4), Json.Deserialize<Placed>("{\"position\":{\"X\":3,\"Y\":4}}").position);
    }

    private sealed class WithDictionary
    {
        public Dictionary<string, int> counts = [];
    }

    private sealed class WithObject
    {
        /// <summary>
        /// Holds a plain int, which could be written on its own; the declared type is what gets the
        /// field refused.
        /// </summary>
        public object anything = 1;
    }

    [Fact]
    public void TypesOutsideThePlainFormAreRefused()
    {
        // The dictionary is empty, so the refusal comes from its type and not from any entry.
        Assert.Throws<NotSupportedException>(() => Json.Serialize(new WithDictionary()));
        Assert.Throws<NotSupportedException>(() => Json.Serialize(new WithObject()));
        Assert.Throws<NotSupportedException>(() => Json.Serialize(DateTime.UnixEpoch));
    }

    private sealed class Node
    {
        public Node? next;
    }

    [Fact]
    public void CyclesAreReportedInsteadOfOverflowingTheStack()
    {
        var node = new Node();
        node.next = node;

        // An ordinary exception can be caught here, while a stack overflow would end the whole
        // test process.
        Assert.Throws<InvalidOperationException>(() => Json.Serialize(node));
    }

    [Fact]
    public void WhateverNestingIsWrittenCanBeReadBack()
    {
        // Sixty-four nested objects are the deepest that can be written. One more is refused on
        // writing, so no text is produced that would be too deep to read.
        var deepest = Chain(64);

        var text = Json.Serialize(deepest);
        var back = Json.Deserialize<Node>(text);

        // Comparing the two texts covers all levels at once, including the null at the innermost
        // node.
        Assert.Equal(text, Json.Serialize(back));
        Assert.Throws<InvalidOperationException>(() => Json.Serialize(Chain(65)));
    }

    /// <summary>
    /// Builds from the inside out: the first node ends the chain with a null next, and each round
    /// wraps the chain in a new head. Chain(3) makes two rounds and returns the outermost of three
    /// nodes; lengths below 1 still give a single node.
    /// </summary>
    private static Node Chain(int length)
    {
        var head = new Node();
        for (var i = 1; i < length; i++)
            head = new Node { next = head };
        return head;
    }
}
