/*
 * Takes the process from its arguments to an exit code. The public Run answers help and bad
 * command lines; the private one acquires what the game needs in a fixed order, from the data
 * folder and its claim through log, replay, content, font, sound and save to the runtime. A step
 * that fails prints its reason and returns at once, and the using declarations release what was
 * opened in reverse order, so the runtime goes before the stores it uses. The main loop then runs
 * headless or in a window, and the statistics are written last.
 */
using Gunlight.Desktop.Audio;
using Gunlight.Desktop.Window;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Engine.Templates;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Templates;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// The program: reads the command line, opens the data directory and its log, finds a font and the sound device,
/// builds the runtime, starts the scene and runs it in a window or headless; writes the stats file at exit.
/// </summary>
public static class DesktopProgram
{
    /// <summary>
    /// These values match the exit codes listed in CommandLine.Usage, so the two have to change
    /// together.
    /// </summary>
    public const int Done = 0;
    public const int CouldNotStart = 1;
    public const int BadCommandLine = 2;
    public const int ReplayDiffered = 3;

    /// <summary>Stats counter: errors thrown by game code that the loop caught and logged.</summary>
    public const string StatExceptionsCaught = "exceptions_caught";

    public static int Run(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            // Help that was asked for goes to standard output and counts as success; after a
            // mistake the same text goes to standard error.
            Console.Out.WriteLine(CommandLine.Usage);
            return Done;
        }

        if (parsed.Error is not null)
        {
            Console.Error.WriteLine($"Gunlight: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return BadCommandLine;
        }

        return Run(parsed.Options!);
    }

    private static int Run(LaunchOptions options)
    {
        string dataDirectory;
        try
        {
            dataDirectory = DataDirectory.Ensure(options.DataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"the data directory cannot be used ({error.Message}); give --data-dir a folder you can write to");
        }

        // Two copies writing one save would each overwrite the other's progress.
        using var claim = DataDirectoryLock.Acquire(dataDirectory);
        // Only a folder in use by another copy stops the program. A folder that can't be claimed
        // at all leads to a warning further down, once the log file has been opened to receive it.
        if (claim.State == DataDirectoryLockState.InUse)
            return Fail($"{claim.Problem}; close it first or give --data-dir another folder");

        // Opened after the claim, so a second copy turned away above does not touch the running
        // copy's log.
        using var logFile = FileLogSink.OpenOrWarn(DataDirectory.LogPath(dataDirectory));
        // The log's count belongs to the process, so the run's own figure is the difference: 5
        // here and 7 at the end gives 2.
        var caughtBefore = Log.CaughtCount;
        try
        {
            if (claim.State == DataDirectoryLockState.Unavailable)
                Log.Warning($"The data folder cannot be claimed for this copy of the game: {claim.Problem}.");

            // Before anything is opened or stored: content that cannot be used stops the game here.
            RunReplay? replay = null;
            // Apply replaces the options, so everything below, including the choice between
            // headless and window, follows the replay's version of them.
            if (options.ReplayPath is { } replayPath)
            {
                replay = RunReplay.Open(replayPath, out var unplayable);
                if (replay is null) return Fail(unplayable!);
                options = replay.Apply(options);
            }

            var assets = new AssetStore(AssetRoot, new TemplateLibrary());
            var content = ContentCheck.Run(assets);
            if (!content.Passed) return FailContent(content, logFile);

            string? fontPath = null;
            // Headless runs need no font, so fontPath stays null for them. RunWindow is reached
            // only when this block has run, which is what makes its fontPath! hold.
            if (!options.Headless)
            {
                var (path, problem) = FontLocator.Locate(options.FontPath);
                if (path is null) return Fail(problem!);
                fontPath = path;
            }

            using var audio = OpenAudio(options);
            // A replay starts from the save its run started from, in memory: the player's own save is not opened.
            using var savedPreferences = replay is null ? new SqlitePreferenceStore(DataDirectory.PreferencesPath(dataDirectory), Log.Warning) : null;
            // Exactly one source is present: the replay's prepared store, or the save database
            // opened just above when there is no replay.
            var preferences = replay?.Prepare() ?? (IPreferenceStore)savedPreferences!;
            // Written before the journal wraps the store, so this change does not appear in the
            // journal, but the recording opened below already finds it in the save. A replay
            // ignores --level.
            if (replay is null && options.Level is { } level) preferences.SetInt(Game.Level.LevelManager.KeyLevelCurrent, level);
            using var journal = OpenJournal(options, preferences, out var journalProblem);
            if (journalProblem is not null) return Fail(journalProblem);
            // From here on the recording and the runtime write through the journal, which passes
            // changes on to the store underneath.
            if (journal is not null) preferences = journal;
            string? unwritable = null;
            // Stays null when no recording was asked for, because Open and its out argument are
            // then skipped.
            using var recording = options.RecordPath is null ? null : RunRecording.Open(options, preferences, out unwritable);
            if (unwritable is not null) return Fail(unwritable);
            using var runtime = DesktopComposition.Build(options, (IAudioBackend?)audio ?? new SilentAudioBackend(), preferences, assets);
            runtime.Services.Set(content);
            // Scene names can be checked only now, since they are registered while the runtime is
            // built. An unknown name counts as a bad command line rather than a failed start.
            if (!runtime.Scenes.Has(options.Scene))
            {
                var known = string.Join(", ", runtime.Scenes.Names.Order(StringComparer.Ordinal));
                Console.Error.WriteLine($"Gunlight: there is no scene named \"{options.Scene}\" (scenes: {known})");
                return BadCommandLine;
            }

            // Recording and replay are attached before Start, so they are in place when the first
            // scene begins.
            recording?.Attach(runtime);
            replay?.Attach(runtime);
            runtime.Start(options.Scene);
            int outcome;
            using (var stop = StopRequest.Listen())
                outcome = options.Headless ? RunHeadless(runtime, options, stop, replay?.Player) : RunWindow(runtime, options, stop, fontPath!, replay?.Player);
            recording?.Finish(runtime);
            // Finish runs for each replay whatever the outcome, but a difference replaces only
            // Done, so an earlier failure keeps its own exit code.
            if (replay is not null && !replay.Finish(runtime) && outcome == Done) outcome = ReplayDiffered;
            runtime.Quit();
            // A stats file that can't be written overrides the outcome, even ReplayDiffered.
            if (options.StatsPath is { } statsPath)
            {
                var stats = RunStats.For(runtime);
                stats.Set(StatExceptionsCaught, Log.CaughtCount - caughtBefore);
                if (WriteStats(stats, statsPath) is { } statsProblem) return Fail(statsProblem);
            }

            return outcome;
        }
        finally
        {
            // The using declarations inside the try are disposed before this block runs, so
            // messages logged while they close can still reach the file. The sink itself is
            // disposed afterwards, when the method ends.
            if (logFile is not null) Log.RemoveSink(logFile);
        }
    }

