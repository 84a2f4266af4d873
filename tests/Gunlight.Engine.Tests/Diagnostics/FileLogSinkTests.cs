/*
 * Exercises FileLogSink on real files in a temporary folder made anew for each test. One group of
 * cases makes the log path unwritable, confirms that with CanWrite, and expects OpenOrWarn to
 * return null and log a single warning. The others check that a usable file receives lines at once
 * and in the expected format. Whatever Lock makes read-only is remembered, so that Dispose can
 * undo it before deleting the folder.
 */
using System.Diagnostics;
using Gunlight.Engine.Diagnostics;

namespace Gunlight.Engine.Tests.Diagnostics;

/// <summary>A log file that cannot be written leaves the log on the console with one warning, instead of stopping start-up.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gunlight-logs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _locked = [];

    public FileLogSinkTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // The locks have to go first, since a read-only or immutable entry can make the recursive
        // delete fail.
        foreach (var path in _locked) SetReadOnly(path, false);
        Directory.Delete(_folder, recursive: true);
    }

    public enum Unusable { FolderNamedLikeTheFile, ReadOnlyFile, ReadOnlyFolder }

    [Theory]
    [InlineData(Unusable.FolderNamedLikeTheFile)]
    [InlineData(Unusable.ReadOnlyFile)]
    [InlineData(Unusable.ReadOnlyFolder)]
    public void An_unusable_log_file_falls_back_to_the_console_with_one_warning(Unusable kind)
    {
        // The path lies directly in the test folder, so locking that folder stops the file from
        // being created.
        var path = Path.Combine(_folder, "gunlight.log");
        switch (kind)
        {
            case Unusable.FolderNamedLikeTheFile:
                Directory.CreateDirectory(path);
                break;
            case Unusable.ReadOnlyFile:
                File.WriteAllText(path, "");
                Lock(path);
                break;
            case Unusable.ReadOnlyFolder:
                Lock(_folder);
                break;
        }
        // Without this check a lock that had no effect would look like a failure of the sink.
        Assert.False(CanWrite(path), "the set-up left the log file writable");
        using var log = Log.Capture();

        var sink = FileLogSink.OpenOrWarn(path);
        Log.Info("after");

        Assert.Null(sink);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // The text between the parentheses is the system's reason and differs by platform, so only
        // the parts around it are compared.
        Assert.StartsWith($"The log file {path} cannot be written (", warning.Message);
        Assert.EndsWith("); logging to the console only.", warning.Message);
        Assert.True(log.Contains(LogLevel.Info, "after"));
    }

    [Fact]
    public void A_usable_log_file_is_added_to_the_log()
    {
        // The folder "sub" does not exist yet, so opening the sink has to create it.
        var path = Path.Combine(_folder, "sub", "gunlight.log");
        using var log = Log.Capture();

        using (var sink = FileLogSink.OpenOrWarn(path))
        {
            Assert.NotNull(sink);
            Log.Info("written");
            // The sink is taken out of the shared log before the using block closes it, so no
            // later line is sent to a closed file.
            Log.RemoveSink(sink);
        }

        Assert.EndsWith("written", File.ReadAllLines(path).Single());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Each_line_is_on_disk_with_its_stamp_and_level_as_soon_as_it_is_written()
    {
        var path = Path.Combine(_folder, "gunlight.log");
        using var sink = new FileLogSink(path);
        var before = DateTime.UtcNow;

        sink.Write(new LogEntry(LogLevel.Info, "Bullet life time: 0.45"));
        sink.Write(new LogEntry(LogLevel.Warning, "second"));
        sink.Write(new LogEntry(LogLevel.Error, "third"));

        // Read while the sink is still open: nothing waits in a buffer for a later flush.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // Splitting on a bare line feed leaves a carriage return at the end of a line if there is
        // one, and the checks below would then fail; the sink must end its lines with a line feed
        // alone.
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[info\] Bullet life time: 0\.45$", lines[0]);
        Assert.EndsWith(" [warning] second", lines[1]);
        Assert.EndsWith(" [error] third", lines[2]);
        // The stamp takes 23 characters: 10 for the date, a space, and 12 for the time with
        // milliseconds.
        var stamp = DateTime.ParseExact(lines[0][..23], "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        // The parsed stamp carries no time zone and is compared tick by tick, so the sink must
        // write UTC. The spare second covers the digits cut off below a millisecond.
        Assert.InRange(stamp, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
    }

    private void Lock(string path)
    {
        // The path is listed after the change, and Dispose walks that list to unlock it.
        SetReadOnly(path, true);
        _locked.Add(path);
    }

    // Root writes through permission bits, so for root the file or folder is made immutable instead.
    private static void SetReadOnly(string path, bool readOnly)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, readOnly ? File.GetAttributes(path) | FileAttributes.ReadOnly : File.GetAttributes(path) & ~FileAttributes.ReadOnly);
            return;
        }
        if (Environment.UserName != "root")
        {
            // Locking clears the write bit for user, group and others, but unlocking gives back
            // the user's alone, which is enough for the delete. For example, 664 becomes 444 and
            // then 644.
            var write = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, readOnly ? mode & ~write : mode | UnixFileMode.UserWrite);
            return;
        }
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [readOnly ? "+i" : "-i", path]) { RedirectStandardError = true })!;
        // The flag must be in place before the test goes on. Whether chattr succeeded shows in the
        // CanWrite check, not here.
        chattr.WaitForExit();
    }

    private static bool CanWrite(string path)
    {
        try
        {
            // Append creates a missing file, so this also tells whether a new file can be made in
            // a locked folder.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
