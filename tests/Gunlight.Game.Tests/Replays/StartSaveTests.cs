using Gunlight.Engine.Storage;
using Gunlight.Game.Progress;
using Gunlight.Game.Replays;

namespace Gunlight.Game.Tests.Replays;

public class StartSaveTests
{
    // A value of the wrong kind is moved aside by the store as it is read, so the run starts without it; the replay
    // must start without it too, not from the default the read returned.
    [Theory]
    [InlineData(CurrentlyManager.KeyCurrently, false)]
    [InlineData(CharacterManager.KeyCharactersDatas, true)]
    public void A_value_the_store_moves_aside_while_it_is_taken_is_not_kept(string key, bool isText)
    {
        var store = new MemoryPreferenceStore(_ => { });
        if (isText) store.SetInt(key, 7);
        else store.SetText(key, "not a number");

        var saved = StartSave.Take(store);

        Assert.False(store.HasKey(key));
        Assert.DoesNotContain(saved, entry => entry.Key == key);
        Assert.False(StartSave.Restore(saved).HasKey(key));
    }

    [Fact]
    public void Usable_values_are_kept_as_the_kind_the_game_reads()
    {
        var store = new MemoryPreferenceStore(_ => { });
        store.SetInt(CurrentlyManager.KeyCurrently, 250);
        store.SetText(CharacterManager.KeyCharactersDatas, "{}");

        var restored = StartSave.Restore(StartSave.Take(store));

        Assert.Equal(250, restored.GetInt(CurrentlyManager.KeyCurrently));
        Assert.Equal("{}", restored.GetText(CharacterManager.KeyCharactersDatas));
    }
}
