/*
 * Checks what reading the enemy catalogue does when its file is absent or malformed. Before the
 * start-up check has passed, the error is logged and an empty catalogue is returned; afterwards a
 * missing file throws instead.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Catalogues;

public class MissingCatalogueTests
{
    [Fact]
    public void Without_the_start_up_check_a_missing_file_is_called_missing_and_an_empty_catalogue_stands_in()
    {
        using var world = new TestWorld();
        using var log = Log.Capture();

        var enemies = EnemyConfigs.Instance;

        Assert.Empty(enemies.Configs);
        Assert.True(log.Contains(LogLevel.Error, "Configuration Configs/EnemyConfigs is missing;"));
    }

    [Fact]
    public void Without_the_start_up_check_a_file_that_does_not_read_is_not_called_missing()
    {
        using var world = new TestWorld();
        // The file exists, but Speed holds text where a number is needed, so the message must name
        // the JSON path instead of calling the file missing.
        File.WriteAllText(Path.Combine(world.AssetsRoot, EnemyConfigs.Path + ".json"), "{\"Configs\":[{\"StatiticsConfig\":{\"Speed\":\"abc\"}}]}");
        using var log = Log.Capture();

        Assert.Empty(EnemyConfigs.Instance.Configs);

        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Configuration Configs/EnemyConfigs", StringComparison.Ordinal));
        Assert.DoesNotContain("missing", line.Message);
        Assert.Contains("cannot be used", line.Message);
        Assert.Contains("$.Configs[0].StatiticsConfig.Speed", line.Message);
    }

    [Fact]
    public void Once_the_start_up_check_has_passed_no_empty_catalogue_stands_in()
    {
        using var world = new TestWorld();
        // A registered ContentReport, even with empty lists, is what marks the check as passed.
        world.Runtime.Services.Set(new ContentReport([], [], TimeSpan.Zero));

        var error = Assert.Throws<InvalidOperationException>(() => EnemyConfigs.Instance);
        Assert.Contains("Configs/EnemyConfigs is missing", error.Message);
    }
}
