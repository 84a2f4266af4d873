/*
 * Checks how a skin's ratios are applied on top of a character's base statistics.
 */
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Catalogues;

public class PlayerConfigsTests
{
    private static PlayerConfig Character() => new()
    {
        StatisticsConfig = new PlayerStatisticsConfig { speed = 3, hp = 100, regen = 2, delay = 1, delayReload = 4 },
        SkinConfigs = { new PlayerSkinConfig { rtSpeed = 0.1f, rtHp = 0.5f } },
    };

    [Fact]
    public void A_skin_raises_speed_hit_points_and_regeneration_in_single_precision()
    {
        var stats = Character().GetPlayerStatisticsConfig(0);
        // Speed grows by a tenth and hit points by half; regeneration keeps 2 because the skin
        // sets no ratio for it.
        Assert.Equal((3f * 1.1f, 150f, 2f, 1f, 4f), (stats.speed, stats.hp, stats.regen, stats.delay, stats.delayReload));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_skin_index_outside_the_list_gives_no_skin_and_the_base_statistics(int idSkin)
    {
        var character = Character();
        Assert.Null(character.GetPlayerSkinConfig(idSkin));
        var stats = character.GetPlayerStatisticsConfig(idSkin);
        Assert.Equal((3f, 100f, 2f), (stats.speed, stats.hp, stats.regen));
        // Even without a skin the result is a separate object, so changing it leaves the catalogue
        // alone.
        Assert.NotSame(character.StatisticsConfig, stats);
    }
}
