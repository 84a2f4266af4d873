namespace Gunlight.Engine.Storage;

/// <summary>Moves a broken database (and its log companions) out of the way under a timestamped name.</summary>
internal static class CorruptFileMover
{
    private static readonly string[] LogSuffixes = ["-wal", "-journal"];

    /// <returns>The new path of the database file.</returns>
    public static string MoveAside(string path, DateTime nowUtc)
    {
        var aside = BackupKey.For(path, nowUtc, Exists);

        if (File.Exists(path))
            File.Move(path, aside);

        // A stale log must not be replayed into the fresh database; keep it beside the file it belongs to.
        foreach (var suffix in LogSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }

        if (File.Exists(path + "-shm"))
            File.Delete(path + "-shm");
        return aside;
    }

    private static bool Exists(string aside) =>
        File.Exists(aside) || LogSuffixes.Any(suffix => File.Exists(aside + suffix));
}
