/*
 * Pins down how object names and tags are matched: GameDefine.NameHas looks for a marker anywhere
 * in a name, while GameDefine.HasTag wants the whole tag.
 */
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

public class GameDefineTests
{
    /// <summary>
    /// A prefix, copy number or (Clone) suffix doesn't hide a marker, but case does: doorhor fails.
    /// </summary>
    [Theory]
    [InlineData("Door_DoorHor", GameDefine.DoorHorName, true)]
    [InlineData("DoorHor (3)", GameDefine.DoorHorName, true)]
    [InlineData("doorhor", GameDefine.DoorHorName, false)]
    [InlineData("DoorVer", GameDefine.DoorHorName, false)]
    [InlineData("AreaHealBig", GameDefine.HealAreaName, true)]
    [InlineData("MineIce(Clone)", GameDefine.MineIceAreaName, true)]
    [InlineData("MineIce(Clone)", GameDefine.MineAreaName, false)]
    [InlineData("SpikeTrap_2", GameDefine.SpikeTrapName, true)]
    public void NameMarkersAreCaseSensitiveSubstrings(string name, string marker, bool expected) =>
        Assert.Equal(expected, GameDefine.NameHas(name, marker));

    /// <summary>
    /// A trailing space is enough to fail, so nothing is trimmed.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", false)]
    [InlineData("PLAYER", false)]
    [InlineData("Player ", false)]
    public void TagsCompareExactly(string tag, bool expected) => Assert.Equal(expected, GameDefine.HasTag(tag, GameDefine.PlayerTag));
}
