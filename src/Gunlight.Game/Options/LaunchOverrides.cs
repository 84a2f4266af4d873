namespace Gunlight.Game.Options;

/// <summary>What the command line asked for this run; it wins over the stored settings without replacing them.</summary>
public sealed record LaunchOverrides
{
    public static readonly LaunchOverrides None = new();

    /// <summary>Sound off for this run (<c>--mute</c>).</summary>
    public bool Mute { get; init; }

    /// <summary>Start fullscreen (<c>--fullscreen</c>).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Start at this window size (<c>--window WxH</c>).</summary>
    public WindowSize? WindowSize { get; init; }
}
