namespace Gunlight.Engine.Storage;

/// <summary>
/// Claims the data directory for one running copy of the game: an exclusive lock on "gunlight.lock" in it, held
/// until disposal. The operating system drops the lock when the process ends in any way, so a killed copy leaves
/// nothing stale behind. The file itself stays; removing it could let two copies lock two different files.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "gunlight.lock";

    // Another holder: EWOULDBLOCK on Linux (11) and macOS (35); sharing and lock violations on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? _file;

    private DataDirectoryLock(DataDirectoryLockState state, FileStream? file, string? problem)
    {
        State = state;
        _file = file;
        Problem = problem;
    }

    public DataDirectoryLockState State { get; }

    /// <summary>Why the lock could not be taken, when it was not.</summary>
    public string? Problem { get; }

    public static string PathIn(string directory) => Path.Combine(directory, FileName);

    public static DataDirectoryLock Acquire(string directory)
    {
        var path = PathIn(directory);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(file);
            return new DataDirectoryLock(DataDirectoryLockState.Held, file, null);
        }
        catch (IOException error) when (HeldElsewhere.Contains(error.HResult))
        {
            return new DataDirectoryLock(DataDirectoryLockState.InUse, null, $"another copy of the game is using {directory}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(DataDirectoryLockState.Unavailable, null, $"{path} cannot be created ({error.Message})");
        }
    }

    public void Dispose() => _file?.Dispose();

    private static void WriteOwner(FileStream file)
    {
        // For a person looking at the folder; the lock, not the text, is what counts.
        try
        {
            file.SetLength(0);
            using var writer = new StreamWriter(file, leaveOpen: true);
            writer.WriteLine(Environment.ProcessId);
        }
        catch (IOException)
        {
        }
    }
}

public enum DataDirectoryLockState
{
    /// <summary>This process holds the directory.</summary>
    Held,

    /// <summary>Another running copy holds it.</summary>
    InUse,

    /// <summary>No lock file can be made there (a read-only folder); nothing can tell whether another copy runs.</summary>
    Unavailable,
}
