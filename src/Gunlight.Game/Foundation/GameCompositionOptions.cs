using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Storage;

namespace Gunlight.Game.Foundation;

/// <summary>What a host hands the composition: where the assets are, its back ends, and the first screen size.</summary>
public sealed class GameCompositionOptions
{
    public required string AssetsRoot { get; init; }

    /// <summary>
    /// A store over <see cref="AssetsRoot"/> that the host has checked already; its library (holding the maps the
    /// check read) becomes the runtime's. Made afresh when not given.
    /// </summary>
    public AssetStore? Assets { get; init; }

    /// <summary>The save store; in memory when not given (tests, tools).</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The sound back end; silent when not given.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The window's size in pixels until the host reports it.</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);

    /// <summary>What the command line asked for this run, over the stored settings.</summary>
    public Options.LaunchOverrides Overrides { get; init; } = Options.LaunchOverrides.None;

    /// <summary>Off (<c>--ads off</c>): no advert is ever ready.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>Seed of the gameplay random generator (<c>--seed</c>); null leaves it as it is.</summary>
    public int? Seed { get; init; }

    /// <summary>A bot plays (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }
}
