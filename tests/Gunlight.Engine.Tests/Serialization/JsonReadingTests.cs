/*
 * Checks how JSON text becomes objects: what the reader tolerates, how absent and null members are
 * treated, and how errors are located. Tuning and Point are local targets whose starting values
 * differ from the type defaults, which makes it visible whether a field was written, cleared or
 * left alone. The error tests deserialize damaged or mismatched text and compare the line, column
 * and path carried by the JsonFormatException.
 */
using Gunlight.Engine.Serialization;

namespace Gunlight.Engine.Tests.Serialization;

public class JsonReadingTests
{
    private sealed class Tuning
    {
        /// <summary>
        /// These values must stay different from those in the texts and, where it matters, from
        /// zero, empty and null, or the tests could not tell a kept value from a default one.
        /// </summary>
        public int level = 1;
        public float speed = 2.5f;
        public string label = "default";
        public List<int> counts = [4, 5];
        public MissionType kind = MissionType.EarnGem;
        public int? bonus = 7;
        public Point origin = new() { x = 9, y = 9 };
        public long[] ids = [];
    }

    private struct Point
    {
        public int x;
        public int y;
    }

    [Fact]
    public void AcceptsWhitespaceCommentsAndUnknownMembers()
    {
        const string text = """
            {
              "level" : 12,
              // written by hand
              "extra": {"deep": [1, {"x": null}], "more": "ignored"},
              "speed": 90,
              "label": "caf\u00e9 \"q\"",
              "counts": [ 1, 2, 3, ],
              "ids": [-9223372036854775808],
              "origin": {"y": -3, "z": 1},
              "kind": 1,
              "unknownArray": [[[]]]
            }
            """;

        var tuning = Json.Deserialize<Tuning>(text);

        Assert.Equal(12, tuning.level);
        Assert.Equal(90f, tuning.speed);
        Assert.Equal("café \"q\"", tuning.label);
        // The list read replaces the initial 4 and 5 instead of being added to them.
        Assert.Equal([1, 2, 3], tuning.counts);
        Assert.Equal([long.MinValue], tuning.ids);
        Assert.Equal(MissionType.Killed, tuning.kind);
        // A struct that is present is read from its default, not from the field's initial value:
        // the absent x becomes 0 and not 9, and the unknown z is skipped.
        Assert.Equal((0, -3), (tuning.origin.x, tuning.origin.y));
    }

    [Fact]
    public void MissingMembersKeepWhatTheConstructorSet()
    {
        var tuning = Json.Deserialize<Tuning>("{\"label\":\"only\"}");

        Assert.Equal(1, tuning.level);
        Assert.Equal(2.5f, tuning.speed);
        Assert.Equal("only", tuning.label);
        Assert.Equal([4, 5], tuning.counts);
        Assert.Equal(MissionType.EarnGem, tuning.kind);
        Assert.Equal(7, tuning.bonus);
        // With the whole member absent the initial struct stays, unlike a struct that is present
        // with one field missing.
        Assert.Equal(9, tuning.origin.x);
    }

    [Fact]
    public void NullsReachReferenceAndNullableFields()
    {
        // An explicit null overwrites the initial value, where an absent member would keep it. A
        // plain int field has no room for null and raises a format error instead.
        var tuning = Json.Deserialize<Tuning>("{\"label\":null,\"counts\":null,\"bonus\":null}");

        Assert.Null(tuning.label);
        Assert.Null(tuning.counts);
        Assert.Null(tuning.bonus);
    }

    [Theory]
    [InlineData("\"Killed\"", MissionType.Killed)]
    [InlineData("\"watchads\"", MissionType.WatchAds)]
    [InlineData("0", MissionType.LevelCompleted)]
    [InlineData("42", (MissionType)42)]
    public void EnumerationsAreNumbersOrNames(string written, MissionType expected)
    {
        // Names match regardless of case, and a number without a named member, such as 42, is kept
        // as it is. A number in quotes is not accepted as a name.
        var mission = Json.Deserialize<MissionData>($"{{\"missionType\":{written}}}");

        Assert.Equal(expected, mission.missionType);
    }

