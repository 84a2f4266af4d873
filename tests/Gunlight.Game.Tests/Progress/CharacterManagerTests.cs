/*
 * Checks how owned characters, their skins and the current selection are unlocked, stored and
 * repaired. CharacterManager.Instance loads its document from the world's store when it is first
 * asked for, so a test that plants stored text must do so before touching Instance. Fresh destroys
 * the live manager to force another load, which shows what really reached the store. The
 * damaged-save tests use a second world over a SqliteSave, whose backups can be inspected.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Progress;

public class CharacterManagerTests : IDisposable
{
    /// <summary>
    /// The exact text a first run must write, field order included, because it is compared as a
    /// string. It holds one unlocked record for pair (0, 0), and the selection repeats that record
    /// in full.
    /// </summary>
    private const string FirstRun =
        "{\"datas\":[{\"playerId\":0,\"skinId\":0,\"watch\":0,\"isUnlocked\":true}],\"selected\":{\"playerId\":0,\"skinId\":0,\"watch\":0,\"isUnlocked\":true}}";

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private CharacterManager Fresh()
    {
        // A manager per scene: destroy the current one so the next request loads from the store again.
        if (Engine.Objects.EngineObject.Exists(CharacterManager.Instance)) SceneObject.DestroyNow(CharacterManager.Instance.Owner);
        return CharacterManager.Instance;
    }

    [Fact]
    public void First_run_stores_the_exact_starting_document()
    {
        var manager = CharacterManager.Instance;
        // No method has been called on the manager yet, so loading by itself must write the
        // starting document.
        Assert.Equal(FirstRun, _world.Store.GetText(CharacterManager.KeyCharactersDatas));
        Assert.Equal((0, 0), (manager.GetCharSelected().playerId, manager.GetCharSelected().skinId));
        Assert.True(manager.GetCharacter(0, 0)!.isUnlocked);
        // A skin that was neither watched nor unlocked has no record at all, rather than a locked
        // one.
        Assert.Null(manager.GetCharacter(0, 1));
        Assert.Single(manager.charactersDatas.datas);
    }

    [Fact]
    public void Watching_unlocks_a_skin_when_the_count_reaches_its_price()
    {
        var manager = CharacterManager.Instance;
        // Skin 1 costs three watches: counts 1 and 2 leave it locked and 3 unlocks it. Skin 2,
        // further down, needs one. The first watch also creates the record.
        manager.WatchPlayerData(0, 1, 1);
        manager.WatchPlayerData(0, 1, 1);
        Assert.Equal(2, manager.GetCharacter(0, 1)!.watch);
        Assert.False(manager.GetCharacter(0, 1)!.isUnlocked);
        manager.WatchPlayerData(0, 1, 1);
        Assert.True(manager.GetCharacter(0, 1)!.isUnlocked);
        Assert.Equal(3, manager.GetCharacter(0, 1)!.watch);

        manager.WatchPlayerData(0, 2, 1);
        Assert.True(manager.GetCharacter(0, 2)!.isUnlocked);
    }

    [Fact]
    public void Unlocking_keeps_the_watch_count_and_never_duplicates_a_record()
    {
        var manager = CharacterManager.Instance;
        // Two watches stay below the price of three, so a locked record exists before the unlock.
        // Both unlocks must reuse it, which leaves two records: the starting pair and this one.
        manager.WatchPlayerData(0, 1, 2);
        manager.UnlockPlayer(0, 1);
        manager.UnlockPlayer(0, 1);
        Assert.Equal(2, manager.charactersDatas.datas.Count);
        Assert.Equal(2, manager.GetCharacter(0, 1)!.watch);
        Assert.True(manager.GetCharacter(0, 1)!.isUnlocked);
    }

    [Fact]
    public void The_selection_survives_a_reload_as_a_separate_copy()
    {
        var manager = CharacterManager.Instance;
        manager.UnlockPlayer(0, 2);
        manager.SetCharSelected(0, 2);

        var reloaded = Fresh();
        Assert.NotSame(manager, reloaded);
        var selected = reloaded.GetCharSelected();
        Assert.Equal((0, 2), (selected.playerId, selected.skinId));
        // The selection is its own object, so changing the record in the list would not change the
        // selection with it.
        Assert.NotSame(reloaded.GetCharacter(0, 2), selected);
    }

    [Fact]
    public void Selecting_a_pair_without_a_record_keeps_the_old_selection()
    {
        var manager = CharacterManager.Instance;
        // No record exists for (5, 5), so the request is ignored without throwing.
        manager.SetCharSelected(5, 5);
        Assert.Equal((0, 0), (manager.GetCharSelected().playerId, manager.GetCharSelected().skinId));
    }

    /// <summary>
    /// The third row is valid JSON, but with null for both the records and the selection there is
    /// nothing to keep, so it is treated like text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{\"datas\":[{\"playerId\":0,")]
    [InlineData("not json")]
    [InlineData("{\"datas\":null,\"selected\":null}")]
    [InlineData("")]
    public void Unreadable_stored_text_is_backed_up_and_the_game_starts_afresh(string stored)
    {
        using var save = new SqliteSave();
        // Created after the world in the field, this one is where Instance loads from, as the
        // checks on save.Store below rely on.
        using var world = new TestWorld(save.Store);
        save.Store.SetText(CharacterManager.KeyCharactersDatas, stored);
        using var log = Log.Capture();

        var manager = CharacterManager.Instance;

        Assert.Equal([$"text '{stored}'"], save.Backups(CharacterManager.KeyCharactersDatas));
        Assert.Equal(FirstRun, save.Store.GetText(CharacterManager.KeyCharactersDatas));
        Assert.Equal(0, manager.GetCharSelected().playerId);
        Assert.True(log.Contains(LogLevel.Warning, "KeyCharactersDatas.corrupt-"));
    }

    /// <summary>
    /// Row one selects (0, 2), the unlocked record, and passes over the locked (0, 1). Row two owns
    /// nothing, so the starting pair is added and selected, giving 1 + 1 = 2 records. Row three
    /// starts empty and ends with the starting pair alone.
    /// </summary>
    public static TheoryData<string, int, int, int> WithoutSelection => new()
    {
        // Stored records; the pair then selected; how many records remain.
        { "[{\"playerId\":0,\"skinId\":1,\"watch\":2,\"isUnlocked\":false},{\"playerId\":0,\"skinId\":2,\"watch\":1,\"isUnlocked\":true}]", 0, 2, 2 },
        { "[{\"playerId\":0,\"skinId\":1,\"watch\":2,\"isUnlocked\":false}]", 0, 0, 2 },
        { "[]", 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(WithoutSelection))]
    public void A_save_without_a_selection_keeps_its_records_and_selects_an_owned_pair(string records, int playerId, int skinId, int count)
    {
        // Here just the selection is null. The records are usable, so they must be kept and not
        // replaced by a fresh start.
        _world.Store.SetText(CharacterManager.KeyCharactersDatas, "{\"datas\":" + records + ",\"selected\":null}");
        using var log = Log.Capture();

        var manager = CharacterManager.Instance;

        var selected = manager.GetCharSelected();
        Assert.Equal((playerId, skinId), (selected.playerId, selected.skinId));
        Assert.True(manager.GetCharacter(playerId, skinId)!.isUnlocked);
        Assert.Equal(count, manager.charactersDatas.datas.Count);
        // Skin 1 must keep its two watches through the repair. In the empty row it has no record,
        // and the fallback of 2 lets the check pass there.
        Assert.Equal(2, manager.GetCharacter(0, 1)?.watch ?? 2);
        Assert.True(log.Contains(LogLevel.Warning, "no selected character"));

        var reloaded = Fresh().GetCharSelected();
        Assert.Equal((playerId, skinId), (reloaded.playerId, reloaded.skinId));
    }

    [Fact]
    public void A_stored_empty_record_is_dropped_and_the_owned_ones_are_kept()
    {
        _world.Store.SetText(CharacterManager.KeyCharactersDatas,
            "{\"datas\":[null,{\"playerId\":1,\"skinId\":2,\"watch\":0,\"isUnlocked\":true}],\"selected\":{\"playerId\":1,\"skinId\":2,\"watch\":0,\"isUnlocked\":true}}");

        var manager = CharacterManager.Instance;
        // The unlock makes the manager save, so the text checked below shows that the null entry
        // is gone from the store as well as from memory.
        manager.UnlockPlayer(0, 1);

        Assert.True(manager.GetCharacter(1, 2)!.isUnlocked);
        Assert.True(manager.GetCharacter(0, 1)!.isUnlocked);
        Assert.StartsWith("{\"datas\":[{\"playerId\":1,\"skinId\":2,", _world.Store.GetText(CharacterManager.KeyCharactersDatas));
    }
}
