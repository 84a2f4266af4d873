namespace Gunlight.Game.Catalogues.Rules;

/// <summary>
/// What the content check learnt of one map: how many places each object layer holds (null when the layer is not
/// there), in the order the game counts them.
/// </summary>
public sealed record MapPlaces(string Name, int? Walls, int? Enemies, int? Items, int? Doors, int? Players);
