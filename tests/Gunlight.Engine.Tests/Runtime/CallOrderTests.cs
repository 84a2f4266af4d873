/*
 * Checks the order in which the runtime calls into behaviours, by letting recorders write
 * "name:point" entries into one journal and comparing the text. Each scenario collects one piece
 * of text per action or frame: Take empties the journal into a string, and the pieces are joined
 * with " | " to match the expected line. The remaining tests count physics steps against elapsed
 * time and check the calls made on quitting. The journal is shared by the recorders of a test, so
 * it shows how their calls interleave and not just the order within one object.
 */
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;

namespace Gunlight.Engine.Tests.Runtime;

public class CallOrderTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// Must run before a recorder is added: AddComponent can call OnCreate and OnActivate before it
    /// returns, and those entries go to whatever journal is ambient at that moment.
    /// </summary>
    public CallOrderTests() => CallRecorder.Ambient = _journal;

    public void Dispose() => _runtime.Dispose();

    private CallRecorder Record(SceneObject target, string label = "") =>
        Configure(target.AddComponent<CallRecorder>(), label);

    /// <summary>
    /// On an active object the create and activate entries are already written under the owner's
    /// name when this runs. In a template build the calls are held back, so the label is in place
    /// for them too.
    /// </summary>
    private CallRecorder Configure(CallRecorder recorder, string label)
    {
        recorder.Journal = _journal;
        recorder.Label = label;
        return recorder;
    }

    private string Take()
    {
        // A dash marks a piece in which nothing was called, so that silence shows up in the
        // expected text instead of leaving a gap.
        var text = _journal.Count == 0 ? "-" : string.Join(' ', _journal);
        _journal.Clear();
        return text;
    }

    public static TheoryData<string, string> Scenarios => new()
    {
        // Frames of 0.02 s: exactly one physics step per frame.
        { "lifetime", "a:create a:activate | a:first a:step a:frame a:after | a:step a:frame a:after | a:deactivate | a:activate | a:step a:frame a:after | a:deactivate a:destroy" },
        { "under inactive parent", "- | - | c:create c:activate | c:first c:step c:frame c:after" },
        { "added at run time", "a:create a:activate | a:first a:step a:frame b:create b:activate a:after | b:first a:step b:step a:frame b:frame a:after b:after" },
        { "destroyed during a frame", "a:create a:activate | a:first a:step a:frame a:after a:deactivate a:destroy | -" },
        { "disabled before first frame", "a:create a:activate a:deactivate | - | a:activate | a:first a:step a:frame a:after" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void CallPointsRunInTheDocumentedOrder(string scenario, string expected)
    {
        var steps = new List<string>();
        // Runs one frame of exactly one physics step and files its calls as a piece of their own,
        // so entries of neighbouring frames cannot blur together.
        void Frame()
        {
            _runtime.RunFrame(0.02f);
            steps.Add(Take());
        }

        switch (scenario)
        {
            case "lifetime":
            {
                var a = new SceneObject("a");
                Record(a);
                steps.Add(Take());
                Frame();
                Frame();
                a.SetActive(false);
                steps.Add(Take());
                a.SetActive(true);
                steps.Add(Take());
                Frame();
                SceneObject.DestroyNow(a);
                steps.Add(Take());
                break;
            }
            case "under inactive parent":
            {
                // The label replaces the owner's name in the journal, which would otherwise read
                // "c(Clone)".
                var template = new ObjectTemplate("c", o => Configure(o.AddComponent<CallRecorder>(), "c"));
                var parent = new SceneObject("parent");
                parent.SetActive(false);
                var clone = template.Instantiate(parent);
                Assert.Equal("c(Clone)", clone.Name);
                steps.Add(Take());
                // An inactive parent holds back even the create call: both the instantiation and
                // this frame give "-", and create and activate arrive together once the parent is
                // activated.
                Frame();
                parent.SetActive(true);
                steps.Add(Take());
                Frame();
                break;
            }
            case "added at run time":
            {
                var a = new SceneObject("a");
                Record(a).OnFrameAction = self =>
                {
                    // The count is already 1 inside the first frame, so b is added once and not
                    // again in the second. Having joined during the frame calls, b is created and
                    // activated at once but waits until the next frame for its first, step, frame
                    // and after calls.
                    if (_runtime.Clock.FrameCount == 1) Record(new SceneObject("b"));
                };
                steps.Add(Take());
                Frame();
                Frame();
                break;
            }
            case "destroyed during a frame":
            {
                var a = new SceneObject("a");
                // Destroy is deferred, unlike DestroyNow: a still gets its after call in this
                // frame and only then deactivate and destroy. The second frame is therefore empty.
                Record(a).OnFrameAction = self => SceneObject.Destroy(self.Owner);
                steps.Add(Take());
                Frame();
                Frame();
                Assert.False(EngineObject.Exists(a));
                break;
            }
            case "disabled before first frame":
            {
                var a = new SceneObject("a");
                var recorder = Record(a);
                recorder.Enabled = false;
                steps.Add(Take());
                // Being disabled does not use up the first-frame call; it comes in the first frame
                // that runs after the recorder is enabled again.
                Frame();
                recorder.Enabled = true;
                steps.Add(Take());
                Frame();
                break;
            }
        }

        Assert.Equal(expected, string.Join(" | ", steps));
    }

    [Fact]
    public void PhysicsStepsFollowElapsedTimeAndAreCappedAfterAStall()
    {
        var a = new SceneObject("a");
        Record(a);
        _runtime.RunFrame(0.05f); // 2 steps, 0.01 s carried
        _runtime.RunFrame(0.01f); // carried 0.01 + 0.01 = 1 step
        _runtime.RunFrame(5f);    // a stall: capped to 0.1 s, 5 steps
        // 2 + 1 + 5 steps; without the cap the stall alone would add 250.
        var steps = _journal.Count(e => e == "a:step");
        Assert.Equal(8, steps);
    }

    // A step covers the fixed step of real time times the scale, so a second of real time is 50 steps at any scale.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(10f)]
    public void PhysicsStepsKeepUpWithTheTimeScale(float timeScale)
    {
        var a = new SceneObject("a");
        Record(a);
        _runtime.Clock.TimeScale = timeScale;
        // Sixty frames make one second, or 50 steps of 0.02 s. Rounding in the summed frame times
        // can leave the last step just short of due, so 49 is accepted as well.
        for (var i = 0; i < 60; i++) _runtime.RunFrame(1f / 60f);

        Assert.InRange(_journal.Count(e => e == "a:step"), 49, 50);
    }

    [Fact]
    public void QuitCallsEveryActiveBehaviourThenDestroys()
    {
        Record(new SceneObject("a"));
        // Drops the create and activate entries so that the comparison below sees the quit calls
        // alone.
        Take();
        _runtime.Quit();
        Assert.Equal("a:quit a:deactivate a:destroy", Take());
    }
}
