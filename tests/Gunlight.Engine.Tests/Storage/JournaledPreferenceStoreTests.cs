/*
 * Checks that the journaling wrapper notes each change as tried and, only if the inner store
 * accepts it, as acknowledged. The tests change values through the wrapper, dispose it, then let
 * SaveJournal.Read turn the file back into entries, whose first field is false for tried and true
 * for acknowledged. The last test writes the file by hand to cover damaged input.
 */
using Gunlight.Engine.Storage;

namespace Gunlight.Engine.Tests.Storage;

public sealed class JournaledPreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gunlight-journal-" + Guid.NewGuid().ToString("N"));

    public JournaledPreferenceStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string JournalPath => Path.Combine(_folder, "journal.txt");

    [Fact]
    public void Each_change_is_tried_then_acknowledged_in_order_and_reads_back_with_its_value()
    {
        var inner = new MemoryPreferenceStore();
        using (var store = new JournaledPreferenceStore(inner, JournalPath))
        {
            store.SetInt("KeyGem", 120);
            // The value holds a tab and a line break, which the journal itself uses to part fields
            // and lines, so it must not split its own entry.
            store.SetText("Doc", "{\"a\":\"tab\there\nline\"}");
            store.DeleteKey("KeyGem");
            Assert.Equal("{\"a\":\"tab\there\nline\"}", store.GetText("Doc"));
            Assert.False(inner.HasKey("KeyGem"));
        }

        var entries = SaveJournal.Read(JournalPath);

        // Three changes give six entries, a deletion has null as its value, and the GetText call
        // leaves no entry.
        Assert.Equal(
            [
                new SaveJournal.Entry(false, "KeyGem", 120), new SaveJournal.Entry(true, "KeyGem", 120),
                new SaveJournal.Entry(false, "Doc", "{\"a\":\"tab\there\nline\"}"), new SaveJournal.Entry(true, "Doc", "{\"a\":\"tab\there\nline\"}"),
                new SaveJournal.Entry(false, "KeyGem", null), new SaveJournal.Entry(true, "KeyGem", null),
            ],
            entries);
    }

    [Fact]
    public void A_change_the_store_refuses_is_tried_but_never_acknowledged()
    {
        using (var store = new JournaledPreferenceStore(new RefusingStore(), JournalPath))
            Assert.Throws<IOException>(() => store.SetInt("KeyGem", 5));

        Assert.Equal([new SaveJournal.Entry(false, "KeyGem", 5)], SaveJournal.Read(JournalPath));
    }

    [Fact]
    public void A_last_line_cut_short_by_a_kill_is_left_out_and_a_foreign_line_is_refused()
    {
        // The second line has no line end, so it is dropped and only the 7 is read. A complete
        // line in an unknown form throws instead.
        File.WriteAllText(JournalPath, "ack\tKeyGem\ti\t7\nack\tKeyGe");
        Assert.Equal([new SaveJournal.Entry(true, "KeyGem", 7)], SaveJournal.Read(JournalPath));

        File.WriteAllText(JournalPath, "hello\n");
        Assert.Throws<FormatException>(() => SaveJournal.Read(JournalPath));
    }

    /// <summary>
    /// Fails every change but answers reads with defaults, so a missing acknowledgement can come
    /// only from the failed change.
    /// </summary>
    private sealed class RefusingStore : IPreferenceStore
    {
        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public void SetInt(string key, int value) => throw new IOException("disk full");
        public string GetText(string key, string defaultValue = "") => defaultValue;
        public void SetText(string key, string value) => throw new IOException("disk full");
        public bool HasKey(string key) => false;
        public void DeleteKey(string key) => throw new IOException("disk full");
        public string? MoveAside(string key) => null;
    }
}
