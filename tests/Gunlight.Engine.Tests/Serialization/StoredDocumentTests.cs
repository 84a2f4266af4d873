/*
 * Pins the exact JSON text of the two saved progress documents and checks that it survives a trip
 * through Json in both directions. The first-run constants are the expected output, and the
 * character one is also used as input. Member names, their order, numeric enum values and the lack
 * of whitespace are therefore all part of the format, and reordering fields or renumbering an enum
 * in the records makes these tests fail.
 */
using Gunlight.Engine.Serialization;

namespace Gunlight.Engine.Tests.Serialization;

public class StoredDocumentTests
{
    private const string FirstRunCharacters =
        "{\"datas\":[{\"playerId\":0,\"skinId\":0,\"watch\":0,\"isUnlocked\":true}],\"selected\":{\"playerId\":0,\"skinId\":0,\"watch\":0,\"isUnlocked\":true}}";

    private const string FirstRunMissions =
        "{\"Missions\":[{\"missionType\":0,\"level\":1,\"value\":0},{\"missionType\":1,\"level\":1,\"value\":0},{\"missionType\":2,\"level\":1,\"value\":0},{\"missionType\":3,\"level\":1,\"value\":0}]}";

    [Fact]
    public void FirstRunCharactersDocumentIsExact()
    {
        var owned = new CharacterData { playerId = 0, skinId = 0, watch = 0, isUnlocked = true };
        // One object is used in both places, yet the expected text spells it out twice: a shared
        // reference is written by value.
        var document = new CharactersDatas { datas = [owned], selected = owned };

        Assert.Equal(FirstRunCharacters, Json.Serialize(document));
    }

    [Fact]
    public void FirstRunMissionsDocumentIsExact()
    {
        var document = new MissionsDatas();
        foreach (var type in Enum.GetValues<MissionType>())
            document.Missions.Add(new MissionData { missionType = type, level = 1, value = 0 });

        Assert.Equal(FirstRunMissions, Json.Serialize(document));
    }

    [Fact]
    public void CharactersDocumentRoundTripsWithSelectionAsItsOwnCopy()
    {
        var document = Json.Deserialize<CharactersDatas>(FirstRunCharacters);

        Assert.Equal(FirstRunCharacters, Json.Serialize(document));
        var owned = Assert.Single(document.datas);
        Assert.True(owned.isUnlocked);
        Assert.NotNull(document.selected);
        // The text carries no object identity, so after loading, a change to the selection does
        // not reach the list entry.
        Assert.NotSame(owned, document.selected);
        Assert.Equal((0, 0), (document.selected.playerId, document.selected.skinId));
    }

    [Fact]
    public void ProgressedMissionsRoundTrip()
    {
        var text = "{\"Missions\":[{\"missionType\":1,\"level\":2,\"value\":3},{\"missionType\":2,\"level\":5,\"value\":2147483647}]}";

        var document = Json.Deserialize<MissionsDatas>(text);

        Assert.Equal([MissionType.Killed, MissionType.EarnGem], document.Missions.Select(m => m.missionType));
        Assert.Equal(int.MaxValue, document.Missions[1].value);
        Assert.Equal(text, Json.Serialize(document));
    }
}
