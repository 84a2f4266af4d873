using System.Numerics;

namespace Gunlight.Game.Actors.Players;

/// <summary>
/// "Sprites/muzzle_points": where each figure's muzzle sits, in world units from its pivot (x forward, y to the
/// figure's left), by sprite folder. A figure with two guns has two points.
/// </summary>
public sealed class MuzzlePoints
{
    public const string Path = "Sprites/muzzle_points";

    public List<MuzzleFigure> characters = new();
    public List<MuzzleFigure> enemies = new();

    /// <summary>The muzzle of the character whose pictures lie in <paramref name="spritePath"/>; the middle of two guns, as one shot leaves from one point.</summary>
    public Vector2? CharacterMuzzle(string? spritePath)
    {
        if (spritePath is null) return null;
        foreach (var figure in characters)
        {
            if (figure?.folder is null || figure.muzzles is not { Count: > 0 } points) continue;
            if (!spritePath.Contains("/" + figure.folder + "/", StringComparison.Ordinal)) continue;
            var sum = Vector2.Zero;
            foreach (var point in points) sum += new Vector2(point.x, point.y);
            return sum / points.Count;
        }

        return null;
    }
}

public sealed class MuzzleFigure
{
    public string? folder;
    public List<MuzzlePoint> muzzles = new();
}

public sealed class MuzzlePoint
{
    public float x;
    public float y;
}
