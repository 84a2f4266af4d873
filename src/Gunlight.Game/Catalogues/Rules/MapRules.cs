using Gunlight.Game.Level;

namespace Gunlight.Game.Catalogues.Rules;

/// <summary>A map a level plays on has walls, somewhere to start, and places for the enemies and items balancing draws.</summary>
internal static class MapRules
{
    public static void Check(MapPlaces map, string usedBy, Findings findings)
    {
        Layer(map.Walls, MapObject.WallsLayer, 0, "walls", usedBy, findings);
        Layer(map.Players, MapObject.PlayerLayer, 1, "player start place", usedBy, findings);
        // Every level draws enemies, and every level after the first draws items (the list repeats, so each map is
        // played at a later level number too).
        Layer(map.Enemies, MapObject.EnemiesLayer, 1, "enemy place", usedBy, findings);
        Layer(map.Items, MapObject.ItemsLayer, 1, "item place", usedBy, findings);
    }

    private static void Layer(int? count, string layer, int least, string what, string usedBy, Findings findings)
    {
        if (count is null)
            findings.Add(layer, null, $"is not an object layer of the map; expected one (the map is played by {usedBy})");
        else if (count < least)
            findings.Add(layer, null, $"holds {count} objects; expected at least {least} {what} (the map is played by {usedBy})");
    }
}
