using System.Numerics;
using System.Runtime.CompilerServices;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Items;

/// <summary>
/// A played game scene (physics and tweens running), items of chosen kinds at the map's item places
/// (centres (2i + 0.5, −10.5)) and doors at its door places, the player standing well away from all of them.
/// </summary>
internal sealed class ItemPlay : IDisposable
{
    public static readonly Vector3 Away = new(30f, 30f, 0f);

    public ItemPlay(bool reward = false, int doors = 0, bool withArt = false)
    {
        Level = new TestLevel(enemies: 2, reward: reward, map: TestMap.Grid(enemies: 4, items: 10, doors: doors));
        if (withArt) CopyItemArt(Level.World.AssetsRoot);
    }

    public TestLevel Level { get; }

    public Player Player => Level.Game.Player;

    public ItemConfig Record(ItemType type) => Level.Items.Items[(int)type];

    /// <summary>Sets a kind's record; the spawn names a template of the game or one added by the test.</summary>
    public ItemConfig Kind(ItemType type, int value = 0, float time = 1f, float timeActive = 0.5f, int count = 1, string? spawn = null)
    {
        var record = Record(type);
        record.value = value;
        record.time = time;
        record.timeActive = timeActive;
        record.count = count;
        record.spawn = spawn is null ? null : Level.World.Templates.Get(spawn) ?? throw new ArgumentException("No template " + spawn);
        return record;
    }

    public void Place(ItemType type, params int[] places) =>
        Level.Levels.Levels[0].Items.Add(new LevelItemConfig { ItemType = type, Count = places.Length, Indexs = places.ToList() });

    public void PlaceDoors(ItemType type, params int[] places) =>
        Level.Levels.Levels[0].Doors.Add(new LevelItemConfig { ItemType = type, Count = places.Length, Indexs = places.ToList() });

    /// <summary>A template that only marks where it was released.</summary>
    public ObjectTemplate Marker(string name) => Level.World.Templates.Add(name, root => root.AddComponent<Released>());

    public ItemPlay Start()
    {
        Level.Start();
        MovePlayer(Away);
        Level.Runner.Step();
        return this;
    }

    public List<Item> Items => Level.Game.Items;

    public void MovePlayer(Vector3 position) => Player.Owner.WorldPosition = position;

    public void StandOn(Item item) => MovePlayer(item.Owner.WorldPosition);

    public void StepOff() => MovePlayer(Away);

    public void Seconds(double seconds) => Level.Seconds(seconds);

    public void Frames(int frames) => Level.Runner.RunFrames(frames);

    /// <summary>Active components of a kind on copies of the named template.</summary>
    public List<T> Live<T>(string template) where T : class
    {
        var found = new List<T>();
        Level.World.Runtime.Scenes.FindAllActive(found);
        return found.Where(c => ((Component)(object)c).Owner.Name.StartsWith(template, StringComparison.Ordinal)).ToList();
    }

    public void Dispose() => Level.Dispose();

    // The scratch assets folder has no pictures; door pictures and animations need the real ones.
    private static void CopyItemArt(string root, [CallerFilePath] string source = "")
    {
        var repo = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", ".."));
        var from = Path.Combine(repo, "assets", "Sprites", "Items");
        var to = Path.Combine(root, "Sprites", "Items");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}

/// <summary>Marks a released test object.</summary>
internal sealed class Released : Component { }
