/*
 * Checks what happens when a stored row has an unexpected SQLite type or an unusable value. Each
 * test plants a row through SqliteSave as an SQL literal, opens a world over it and lets the
 * wallet, level, character or mission code read it. Values that convert exactly are used; for the
 * wallet and the two documents, the others are set aside as backups and replaced by starting
 * values. Row and Backups report the type along with the value, so a silent conversion would show.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Progress;

/// <summary>Progress stored with types the game never writes itself is read where it can be and never lost.</summary>
public class StoredProgressTypeTests
{
    private const string FirstRunCharacters =
        "{\"datas\":[{\"playerId\":0,\"skinId\":0,\"watch\":0,\"isUnlocked\":true}],\"selected\":{\"playerId\":0,\"skinId\":0,\"watch\":0,\"isUnlocked\":true}}";

    /// <summary>
    /// Columns are the SQL literal, the balance read and the expected backup, null for none. Text
    /// and real values count when they are exact whole numbers. 3000000000 exceeds the int maximum
    /// of 2147483647 and 250.5 has a fraction, so both give the starting 100 and a backup.
    /// </summary>
    public static TheoryData<string, int, string?> Balances => new()
    {
        { "'500'", 500, null },
        { "500.0", 500, null },
        { "3000000000", 100, "integer 3000000000" },
        { "250.5", 100, "real 250.5" },
        { "'lots'", 100, "text 'lots'" },
        { "x'01F4'", 100, "blob X'01F4'" },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_wallet_reads_exact_balances_and_keeps_the_others_aside(string stored, int balance, string? backup)
    {
        using var save = new SqliteSave((CurrentlyManager.KeyCurrently, stored));
        using var world = new TestWorld(save.Store);

        Assert.Equal(balance, CurrentlyManager.GetCurrently());
        // Adding 10 forces a write, so the row must end as an integer, such as 510 or 110, while
        // the backup still holds the value it replaced.
        CurrentlyManager.Instance.AddCurrently(10);

        Assert.Equal($"integer {balance + 10}", save.Row(CurrentlyManager.KeyCurrently));
        Assert.Equal(backup is null ? [] : [backup], save.Backups(CurrentlyManager.KeyCurrently));
    }

    /// <summary>
    /// 0 and -3 are exact numbers but lie below the first level, so they give level 1 with a
    /// warning, just as unreadable text does.
    /// </summary>
    public static TheoryData<string, int, bool> Levels => new()
    {
        { "'5'", 5, false },
        { "7.0", 7, false },
        { "0", 1, true },
        { "-3", 1, true },
        { "'five'", 1, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_current_level_reads_exact_numbers_and_starts_at_1(string stored, int level, bool warned)
    {
        using var save = new SqliteSave((LevelManager.KeyLevelCurrent, stored));
        using var world = new TestWorld(save.Store);
        // Capture must be open before CurrentLevel is read, since that read raises the warning.
        using var log = Log.Capture();

        Assert.Equal(level, LevelManager.CurrentLevel);

        Assert.Equal(warned, log.Contains(LogLevel.Warning, LevelManager.KeyLevelCurrent));
    }

    [Theory]
    [InlineData("x'7B226461746173223A5B5D7D'", "blob X'7B226461746173223A5B5D7D'")]
    [InlineData("42", "integer 42")]
    [InlineData("'not json'", "text 'not json'")]
    public void A_characters_document_that_cannot_be_used_is_kept_as_it_was(string stored, string backup)
    {
        using var save = new SqliteSave((CharacterManager.KeyCharactersDatas, stored));
        using var world = new TestWorld(save.Store);

        _ = CharacterManager.Instance;

        // The backup keeps the type as well as the content: a blob stays a blob and 42 stays an
        // integer.
        Assert.Equal([backup], save.Backups(CharacterManager.KeyCharactersDatas));
        Assert.Equal($"text '{FirstRunCharacters}'", save.Row(CharacterManager.KeyCharactersDatas));
    }

    [Theory]
    [InlineData("x'7B7D'", "blob X'7B7D'")]
    [InlineData("7", "integer 7")]
    public void A_missions_document_that_cannot_be_used_is_kept_as_it_was(string stored, string backup)
    {
        using var save = new SqliteSave((MissionsManager.KeyMissionsDatas, stored));
        using var world = new TestWorld(save.Store);

        var missions = MissionsManager.Instance;

        Assert.Equal([backup], save.Backups(MissionsManager.KeyMissionsDatas));
        // Nothing could be kept, so all four missions get fresh records.
        Assert.Equal(4, missions.Datas.Missions.Count);
        Assert.StartsWith("text '{\"Missions\":[{\"missionType\":0,", save.Row(MissionsManager.KeyMissionsDatas));
    }

    [Fact]
    public void Each_unreadable_save_keeps_its_own_backup()
    {
        using var save = new SqliteSave((MissionsManager.KeyMissionsDatas, "'first'"));
        using var world = new TestWorld(save.Store);
        _ = MissionsManager.Instance;

        // The first load already replaced "first" with a fresh document. This overwrites it behind
        // the live manager, and destroying that manager makes the next request load again and find
        // "second".
        save.Store.SetText(MissionsManager.KeyMissionsDatas, "second");
        Engine.Objects.SceneObject.DestroyNow(MissionsManager.Instance.Owner);
        _ = MissionsManager.Instance;

        // Both backups must exist side by side. Sorting them keeps the test independent of the
        // order in which Backups returns them.
        Assert.Equal(["text 'first'", "text 'second'"], save.Backups(MissionsManager.KeyMissionsDatas).Order(StringComparer.Ordinal));
    }
}
