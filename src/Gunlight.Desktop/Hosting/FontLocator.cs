/*
 * Chooses a font in one of two ways. A path given by the caller is accepted or refused on its own,
 * with no fallback. Otherwise the platform's candidate paths are walked in order of preference and
 * the first that passes the extension, existence and table checks wins. The outcome is a pair with
 * exactly one side set, so a missing font comes back as text and not as an exception.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// Finds the TrueType font all text is drawn with: the one given on the command line, else the system's sans font
/// (fontconfig on Linux, the usual font folders on Windows and macOS).
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference: the first usable entry wins, and these are reached only when
    /// fontconfig's answer was missing or unusable.
    /// </summary>
    private static readonly string[] LinuxFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] MacFonts =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
        "/System/Library/Fonts/Geneva.ttf",
    ];

    private static readonly string[] WindowsFontFiles = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf"];

    /// <summary>The font file to use, or an error line (with the fix) when there is none.</summary>
    public static (string? Path, string? Error) Locate(string? explicitPath)
    {
        if (explicitPath is not null)
        {
            // The extension is not tested here, unlike for the searched candidates: a given file
            // passes on its contents alone.
            if (!File.Exists(explicitPath))
                return (null, $"the font file {explicitPath} does not exist; give --font the path of a .ttf file");
            return FontFile.LooksValid(explicitPath)
                ? (Path.GetFullPath(explicitPath), null)
                : (null, $"the font file {explicitPath} is not a TrueType or OpenType font; give --font the path of a .ttf file");
        }

        // Candidates is lazy, so fc-match starts only when this loop asks for its first item on
        // Linux, and later paths are not produced once one is usable.
        foreach (var candidate in Candidates())
            if (!string.IsNullOrEmpty(candidate) && IsUsable(candidate)) return (candidate, null);

        var fix = RuntimeInformation.IsOSPlatform(OSPlatform.Linux)
            ? "install one (for example: apt-get install fonts-dejavu-core) or give --font PATH"
            : "give --font PATH to a .ttf file";
        return (null, $"no TrueType font was found on this system; {fix}");
    }

    private static IEnumerable<string> Candidates()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            var folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            foreach (var name in WindowsFontFiles) yield return Path.Combine(folder, name);
            yield break;
        }

        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            foreach (var path in MacFonts) yield return path;
            yield break;
        }

        // The empty string stands for "no answer", which Locate skips before moving on to the
        // fallbacks.
        yield return AskFontconfig() ?? "";
        foreach (var path in LinuxFallbacks) yield return path;
    }

    private static bool IsUsable(string path)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        // The two extensions form one pattern, so the file checks apply to both. A collection such
        // as Sans.TTC lowercases to ".ttc" and is refused here, although FontFile.LooksValid can
        // accept collections.
        return extension is ".ttf" or ".otf" && File.Exists(path) && FontFile.LooksValid(path);
    }

    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            // Output is drained before the wait, since a child blocked on a full pipe would not
            // exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            // ExitCode can be read only after the process has ended, which the wait above has
            // confirmed.
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig: the fallbacks are tried
        }
    }
}
