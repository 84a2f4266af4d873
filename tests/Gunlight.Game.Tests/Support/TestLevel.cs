/*
 * Sets up a small, predictable game scene for tests. The constructor fills the store, the
 * templates and the catalogues but builds no scene, so a test can still change a catalogue before
 * calling Start. Start publishes the world, loads the game scene and runs one frame; after that
 * the test drives time through Runner. Game and Hud read the current singletons, so they are meant
 * for use after Start.
 */
using Gunlight.Engine.Hosting;
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;
using Gunlight.Game.Scenes;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Support;

/// <summary>A game scene over small catalogues: one level, melee enemies only, nothing drawn at random by default.</summary>
internal sealed class TestLevel : IDisposable
{
    /// <summary>
    /// Simulated seconds per frame: 20 frames make one second, so Seconds(30) is 600 steps.
    /// </summary>
    public const float Frame = 0.05f;

    public TestLevel(int level = 2, int enemies = 20, bool reward = false, float rewardSeconds = 90f, TestMap? map = null)
    {
        World = new TestWorld();
        World.Store.SetInt(LevelManager.KeyLevelCurrent, level);
        // The default grid has 30 enemy places, more than the default 20 enemies; a test asking
        // for more should pass its own map.
        Map = map ?? TestMap.Grid(enemies: 30, items: 10, doors: 0);
        Levels = new LevelConfigs
        {
            timeLevelReward = rewardSeconds,
            Levels =
            {
                new LevelConfig
                {
                    isRewardLevel = reward,
                    mapObject = World.Templates.Add(Map.Template()),
                    Enemies = { new LevelEnemyConfig { EnemyType = EnemyType.Melee, Count = enemies } },
                },
            },
        };
        Enemies = new EnemyConfigs
        {
            Configs = { new EnemyConfig { EnemyType = EnemyType.Melee, StatiticsConfig = new EnemyStatiticsConfig { HP = 10, reward = 1 } } },
        };
        // The unlock level lies far above the levels tests use, which keeps doors out of them.
        Items = new ItemConfigs { levelUnlockDoor = 1000 };
        var library = World.Templates;
        // Registration has to come first, because the loop below fetches the item templates from
        // the library by name.
        GameTemplates.Register(library);
        // The kind's number is also the index of its template name, so the order of ItemNames must
        // match the enum.
        for (var i = 0; i <= (int)ItemType.Hole10; i++)
            Items.Items.Add(new ItemConfig { ItemType = (ItemType)i, itemTemplate = library.Get(ItemTemplates.ItemNames[i]) });
        World.Use(LevelConfigs.Path, Levels);
        World.Use(EnemyConfigs.Path, Enemies);
        World.Use(ItemConfigs.Path, Items);
        // The selected character's gun: a plain pistol that launches nothing.
        Guns = new PlayerGunConfigs
        {
            Configs = { new PlayerGunConfig { GunName = GunName.Pistol, Statistics = new PlayerGunStatisticsConfig { RateOfFire = 0.25f, Magazine = 12, Volley = 1, Reload = 1 } } },
        };
        World.Use(PlayerGunConfigs.Path, Guns);
        Runner = new HeadlessRunner(World.Runtime, Frame);
    }

    public TestWorld World { get; }

    public TestMap Map { get; }

    public LevelConfigs Levels { get; }

    public EnemyConfigs Enemies { get; }

    public ItemConfigs Items { get; }

    public PlayerGunConfigs Guns { get; }

    public HeadlessRunner Runner { get; }

    public GameManager Game => GameManager.Instance;

    public Gunlight.Game.Hud.UI Hud => Gunlight.Game.Hud.UI.Instance;

    /// <summary>Builds the scene and runs its first frame (the level is built before it).</summary>
    public TestLevel Start()
    {
        // Publishing comes before the scene starts, so changes made to the catalogues since
        // construction are in place when the level is built.
        World.Publish();
        World.Runtime.Start(GameScenes.Game);
        Runner.Step();
        return this;
    }

    public void Seconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>
    /// Kills enemies at once by emptying their hit points and calling Death, with no shot and no
    /// frame run. The first enemy is looked up again on each pass, so the loop copes with the list
    /// shrinking as they die. Ask for no more than are alive, since an empty list makes the index
    /// throw.
    /// </summary>
    public void Kill(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var enemy = Game.Enemies[0];
            enemy.curHP = 0;
            enemy.Death();
        }
    }

    public void Dispose() => World.Dispose();
}
