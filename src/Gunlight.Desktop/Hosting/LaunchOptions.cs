namespace Gunlight.Desktop.Hosting;

/// <summary>How the program was asked to run, as read from the command line.</summary>
public sealed record LaunchOptions
{
    public const string DefaultScene = Game.Scenes.GameScenes.Home;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultScreenshotFrames = 30;

    public string? DataDirectory { get; init; }

    public string? FontPath { get; init; }

    public bool Mute { get; init; }

    public bool AdsEnabled { get; init; } = true;

    public bool Fullscreen { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary><c>--window</c> was given: its size wins over the remembered one for this run.</summary>
    public bool WindowSizeGiven { get; init; }

    public string Scene { get; init; } = DefaultScene;

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before stopping (and taking the screenshot, if asked); null runs until closed.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    /// <summary>Simulated seconds to run before stopping; null runs until closed (or, headless, until the frame limit).</summary>
    public double? Seconds { get; init; }

    public string? StatsPath { get; init; }

    /// <summary>Where the run's input is recorded (--record).</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play instead of the devices (--replay).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A file where every change to the save is journaled as it is made and acknowledged (--save-journal).</summary>
    public string? SaveJournalPath { get; init; }

    /// <summary>Seed of the gameplay random generator; null seeds it from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>A bot drives the sticks and the dialogs.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Level runs (started levels that were won or lost) after which the program stops; null: no limit.</summary>
    public int? Levels { get; init; }

    /// <summary>Level stored as the current one before the run starts; null leaves the stored progress alone.</summary>
    public int? Level { get; init; }

    /// <summary>Headless runs are always silent.</summary>
    public bool Silent => Mute || Headless;
}
