namespace Gunlight.Game.Autoplay;

/// <summary>How the bot plays: distances in world units, times in seconds, stick deflections 0–1.</summary>
public sealed record BotSettings
{
    /// <summary>Wall probes cast around the player, evenly spaced, the first pointing along +x.</summary>
    public int ProbeCount { get; init; } = 16;

    /// <summary>How far each wall probe looks.</summary>
    public float ProbeLength { get; init; } = 2.5f;

    /// <summary>A direction whose probe is shorter than this is blocked.</summary>
    public float Clearance { get; init; } = 0.9f;

    /// <summary>Enemies farther than this are not looked for with a ray.</summary>
    public float SightRange { get; init; } = 9f;

    /// <summary>Closer than this to the target the bot backs off.</summary>
    public float MinDistance { get; init; } = 2.2f;

    /// <summary>Farther than this from the target the bot closes in; between the two it circles.</summary>
    public float PreferredDistance { get; init; } = 4f;

    /// <summary>Stick length while circling a target.</summary>
    public float CircleSpeed { get; init; } = 0.6f;

    /// <summary>Below this share of full hit points the bot walks to a heal pad, fighting on the way.</summary>
    public float HealBelow { get; init; } = 0.45f;

    /// <summary>Aim deflection that fires (past the gun's firing threshold).</summary>
    public float FireDeflection { get; init; } = 1f;

    /// <summary>Aim deflection that only turns the player to where it walks.</summary>
    public float TurnDeflection { get; init; } = 0.35f;

    /// <summary>After being stuck this long the bot takes the most open direction instead.</summary>
    public float StuckAfter { get; init; } = 0.75f;

    /// <summary>Cell size of the route map, and how far walls are grown for the player's half-width.</summary>
    public float RouteCell { get; init; } = 0.5f;

    public float RouteGrow { get; init; } = 0.55f;

    /// <summary>Route cells ahead the bot may cut straight to when it can see them.</summary>
    public int RouteLookAhead { get; init; } = 10;

    /// <summary>An enemy no route reaches is walked up to when a reached cell lies this close to it.</summary>
    public float ApproachReach { get; init; } = 4f;

    /// <summary>Half the width a shot needs: the gun's muzzles lie up to this far beside the player's middle, plus the shot's own half-width.</summary>
    public float ShotHalfWidth { get; init; } = 0.3f;

    /// <summary>Gems farther than this walk are left for later (enemies first).</summary>
    public float GemRange { get; init; } = 8f;

    /// <summary>Doors closer than this are shot at when nothing else is.</summary>
    public float DoorRange { get; init; } = 2.5f;

    /// <summary>Seconds a dialog is left open before the bot presses on (a reader's pause, and its opening animation).</summary>
    public float DialogPause { get; init; } = 0.6f;

    /// <summary>Presses of one dialog button that change nothing before the bot tries the next one.</summary>
    public int PressesPerButton { get; init; } = 3;
}