    /// <summary>
    /// Resolved beside the program rather than in the current directory, so the game can be started
    /// from anywhere.
    /// </summary>
    private static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    private static int RunHeadless(GameRuntime runtime, LaunchOptions options, StopRequest stop, ReplayPlayer? replay)
    {
        HeadlessHost.Run(runtime, options, stop, replay);
        return Done;
    }

    /// <summary>
    /// The hint has to be in the environment before the game object is created, and a value already
    /// set by the user is kept. Failing to create the game and finding no graphics device once it
    /// runs are caught separately; other errors from the running game pass to the caller.
    /// </summary>
    private static int RunWindow(GameRuntime runtime, LaunchOptions options, StopRequest stop, string fontPath, ReplayPlayer? replay)
    {
        // Ask for real pixels on high-density screens (SDL reads its hints from the environment).
        if (Environment.GetEnvironmentVariable("SDL_WINDOWS_DPI_AWARENESS") is null)
            Environment.SetEnvironmentVariable("SDL_WINDOWS_DPI_AWARENESS", "permonitorv2");
        GunlightGame game;
        try
        {
            game = new GunlightGame(options, runtime, fontPath, stop, replay);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return Fail($"no window could be opened ({error.Message}); run with --headless where there is no display");
        }

        using (game)
        {
            try
            {
                game.Run();
            }
            catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException error)
            {
                return Fail($"no usable graphics device was found ({error.Message}); run with --headless where there is none");
            }

            // Copied before the game is disposed. Run fetches the statistics through the same
            // RunStats.For call when it writes the stats file.
            game.Figures.WriteTo(RunStats.For(runtime));
            if (game.ScreenshotError is { } problem) return Fail(problem);
        }

        return Done;
    }

    /// <summary>The save store with every change written to the --save-journal file too, or null when none was asked for.</summary>
    private static JournaledPreferenceStore? OpenJournal(LaunchOptions options, IPreferenceStore preferences, out string? problem)
    {
        // Null with no problem means no journal was asked for; null with a problem means it could
        // not be opened, and Run stops on that.
        problem = null;
        if (options.SaveJournalPath is not { } path) return null;
        try
        {
            // The full path gives even a bare file name a directory, and missing folders are
            // created before the file is opened.
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            return new JournaledPreferenceStore(preferences, path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the save journal {path} could not be opened ({error.Message})";
            return null;
        }
    }

    /// <summary>The sound device, or null (silent) when muted, headless, or when there is none.</summary>
    private static MonoGameAudioBackend? OpenAudio(LaunchOptions options)
    {
        if (options.Silent) return null;
        if (MonoGameAudioBackend.TryStartDevice(out var problem)) return new MonoGameAudioBackend();
        // A missing device is not an error: Run puts a SilentAudioBackend in place of the null.
        Log.Warning($"No sound device could be opened ({problem}); the game runs silent.");
        return null;
    }

    /// <returns>Null when written, else why not: a run asked for figures it cannot deliver has failed.</returns>
    private static string? WriteStats(RunStats stats, string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            // Replaces an earlier file of the same name.
            File.WriteAllText(path, stats.Summarize().ToJson() + Environment.NewLine);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the stats file {path} could not be written ({error.Message})";
        }
    }

    /// <summary>One line per problem (on the console, and in the log file), then what to do.</summary>
    private static int FailContent(ContentReport content, ILogSink? logFile)
    {
        foreach (var problem in content.Fatal)
        {
            Console.Error.WriteLine($"Gunlight: {problem}");
            // The log file may be absent, in which case the problems appear on the console only.
            logFile?.Write(new LogEntry(LogLevel.Error, "Content unusable: " + problem));
        }

        return Fail($"the game's content cannot be used ({content.Fatal.Count} problem(s) above); reinstall the game or restore its assets folder");
    }

    /// <summary>
    /// Returns the exit code so that callers can report and leave in one statement. It also serves
    /// failures after the game has run, such as an unsaved screenshot.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine($"Gunlight: {message}");
        return CouldNotStart;
    }
}
