using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Maps;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Level;

/// <summary>
/// Holds the level's map. <see cref="InitMap"/> instantiates the map of a level under this object and turns the
/// children of its five object layers into place lists, in the layers' order: an authored index is a position in them.
/// </summary>
public class MapObject : Behaviour
{
    public const string WallsLayer = "Objects_Walls";
    public const string EnemiesLayer = "Objects_Enemys";
    public const string ItemsLayer = "Objects_Items";
    public const string DoorsLayer = "Objects_Doors";
    public const string PlayerLayer = "Objects_Player";

    private SceneObject? _map;
    private MapGrid? _grid;
    private List<SceneObject>? _tranPlayers;
    private List<SceneObject>? _tranEnemies;
    private List<SceneObject>? _tranDoors;
    private List<SceneObject>? _tranItems;
    private List<SceneObject>? _tranWalls;

    /// <summary>Builds the map of a level (catalogue wrap-around included) and all place lists.</summary>
    public void InitMap(int level)
    {
        // A second call must not leave the first map's walls standing under the new one.
        if (Exists(_map)) SceneObject.DestroyNow(_map);
        _map = null;
        _grid = null;

        var template = LevelConfigs.Instance.GetLevel(level)?.mapObject;
        if (template is null)
        {
            // Without a map there is nothing to place; empty lists keep the callers' counting sound.
            Log.Error("Level " + level + " has no map.");
        }
        else
        {
            _map = template.Instantiate(Owner.Runtime, Owner, null, null);
            _grid = _map.GetComponentInChildren<MapGrid>(includeInactive: true);
            if (_grid is null) Log.Error("Map " + template.Name + " has no grid.");
        }

        InitWalls();
        InitEnemies();
        InitItems();
        InitPlayer();
    }

    public List<SceneObject> GetTranEnemies() => _tranEnemies ??= new List<SceneObject>();

    public List<SceneObject> GetTranItems() => _tranItems ??= new List<SceneObject>();

    public List<SceneObject> GetTranDoors() => _tranDoors ??= new List<SceneObject>();

    /// <summary>The walls of the map, in layer order.</summary>
    public List<SceneObject> GetTranWalls() => _tranWalls ??= new List<SceneObject>();

    /// <summary>All player places (read-only use).</summary>
    public IReadOnlyList<SceneObject> GetTranPlayers() => _tranPlayers ??= new List<SceneObject>();

    /// <summary>One player place at random, or null when the map has none.</summary>
    public SceneObject? GetTranPlayer()
    {
        if (_tranPlayers is null || _tranPlayers.Count == 0) return null;
        return _tranPlayers[GameRandom.Range(0, _tranPlayers.Count)];
    }

    /// <summary>The map instantiated by the last <see cref="InitMap"/>.</summary>
    public SceneObject? Map => _map;

    public MapGrid? Grid => _grid;

    private void InitWalls()
    {
        _tranWalls = new List<SceneObject>();
        foreach (var child in LayerChildren(WallsLayer))
        {
            child.Tag = GameDefine.WallTag;
            _tranWalls.Add(child);
        }
        Log.Info("Map wall count: " + _tranWalls.Count);
    }

    private void InitEnemies() => _tranEnemies = Places(EnemiesLayer);

    private void InitItems()
    {
        _tranItems = Places(ItemsLayer);
        _tranDoors = Places(DoorsLayer);
    }

    private void InitPlayer()
    {
        _tranPlayers = Places(PlayerLayer);
        Log.Info("Map players count: " + _tranPlayers.Count);
    }

    // A place marks a spot; its collider must not stop or trigger anything.
    private List<SceneObject> Places(string layer)
    {
        var places = new List<SceneObject>();
        foreach (var child in LayerChildren(layer))
        {
            var collider = child.GetComponent<BoxCollider>();
            if (collider is not null) collider.Enabled = false;
            places.Add(child);
        }
        return places;
    }

    private IReadOnlyList<SceneObject> LayerChildren(string name)
    {
        var layer = _grid?.Owner.FindChild(name);
        if (layer is not null) return layer.Children;
        if (_grid is not null) Log.Error("Map layer missing: " + name);
        return [];
    }
}
