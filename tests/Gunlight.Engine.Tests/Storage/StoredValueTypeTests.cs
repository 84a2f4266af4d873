/*
 * Checks what SqlitePreferenceStore does with a row whose SQLite type or value does not fit the
 * getter that reads it. Each test writes a raw SQL literal with RawPreferences, reads the key
 * through the store, then looks at the rows of the same database file directly. A value that is
 * exactly an int is returned. For the rest the caller's default comes back, the old row moves to a
 * key with a ".corrupt-" suffix, and one warning naming that key reaches the shared _warnings
 * list.
 */
using Gunlight.Engine.Storage;

namespace Gunlight.Engine.Tests.Storage;

/// <summary>Values of types the store never writes itself: read where exact, otherwise kept aside, never replaced.</summary>
public sealed class StoredValueTypeTests : IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _directory.Dispose();

    private string Database => _directory.File("prefs.db");

    /// <summary>
    /// The strings are SQL literals, so the inner quotes decide the type: '500' is stored as text,
    /// 500.0 as a real. Spaces, a sign and a zero fraction are accepted, and both ends of the int
    /// range are covered.
    /// </summary>
    public static TheoryData<string, int> ExactNumbers => new()
    {
        { "'500'", 500 },
        { "' -7 '", -7 },
        { "'+12'", 12 },
        { "'500.00'", 500 },
        { "500.0", 500 },
        { "-2147483648.0", int.MinValue },
        { "'2147483647'", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(ExactNumbers))]
    public void WholeNumbersStoredAsTextOrRealAreRead(string literal, int expected)
    {
        RawPreferences.Put(Database, "KeyGem", literal);
        using var store = Open();

        Assert.Equal(expected, store.GetInt("KeyGem", 100));

        Assert.Empty(_warnings);
        Assert.Empty(RawPreferences.KeysStartingWith(Database, "KeyGem.corrupt-"));
    }

    /// <summary>
    /// The first column is the SQL literal, the second the type and value the backup row must still
    /// show. 3000000000 is a whole number but exceeds int.MaxValue, and '5e2' is refused as text
    /// although it equals 500.
    /// </summary>
    public static TheoryData<string, string> UnreadableNumbers => new()
    {
        { "3000000000", "integer 3000000000" },
        { "-2147483649", "integer -2147483649" },
        { "500.5", "real 500.5" },
        { "1e300", "real 1.0e+300" },
        { "'abc'", "text 'abc'" },
        { "'5e2'", "text '5e2'" },
        { "'2147483648'", "text '2147483648'" },
        { "x'01F4'", "blob X'01F4'" },
    };

    [Theory]
    [MemberData(nameof(UnreadableNumbers))]
    public void ANumberThatCannotBeReadIsKeptAsideBeforeTheDefaultIsUsed(string literal, string row)
    {
        RawPreferences.Put(Database, "KeyGem", literal);
        using var store = Open();

        Assert.Equal(100, store.GetInt("KeyGem", 100));
        // Writing the key after the failed read must leave the backup alone: the old row and the
        // new 110 exist side by side below.
        store.SetInt("KeyGem", 110);

        var backup = Assert.Single(RawPreferences.KeysStartingWith(Database, "KeyGem.corrupt-"));
        Assert.Matches(@"^KeyGem\.corrupt-\d{8}-\d{6}$", backup);
        Assert.Equal(row, RawPreferences.Row(Database, backup));
        Assert.Equal("integer 110", RawPreferences.Row(Database, "KeyGem"));
        var warning = Assert.Single(_warnings);
        Assert.Contains(backup, warning);
    }

    public static TheoryData<string, string> NotText => new()
    {
        { "x'7B7D'", "blob X'7B7D'" },
        { "5", "integer 5" },
        { "2.5", "real 2.5" },
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void ATextKeyHoldingAnotherTypeIsKeptAsideAsItWas(string literal, string row)
    {
        RawPreferences.Put(Database, "KeyCharactersDatas", literal);
        using var store = Open();

        Assert.Equal("none", store.GetText("KeyCharactersDatas", "none"));

        Assert.False(store.HasKey("KeyCharactersDatas"));
        var backup = Assert.Single(RawPreferences.KeysStartingWith(Database, "KeyCharactersDatas.corrupt-"));
        Assert.Equal(row, RawPreferences.Row(Database, backup));
        Assert.Contains(backup, Assert.Single(_warnings));
    }

    [Fact]
    public void EveryFailureKeepsItsOwnBackup()
    {
        using var store = Open();
        var backups = new List<string?>();
        foreach (var literal in new[] { "'first'", "x'02'", "'third'" })
        {
            // The store is already open here, so GetInt has to see a row written behind its back.
            RawPreferences.Put(Database, "LevelCurrent", literal);
            Assert.Equal(1, store.GetInt("LevelCurrent", 1));
            // Moving a key that has no row gives null and adds no warning, which is why the
            // warning count below stays at three.
            backups.Add(store.MoveAside("NeverStored"));
        }

        Assert.All(backups, Assert.Null);
        var kept = RawPreferences.KeysStartingWith(Database, "LevelCurrent.corrupt-");
        Assert.Equal(3, kept.Length);
        // Sorted by content, because the order of the backup keys is not part of the check.
        Assert.Equal(["blob X'02'", "text 'first'", "text 'third'"],
            kept.Select(key => RawPreferences.Row(Database, key)).Order(StringComparer.Ordinal));
        Assert.Equal(3, _warnings.Count);
    }

    private SqlitePreferenceStore Open() => new(Database, _warnings.Add);
}
