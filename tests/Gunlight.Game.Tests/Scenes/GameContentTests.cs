using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Templates;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Scenes;

public class GameContentTests
{
    private static void BadMap(TestWorld world)
    {
        Directory.CreateDirectory(Path.Combine(world.AssetsRoot, "Maps"));
        File.WriteAllText(Path.Combine(world.AssetsRoot, "Maps", "broken.tmx"), "<map");
    }

    [Fact]
    public void Maps_are_read_once_per_library_when_nobody_registered_them()
    {
        using var world = new TestWorld();
        BadMap(world);
        using var log = Log.Capture();
        GameContent.EnsureRegistered(world.Runtime);
        GameContent.EnsureRegistered(world.Runtime);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("The maps could not be read", StringComparison.Ordinal)));
        Assert.True(world.Templates.Has(EnemyTemplates.Enemy));
    }

    [Fact]
    public void Maps_the_host_registered_are_not_read_again()
    {
        using var world = new TestWorld();
        BadMap(world);
        world.Templates.Add(new ObjectTemplate("Maps/Arena", _ => { }));
        using var log = Log.Capture();
        GameContent.EnsureRegistered(world.Runtime);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(world.Templates.Has("ItemDoor"));
    }
}
