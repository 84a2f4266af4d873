/*
 * Runs the same checks on the SQLite and the memory store through IPreferenceStore, so a
 * difference between them in defaults, overwriting, type mismatches, backups or deletion fails for
 * one kind. Create makes the store named by the theory data and sends its warnings to the shared
 * list, which tests read to see what was reported. The list and the folder are new for each case,
 * since xUnit builds a new instance of the class for it.
 */
using Gunlight.Engine.Storage;

namespace Gunlight.Engine.Tests.Storage;

/// <summary>Behaviour both stores must share, so tests on the memory store stand for the real one.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly List<IDisposable> _opened = [];
    private readonly List<string> _warnings = [];

    public static TheoryData<string> Stores => ["sqlite", "memory"];

    public void Dispose()
    {
        // The stores go first because an open database file can keep its folder from being
        // deleted.
        foreach (var store in _opened)
            store.Dispose();
        _directory.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefault(string kind)
    {
        var store = Create(kind);

        Assert.Equal(1, store.GetInt("LevelCurrent", 1));
        // Asking with a default of 1 stored nothing: the same key now gives 0, and HasKey stays
        // false.
        Assert.Equal(0, store.GetInt("LevelCurrent"));
        Assert.Equal("", store.GetText("KeyCharactersDatas"));
        Assert.Equal("none", store.GetText("KeyCharactersDatas", "none"));
        Assert.False(store.HasKey("LevelCurrent"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void StoredValuesComeBackAndOverwrite(string kind)
    {
        var store = Create(kind);

        store.SetInt("KeyGem", 100);
        store.SetInt("KeyGem", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.SetText("Doc", "{\"a\":1}");
        // The zero character would cut the text short if it were taken as an end mark, and the
        // quotes would break a statement that had the value pasted into it.
        store.SetText("Doc", "ünïcødé \u0000 'quoted' \"text\"");
        store.SetText("Empty", "");

        Assert.Equal(int.MinValue, store.GetInt("KeyGem", 5));
        Assert.Equal(int.MaxValue, store.GetInt("Max"));
        Assert.Equal("ünïcødé \u0000 'quoted' \"text\"", store.GetText("Doc", "x"));
        // An empty text is a stored value and not a missing key, so the default must not come
        // back.
        Assert.Equal("", store.GetText("Empty", "x"));
        Assert.True(store.HasKey("Empty"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysAreCaseSensitiveAndTakenLiterally(string kind)
    {
        var store = Create(kind);
        // Pasted into a statement, this key would end it and drop the table. The reads at the end
        // show that it is only a name and that the other keys are still there.
        const string hostile = "x'); DROP TABLE preferences; --";

        store.SetInt("keygem", 1);
        store.SetInt("KeyGem", 2);
        store.SetText(hostile, "still here");

        Assert.Equal(1, store.GetInt("keygem"));
        Assert.Equal(2, store.GetInt("KeyGem"));
        Assert.False(store.HasKey("KEYGEM"));
        Assert.Equal("still here", store.GetText(hostile));
        Assert.Equal(2, store.GetInt("KeyGem"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AWholeNumberWrittenAsTextReadsAsANumber(string kind)
    {
        var store = Create(kind);

        // Text that is a whole number can be read either way, with no warning and no backup.
        store.SetText("Number", "123");

        Assert.Equal(123, store.GetInt("Number", -1));
        Assert.Equal("123", store.GetText("Number"));
        store.SetInt("Number", 5);
        Assert.Equal(5, store.GetInt("Number"));
        Assert.Empty(_warnings);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AValueReadAsTheWrongKindIsMovedToABackupOfItsOwn(string kind)
    {
        var store = Create(kind);
        store.SetText("Word", "abc");
        store.SetInt("Count", 7);

        Assert.Equal(-1, store.GetInt("Word", -1));
        // The conversion runs one way only: the text "123" reads as a number, but the stored
        // number 7 is not handed out as text. It gives the fallback and is moved aside.
        Assert.Equal("fallback", store.GetText("Count", "fallback"));

        Assert.False(store.HasKey("Word"));
        Assert.False(store.HasKey("Count"));
        Assert.Equal(2, _warnings.Count);
        // Warnings come in the order of the two reads above, so the first names the backup of Word
        // and the second that of Count.
        var wordBackup = BackupNamedIn(_warnings[0], "Word");
        var countBackup = BackupNamedIn(_warnings[1], "Count");
        Assert.Equal("abc", store.GetText(wordBackup));
        // The backup keeps the kind of the value as well as its content, so reading it as that
        // kind returns it.
        Assert.Equal(7, store.GetInt(countBackup));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MovingAsideNeverOverwritesAnEarlierBackup(string kind)
    {
        var store = Create(kind);

        // With nothing to move, the result is null and no backup name is made up.
        Assert.Null(store.MoveAside("Absent"));
        store.SetText("Doc", "first");
        var first = store.MoveAside("Doc");
        store.SetInt("Doc", 2);
        // Both moves can fall within the same second, so a name made from the time alone could
        // repeat and the second backup would replace the first.
        var second = store.MoveAside("Doc");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.StartsWith("Doc.corrupt-", first);
        Assert.Equal("first", store.GetText(first));
        Assert.Equal(2, store.GetInt(second));
        Assert.False(store.HasKey("Doc"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeletedKeysAreGone(string kind)
    {
        var store = Create(kind);
        store.SetInt("RateGame", 1);
        store.SetText("KeyMissionsDatas", "{}");

        store.DeleteKey("RateGame");
        store.DeleteKey("KeyMissionsDatas");
        // Deleting a key that was never set is no error and gives no warning.
        store.DeleteKey("NeverThere");

        Assert.False(store.HasKey("RateGame"));
        Assert.False(store.HasKey("KeyMissionsDatas"));
        Assert.Equal(9, store.GetInt("RateGame", 9));
        Assert.Empty(_warnings);
    }

    private static string BackupNamedIn(string warning, string key)
    {
        // Takes the quoted backup name out of the message, since tests cannot predict its digits.
        // The key becomes part of the pattern, so it should hold no characters special to regular
        // expressions.
        var match = System.Text.RegularExpressions.Regex.Match(warning, "\"(" + key + "\\.corrupt-[0-9-]+)\"");
        Assert.True(match.Success, warning);
        return match.Groups[1].Value;
    }

    private IPreferenceStore Create(string kind)
    {
        if (kind == "memory")
            return new MemoryPreferenceStore(_warnings.Add);
        var store = new SqlitePreferenceStore(_directory.File("prefs.db"), _warnings.Add);
        // Only the SQLite store is recorded, as it is the one that holds a file open.
        _opened.Add(store);
        return store;
    }
}
