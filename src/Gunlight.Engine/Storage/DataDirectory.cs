/*
 * Picks the per-user data directory and builds the file paths inside it. The public Resolve passes
 * the real environment and platform to the internal overload, which holds all the rules and takes
 * the first source that is not blank. Resolve only computes a path; Ensure also creates the
 * directory, so call it before opening files there.
 */
using System.Runtime.InteropServices;

namespace Gunlight.Engine.Storage;

/// <summary>
/// Where the game keeps its per-user files (preferences, log): an explicit path from the command
/// line, else GUNLIGHT_DATA_DIR, else the platform's usual place for application data.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "GUNLIGHT_DATA_DIR";
    public const string PreferencesFileName = "prefs.db";
    public const string LogFileName = "gunlight.log";

    public static string Resolve(string? explicitPath = null) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable, CurrentPlatform());

    /// <summary>Resolves the directory and creates it when missing.</summary>
    public static string Ensure(string? explicitPath = null)
    {
        var directory = Resolve(explicitPath);
        // Does nothing when the directory exists; a failure to create it reaches the caller.
        Directory.CreateDirectory(directory);
        return directory;
    }

    public static string PreferencesPath(string directory) => Path.Combine(directory, PreferencesFileName);

    public static string LogPath(string directory) => Path.Combine(directory, LogFileName);

    /// <summary>
    /// Environment lookup and platform are parameters, so the rules for one system can be run on
    /// another.
    /// </summary>
    internal static string Resolve(string? explicitPath, Func<string, string?> environment, HostPlatform platform)
    {
        // Blank counts as not given. A relative path is resolved against the current directory, so
        // the result is absolute.
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return Path.GetFullPath(explicitPath);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);

        // With HOME=/home/ann and nothing else set, Linux gives /home/ann/.local/share/gunlight
        // and macOS gives /home/ann/Library/Application Support/Gunlight.
        return platform switch
        {
            HostPlatform.Windows => Path.Combine(
                NonEmpty(environment("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
                "Gunlight"),
            HostPlatform.MacOS => Path.Combine(Home(environment), "Library", "Application Support", "Gunlight"),
            _ => Path.Combine(XdgDataHome(environment), "gunlight"),
        };
    }

    private static string XdgDataHome(Func<string, string?> environment)
    {
        // Relative values are invalid for XDG variables and must be ignored.
        var xdg = NonEmpty(environment("XDG_DATA_HOME"));
        if (xdg is not null && Path.IsPathRooted(xdg))
            return xdg;
        return Path.Combine(Home(environment), ".local", "share");
    }

    private static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// Turns a blank variable into null so that the ?? fallbacks treat it like an unset one.
    /// </summary>
    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static HostPlatform CurrentPlatform()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            return HostPlatform.Windows;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
            return HostPlatform.MacOS;
        // Any system that is neither Windows nor macOS follows the XDG rules.
        return HostPlatform.Linux;
    }
}

internal enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
