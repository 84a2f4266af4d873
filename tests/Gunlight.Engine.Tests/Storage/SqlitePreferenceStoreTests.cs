/*
 * Covers what the SQLite store does beyond the shared contract: keeping values across reopening,
 * replacing an unusable file, falling back to memory, and holding changes back while another
 * connection has the write lock. Tests open the store on DatabasePath and collect its messages in
 * _warnings, so the number and wording of messages are checked too. RawPreferences and plain
 * connections play the other program, either reading the file past the store or locking it.
 * WriteBrokenFile prepares the files that cannot be used.
 */
using System.Text;
using System.Text.RegularExpressions;
using Gunlight.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Gunlight.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _directory.Dispose();

    private string DatabasePath => _directory.File("prefs.db");

    [Fact]
    public void ValuesSurviveReopening()
    {
        using (var store = Open())
        {
            store.SetInt("LevelCurrent", 8);
            store.SetText("KeyMissionsDatas", "{\"Missions\":[]}");
            store.SetInt("Deleted", 1);
            store.DeleteKey("Deleted");
        }

        using var reopened = Open();
        // Rules out the memory fallback, which would also accept calls but keep nothing.
        Assert.True(reopened.IsPersistent);
        Assert.Equal(8, reopened.GetInt("LevelCurrent", 1));
        Assert.Equal("{\"Missions\":[]}", reopened.GetText("KeyMissionsDatas"));
        Assert.False(reopened.HasKey("Deleted"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void CreatesMissingDataDirectory()
    {
        var path = Path.Combine(_directory.Path, "nested", "deeper", "prefs.db");

        using (var store = new SqlitePreferenceStore(path, _warnings.Add))
            store.SetInt("KeyGem", 150);

        using var reopened = new SqlitePreferenceStore(path, _warnings.Add);
        Assert.Equal(150, reopened.GetInt("KeyGem"));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Each name needs a case in WriteBrokenFile; with an unknown one no file is written and
    /// reading it back there throws.
    /// </summary>
    public static TheoryData<string> BrokenFiles => ["garbage text", "random bytes", "damaged header", "foreign table"];

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void UnusableFileIsMovedAsideAndAFreshStoreStarts(string kind)
    {
        // Keeps the bytes as they were before the store saw them, for the comparison with the file
        // moved aside.
        var original = WriteBrokenFile(kind);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            // Getting the default shows the new store starts empty, and the set that follows must
            // still be there after reopening.
            Assert.Equal(1, store.GetInt("LevelCurrent", 1));
            store.SetInt("LevelCurrent", 2);
        }

        var aside = Assert.Single(Directory.GetFiles(_directory.Path, "prefs.db.corrupt-*"));
        Assert.Matches(new Regex(@"prefs\.db\.corrupt-\d{8}-\d{6}$"), aside);
        // The file is moved as it was, byte for byte, with no attempt to repair it.
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(_warnings);
        Assert.Contains(aside, warning);

        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("LevelCurrent"));
        // Still the one warning from the first opening: the replacement file opens without
        // complaint.
        Assert.Single(_warnings);
    }

    [Fact]
    public void SecondBrokenFileInTheSameSecondGetsItsOwnName()
    {
        WriteBrokenFile("garbage text");
        Open().Dispose();
        // The first opening left a new database at this path, which is now overwritten with
        // another broken file. Both moves can fall within the same second, so the time alone does
        // not make a free name.
        WriteBrokenFile("random bytes");
        Open().Dispose();

        var asides = Directory.GetFiles(_directory.Path, "prefs.db.corrupt-*");
        Assert.Equal(2, asides.Length);
    }

    [Fact]
    public void ForeignTablesAreKeptAndOurTableIsAdded()
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when the store opens it or the folder is deleted.
        using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // A sound database with no preferences table at all, so the store adds its own. The
            // "foreign table" case differs: there the name is taken by a table with other columns,
            // and the file is moved aside.
            command.CommandText = "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me')";
            command.ExecuteNonQuery();
        }

        using (var store = Open())
            store.SetInt("KeyGem", 3);

        Assert.Empty(Directory.GetFiles(_directory.Path, "prefs.db.corrupt-*"));
        Assert.Empty(_warnings);
        using var check = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        check.Open();
        using var select = check.CreateCommand();
        select.CommandText = "SELECT text FROM notes";
        Assert.Equal("keep me", select.ExecuteScalar());
    }

    [Fact]
    public void UnopenableLocationFallsBackToMemoryForTheSession()
    {
        // A regular file where the directory should be: nothing can be created below it.
        var blocker = _directory.File("not-a-directory");
        File.WriteAllText(blocker, "x");

        using var store = new SqlitePreferenceStore(Path.Combine(blocker, "prefs.db"), _warnings.Add);
        // The set still succeeds and can be read back, so callers need no special path when
        // nothing can be saved.
        store.SetInt("KeyGem", 42);

        Assert.False(store.IsPersistent);
        Assert.Equal(42, store.GetInt("KeyGem"));
        Assert.Contains("will not be saved", Assert.Single(_warnings));
    }

    [Fact]
    public void ASetWhileAnotherProgramHoldsTheLockIsKeptPendingAndLandsInOrderWhenItIsReleased()
    {
        using var store = Open();
        // The limit on waiting for a locked file is a few milliseconds, so a set gives up soon and
        // queues its change instead of stalling the caller.
        Assert.InRange(store.BusyTimeoutMilliseconds, 1, 10);
        store.SetInt("KeyGem", 1);
        store.SetText("Gone", "soon");

        // BEGIN IMMEDIATE shuts out other writers but not readers, which is why the file can still
        // be inspected inside this block.
        using (RawPreferences.HoldWriteLock(DatabasePath))
        {
            store.SetInt("KeyGem", 2);
            store.SetInt("KeyGem", 3);
            store.DeleteKey("Gone");
            store.SetText("KeyMissionsDatas", "{\"Missions\":[]}");

            // The game sees what it set; the file does not have it yet.
            Assert.Equal(3, store.GetInt("KeyGem"));
            Assert.False(store.HasKey("Gone"));
            Assert.Equal("{\"Missions\":[]}", store.GetText("KeyMissionsDatas"));
            // The file still has the old 1 while the store answers 3, so reads look at pending
            // changes before the file.
            Assert.Equal("integer 1", RawPreferences.Row(DatabasePath, "KeyGem"));
            // Four calls leave three pending changes, because they are kept per key: the 3
            // replaces the 2 for KeyGem, next to the deletion of Gone and the new text.
            Assert.Equal(3, store.PendingCount);
            Assert.Contains("kept and saved as soon as the file can be written", Assert.Single(_warnings));
        }

        // A liveness bound, not a timing: the background writer retries until the lock is gone.
        Assert.True(SpinWait.SpinUntil(() => store.PendingCount == 0, TimeSpan.FromSeconds(30)), "the pending changes never landed");
        // The latest value has to land; a 2 here would mean an outdated change was written last.
        Assert.Equal("integer 3", RawPreferences.Row(DatabasePath, "KeyGem"));
        Assert.Null(RawPreferences.Row(DatabasePath, "Gone"));
        Assert.Equal("text '{\"Missions\":[]}'", RawPreferences.Row(DatabasePath, "KeyMissionsDatas"));

        // Free again: the next set is written through before it returns.
        store.SetInt("KeyGem", 4);
        Assert.Equal("integer 4", RawPreferences.Row(DatabasePath, "KeyGem"));
        Assert.Equal(0, store.PendingCount);
        // One message came when the lock was first met and one when the changes were saved.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("now saved", _warnings[1]);

        // The log hears of it once a session, however often the file is locked.
        using (RawPreferences.HoldWriteLock(DatabasePath))
            store.SetInt("KeyGem", 5);
        Assert.True(SpinWait.SpinUntil(() => store.PendingCount == 0, TimeSpan.FromSeconds(30)), "the second change never landed");
        Assert.Equal("integer 5", RawPreferences.Row(DatabasePath, "KeyGem"));
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public async Task DisposeSavesWhatIsStillPending()
    {
        var store = Open();
        var other = RawPreferences.HoldWriteLock(DatabasePath);
        store.SetInt("LevelCurrent", 9);
        Assert.Equal(1, store.PendingCount);

        // The other program lets go while the game is closing.
        var release = Task.Delay(300).ContinueWith(_ => other.Dispose(), TaskScheduler.Default);
        // Dispose blocks while it retries, here until the lock goes after about 300 ms, so the
        // release has to be scheduled before this call.
        store.Dispose();
        await release;

        Assert.Equal("integer 9", RawPreferences.Row(DatabasePath, "LevelCurrent"));
        // Only the message about the lock is there; saving during Dispose adds none.
        Assert.Single(_warnings);
    }

    [Fact]
    public void ChangesThatCouldNeverBeSavedAreNamedInTheLog()
    {
        // Creates the file and its table while nothing is locked, so the store opened under the
        // lock has only its two sets held up.
        Open().Dispose();
        using var other = RawPreferences.HoldWriteLock(DatabasePath);
        // The lock lasts until the test ends, so Dispose is certain to run into this limit; 50 ms
        // keeps that wait short.
        var store = new SqlitePreferenceStore(DatabasePath, _warnings.Add, flushEveryWrite: false, saveOnDisposeLimit: TimeSpan.FromMilliseconds(50));
        store.SetInt("KeyGem", 7);
        store.SetText("KeyMissionsDatas", "{}");

        store.Dispose();

        Assert.Equal(2, _warnings.Count);
        Assert.Contains("2 change(s) could not be saved", _warnings[1]);
        // The lost changes are listed by key, followed by SQLite's own reason, so the log tells
        // what is missing from the file.
        Assert.Contains("KeyGem, KeyMissionsDatas", _warnings[1]);
        Assert.Contains("database is locked", _warnings[1]);
    }

    [Fact]
    public void UseAfterDisposeIsAProgrammingError()
    {
        var store = Open();
        store.Dispose();

        // A set after disposal throws, so the change is not silently queued with nothing left to
        // write it.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("KeyGem", 1));
    }

    private SqlitePreferenceStore Open() => new(DatabasePath, _warnings.Add);

    private byte[] WriteBrokenFile(string kind)
    {
        switch (kind)
        {
            case "garbage text":
                File.WriteAllText(DatabasePath, "this is my save, do not touch\n");
                break;
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DatabasePath, bytes);
                break;
            case "damaged header":
                // Closing the store before the file is read lets SQLite fold its write-ahead log
                // into the main file, so the copy holds the long text.
                using (var store = Open())
                    store.SetText("KeyCharactersDatas", new string('x', 10_000));
                var file = File.ReadAllBytes(DatabasePath);
                // Has the same 16 bytes' length as SQLite's signature with one letter changed, so
                // the file is no longer taken for a database though the rest is intact.
                Encoding.ASCII.GetBytes("SQLite formut 3\0").CopyTo(file, 0);
                File.WriteAllBytes(DatabasePath, file);
                break;
            case "foreign table":
                using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    // A valid database whose preferences table has no key or value column, so the
                    // fault shows only in the table's layout.
                    command.CommandText = "CREATE TABLE preferences (id INTEGER PRIMARY KEY, name TEXT, score REAL)";
                    command.ExecuteNonQuery();
                }
                break;
        }
        return File.ReadAllBytes(DatabasePath);
    }
}
