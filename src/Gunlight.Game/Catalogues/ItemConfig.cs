using Gunlight.Engine.Templates;

namespace Gunlight.Game.Catalogues;

/// <summary>One map item kind.</summary>
public class ItemConfig
{
    public ItemType ItemType;
    public ObjectTemplate? itemTemplate;

    /// <summary>Strength: HP healed, trap or blast damage, or a door's hit points.</summary>
    public int value;

    public float time;
    public float timeActive;
    public int count;

    /// <summary>What each action releases; may be empty.</summary>
    public ObjectTemplate? spawn;
}