    [Fact]
    public void FloatsSurviveTheRoundTripExactly()
    {
        // The extremes of the range, a third that has no exact decimal form, and values that JSON
        // numbers cannot express and that are written as quoted names.
        float[] values = [0.1f, 1f / 3, float.Epsilon, float.MaxValue, -0.0001234f, float.NaN, float.PositiveInfinity];

        var back = Json.Deserialize<float[]>(Json.Serialize(values));

        // Compared without a tolerance, so the text must carry enough digits to restore the same
        // float.
        Assert.Equal(values, back);
    }

    /// <summary>
    /// Line and column count from 1. For a value of the wrong kind they point at its start: in
    /// {"level":"two"} the value begins at column 10. For broken syntax they point at the spot
    /// where reading failed: {"level":1 is 10 characters long and fails at column 11, just past its
    /// end. Columns count characters and not UTF-8 bytes, so the two-byte é still leaves "x" at
    /// column 22.
    /// </summary>
    [Theory]
    [InlineData("", "does not contain any JSON token", 1, 1, "$")]
    [InlineData("null", "document is null", 1, 1, "$")]
    [InlineData("[1]", "expected an object (MissionData), found an array", 1, 1, "$")]
    [InlineData("{\"level\":\"two\"}", "expected an integer (Int32), found a string", 1, 10, "$.level")]
    [InlineData("{\"level\":1.5}", "1.5 cannot be read as an integer (Int32)", 1, 10, "$.level")]
    [InlineData("{\"level\":3000000000}", "3000000000 cannot be read as an integer (Int32)", 1, 10, "$.level")]
    [InlineData("{\"value\":null}", "null cannot be read as an integer (Int32)", 1, 10, "$.value")]
    [InlineData("{\"missionType\":\"Flying\"}", "\"Flying\" is not a name of", 1, 16, "$.missionType")]
    [InlineData("{\"missionType\":\"1\"}", "\"1\" is not a name of", 1, 16, "$.missionType")]
    [InlineData("{\"level\":1} {}", "invalid after a single JSON value", 1, 13, "$")]
    [InlineData("{\"level\":1", "", 1, 11, "$.level")]
    [InlineData("{\"level\":01}", "", 1, 11, "$.level")]
    [InlineData("{\n  \"level\": 2,\n  \"value\": tru\n}", "", 3, 15, "$.value")]
    [InlineData("{\"label\":\"é\",\"level\":\"x\"}", "expected an integer (Int32), found a string", 1, 22, "$.level")]
    [InlineData("{\n  \"é\": 2,\n  \"value\": [3]\n}", "expected an integer (Int32), found an array", 3, 12, "$.value")]
    public void UnreadableTextRaisesAFormatExceptionWithItsPosition(string text, string reason, int line, int column, string path)
    {
        // The exception type is exact, so a failure of the underlying reader or number parser has
        // to be turned into this one.
        var error = Assert.Throws<JsonFormatException>(() => Json.Deserialize<MissionData>(text));

        Assert.Contains(reason, error.Reason);
        Assert.Equal((line, column, path), (error.Line, error.Column, error.Path));
    }

    [Fact]
    public void PathLeadsIntoListsAndNestedRecords()
    {
        var text = "{\"datas\":[{\"playerId\":1},{\"playerId\":2,\"isUnlocked\":\"yes\"}]}";

        var error = Assert.Throws<JsonFormatException>(() => Json.Deserialize<CharactersDatas>(text));

        // List positions count from 0, so [1] is the second record; the first is read without
        // complaint.
        Assert.Equal("$.datas[1].isUnlocked", error.Path);
        Assert.Contains("expected true or false", error.Message);
    }

    [Fact]
    public void SyntaxErrorsInsideListsAreLocatedToo()
    {
        // The text stops where the value of level is due. The path has to name that member
        // although no value was ever read for it.
        var error = Assert.Throws<JsonFormatException>(() => Json.Deserialize<MissionsDatas>("{\"Missions\":[{},{\"level\":"));

        Assert.Equal("$.Missions[1].level", error.Path);
    }
}
