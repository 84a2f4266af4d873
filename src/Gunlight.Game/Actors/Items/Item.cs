using Gunlight.Engine.Objects;
using Gunlight.Game.Catalogues;

using Gunlight.Game.Actors;

namespace Gunlight.Game.Actors.Items;

/// <summary>A map item (heal pad, trap, mine, door, hole); set up by <see cref="ParseItem"/> after it leaves the pool.</summary>
public class Item : Behaviour
{
    public ItemConfig? itemConfig;
    public bool isActive;
    public float timeActive;
    public float time;
    public int count;
    public bool isColPlayer;
    public bool isSpawned;

    // Stand-in: the owner's version replaces this.
    public ItemType Kind => itemConfig?.ItemType ?? ItemType.NONE;

    public void ParseItem(ItemType itemType) => _ParseConfig(ItemConfigs.Instance.GetItem(itemType)!);

    protected virtual void _ParseConfig(ItemConfig _config)
    {
        itemConfig = _config;
        timeActive = _config.timeActive;
        time = _config.time;
        count = _config.count;
        isActive = false;
        isColPlayer = false;
        isSpawned = true;
    }
}
