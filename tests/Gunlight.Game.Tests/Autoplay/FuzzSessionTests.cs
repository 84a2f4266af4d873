/*
 * Runs the composed game under seeded random input and checks that the session reports no faults,
 * then checks the detectors themselves. A game with empty screens must be reported as stuck, and
 * SaveAudit must name damaged stored values. The game keeps process-wide statics, so they are
 * reset before and after each test.
 */
using Gunlight.Engine.Storage;
using Gunlight.Game.Autoplay;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.Content;

namespace Gunlight.Game.Tests.Autoplay;

public sealed class FuzzSessionTests : IDisposable
{
    public FuzzSessionTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    // A short run of what the fuzz benchmark runs for 20 minutes a seed: the shipped game under random input.
    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    public void Random_input_over_the_shipped_game_finds_no_fault(int seed)
    {
        var store = new MemoryPreferenceStore();
        using var runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = ContentFiles.AssetsRoot, Preferences = store });
        var session = new FuzzSession(runtime, seed);

        session.Run(240);

        // An idle session would have no faults either, so the counters below must show that it
        // really played.
        Assert.Empty(session.Faults);
        // It got somewhere: into play, through dialogs, clicking.
        Assert.True(session.SceneLoads > 0, "no scene was loaded");
        Assert.True(session.DialogsOpened > 0, "no dialog opened");
        Assert.True(session.Fuzzer.Clicks > 10, $"{session.Fuzzer.Clicks} clicks");
        Assert.True(session.Fuzzer.Resizes > 0, "the window was never resized");
    }

    [Fact]
    public void A_game_that_cannot_be_left_is_reported_stuck()
    {
        using var runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = ContentFiles.AssetsRoot });
        // Screens with nothing on them: no scene change, dialog or button can ever come.
        runtime.Scenes.Register(GameDefine.HomeScene, _ => { });
        // Both names are registered again after the build, so the empty screens stand in place of
        // the shipped ones.
        runtime.Scenes.Register(GameDefine.GameScene, _ => { });
        // The two limits add up to 7, which leaves room within the run of 12 for the report.
        var session = new FuzzSession(runtime, 1) { WatchdogSeconds = 5, LeaveSeconds = 2 };

        session.Run(12);

        Assert.Contains(session.Faults, f => f.Contains("stuck", StringComparison.Ordinal));
    }

    /// <summary>
    /// Different ways to be unreadable: JSON cut off midway, text that is not JSON, and well-formed
    /// JSON of the wrong shape, such as a number under Missions.
    /// </summary>
    public static TheoryData<string, string> BadSaves => new()
    {
        { CharacterManager.KeyCharactersDatas, "{\"datas\":[{\"playerId\":0," },
        { MissionsManager.KeyMissionsDatas, "not json" },
        { MissionsManager.KeyMissionsDatas, "{\"Missions\":7}" },
        { LevelManager.KeyLevelCurrentData, "[1,2]" },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void The_audit_names_a_stored_document_that_does_not_read_back(string key, string text)
    {
        var store = new MemoryPreferenceStore();
        var faults = new List<string>();
        SaveAudit.Check(store, null, faults);
        // An empty store passes, so a fault found after the write comes from the text just stored.
        Assert.Empty(faults);

        store.SetText(key, text);
        SaveAudit.Check(store, null, faults);

        Assert.Contains(faults, f => f.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_audit_names_a_negative_wallet()
    {
        var store = new MemoryPreferenceStore();
        // Written straight to the store, so the audit meets the value exactly as it was saved.
        store.SetInt(CurrentlyManager.KeyCurrently, -1);
        var faults = new List<string>();

        SaveAudit.Check(store, null, faults);

        Assert.Contains(faults, f => f.Contains("-1 gems", StringComparison.Ordinal));
    }
}
