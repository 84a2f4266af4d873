/*
 * Plays one PunchTween twice through a TweenRunner, with the first play finished, killed or still
 * running when Replay is called. The HeadlessRunner advances 0.05 s a frame, so the 0.5 s punch
 * takes ten frames. The tween reads and writes _value through its delegates, which lets a test
 * move the value between the plays. Sequences are refused by Replay.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Tweening;

namespace Gunlight.Engine.Tests.Tweening;

/// <summary>One tween object played again: as a new one would play, whatever state the last play left it in.</summary>
public class ReplayTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    private readonly TweenRunner _tweens;
    private readonly HeadlessRunner _runner;
    private Vector3 _value = Vector3.One;
    private readonly PunchTween _punch;

    public ReplayTests()
    {
        _tweens = _runtime.AddSystem(new TweenRunner());
        _runner = new HeadlessRunner(_runtime, 0.05f);
        _punch = new PunchTween(() => _value, v => _value = v, new Vector3(1f, 0f, 0f), 0.5f, 2, 1f);
    }

    public void Dispose() => _runtime.Dispose();

    public enum LastPlay { Finished, Killed, Running }

    [Theory]
    [InlineData(LastPlay.Finished)]
    [InlineData(LastPlay.Killed)]
    [InlineData(LastPlay.Running)]
    public void A_replayed_tween_runs_its_whole_course_again_from_the_value_it_finds(LastPlay last)
    {
        _tweens.Play(_punch);
        // Twelve frames are 0.6 s, past the end; three are 0.15 s, in mid-swing.
        _runner.RunFrames(last == LastPlay.Finished ? 12 : 3);
        if (last == LastPlay.Killed) _punch.Kill();
        var swingBefore = _value.X;
        _value = new Vector3(5f, 5f, 5f);

        _tweens.Replay(_punch);
        // In the Running case the tween is still registered, so a count of one shows that it was
        // not added twice.
        Assert.Equal(1, _tweens.RunningCount);
        _runner.RunFrames(2);
        Assert.True(_punch.IsActive);
        Assert.NotEqual(5f, _value.X);
        _runner.RunFrames(10);

        Assert.True(_punch.IsComplete);
        Assert.Equal(new Vector3(5f, 5f, 5f), _value);
        Assert.Equal(0, _tweens.RunningCount);
        // Confirms the set-up: a finished punch is back at 1, an interrupted one is not.
        Assert.True(last == LastPlay.Finished ? swingBefore == 1f : swingBefore != 1f);
    }

    [Fact]
    public void A_sequence_is_not_replayed()
    {
        var sequence = _tweens.Play(new Sequence());
        Assert.Throws<InvalidOperationException>(() => _tweens.Replay(sequence));
    }
}
