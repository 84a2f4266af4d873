/*
 * Fills a freshly built map with the level's enemies, items, doors and player, taking each
 * position from the map's place objects. The level config names places by index into the map's
 * lists, so those indexes only make sense for the map that was initialised just before. The first
 * frame runs enemies, then items (which ends by adding the doors), then the player. Enemies, items
 * and doors come from the shared pools, and the lists and kill total filled here are what the rest
 * of the level run works on.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Level;

// Puts the balanced level's actors at their map places and sums the kill total.
public sealed partial class GameManager
{
    public const float HorizontalDoorRotation = 0f;
    public const float VerticalDoorRotation = -90f;
    public const float DarknessBaseAlpha = 0.9f;

    private void SpawnEnemies(LevelConfig levelConfig)
    {
        Enemies = new List<Enemy>();
        var places = MapObject.GetTranEnemies();
        var pool = PoolObjectsManager.Instance;
        // One instance serves the whole level because it remembers the spots taken: earlier
        // entries keep their place and later ones move aside.
        var spacing = new EnemySpacing(MapObject.GetTranWalls());
        foreach (var entry in levelConfig.Enemies)
        {
            // Kills are compared with this total to end the level. Enemies from holes are not in
            // it yet; OnEnemyReleased adds each one as it comes out.
            countEnemiesMax += entry.Indexs.Count;
            // Skipping empty entries keeps a zero count from being recorded for a kind that was
            // not placed.
            if (entry.Indexs.Count > 0) Count(Owner.Runtime, StatEnemiesPlaced(entry.EnemyType), entry.Indexs.Count);
            foreach (var index in entry.Indexs)
            {
                var enemy = pool.RequestObject(EnemieTemplate).GetComponent<Enemy>()!;
                enemy.ParseEnemy(entry.EnemyType);
                // Balancing can draw one place twice; bodies started inside each other stay wedged.
                enemy.Owner.WorldPosition = spacing.Place(PlaceCentre(places[index]));
                Enemies.Add(enemy);
            }
        }
    }

    private void SpawnItems(LevelConfig levelConfig)
    {
        Items = new List<Item>();
        var places = MapObject.GetTranItems();
        var pool = PoolObjectsManager.Instance;
        var catalogue = ItemConfigs.Instance;
        foreach (var entry in levelConfig.Items)
        {
            var template = catalogue.GetItem(entry.ItemType)!.itemTemplate!;
            foreach (var index in entry.Indexs)
            {
                var item = pool.RequestObject(template).GetComponent<Item>()!;
                item.ParseItem(entry.ItemType);
                item.Owner.WorldPosition = PlaceCentre(places[index]);
                Items.Add(item);
            }
        }

        // Must follow the renewal of Items above, since the doors are appended to the same list.
        SpawnDoor(levelConfig);
    }

    private void SpawnDoor(LevelConfig levelConfig)
    {
        var places = MapObject.GetTranDoors();
        var pool = PoolObjectsManager.Instance;
        var catalogue = ItemConfigs.Instance;
        foreach (var entry in levelConfig.Doors)
        {
            Log.Info("Spawn door: " + entry.Indexs.Count);
            var template = catalogue.GetItem(entry.ItemType)!.itemTemplate!;
            foreach (var index in entry.Indexs)
            {
                var place = places[index];
                var door = pool.RequestObject(template, PlaceCentre(place), DoorRotation(place.Name)).GetComponent<Item>()!;
                door.ParseItem(entry.ItemType);
                Items.Add(door);
            }
        }
    }

    private void SpawnPlayer()
    {
        var start = MapObject.GetTranPlayer();
        if (start is not null) Player.Owner.WorldPosition = start.WorldPosition;
        else Log.Error("The map has no player start; the player stays where the scene put it.");
        Player.InitPlayer();

        var skin = PlayerConfigs.Instance.GetPlayerSkinConfig(JoinGameHelper.idPlayer, JoinGameHelper.idSkin);
        // A higher view ratio gives a lighter overlay: 0.9 with a ratio of 0.2 leaves 0.7. Without
        // a skin config the base 0.9 stays.
        DarknessAlpha = DarknessBaseAlpha - (skin?.rtView ?? 0f);
        if (BlackCam is not null) Overlay.SetAlpha(BlackCam, DarknessAlpha);
    }

    /// <summary>Enemies a hole of the kind lets out (each joins the kill total as it comes out); 0 for other kinds.</summary>
    internal static int HoleEnemies(ItemType type) => type switch
    {
        ItemType.Hole3 => 3,
        ItemType.Hole5 => 5,
        ItemType.Hole10 => 10,
        _ => 0,
    };

    /// <summary>
    /// The match is case-sensitive and may sit anywhere in the name; every other name counts as
    /// vertical.
    /// </summary>
    internal static float DoorRotation(string placeName) =>
        placeName.Contains(GameDefine.DoorHorName, StringComparison.Ordinal) ? HorizontalDoorRotation : VerticalDoorRotation;

    /// <summary>A place is its rectangle's top-left corner; y grows upward, so the centre lies below it.</summary>
    internal static Vector3 PlaceCentre(SceneObject place)
    {
        var corner = place.WorldPosition;
        var size = place.GetComponent<BoxCollider>()?.Size ?? Vector2.Zero;
        // A corner at (2, 5) with size (4, 2) gives the centre (4, 4). A place without a box
        // collider has size zero, so its own position is returned.
        return new Vector3(corner.X + size.X / 2f, corner.Y - size.Y / 2f, corner.Z);
    }
}
