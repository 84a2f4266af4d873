/*
 * Plays a four-sprite walk clip on an animator in a headless runtime and checks which sprite the
 * renderer shows after a number of game frames. The constructor installs rendering on the runtime
 * and sets up a runner with 0.05 s per frame. Make then builds an object with a renderer and an
 * animator and starts the clip at 10 sprites per second, so two game frames move it on by one
 * sprite. The tests advance time through the runner and read the outcome from both components.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Rendering;

public class SpriteAnimatorTests : IDisposable
{
    private static readonly Sprite[] Frames =
        [new("walk_0", "walk_0.png", 8, 8), new("walk_1", "walk_1.png", 8, 8), new("walk_2", "walk_2.png", 8, 8), new("walk_3", "walk_3.png", 8, 8)];

    private readonly GameRuntime _runtime = new();
    private readonly HeadlessRunner _runner;

    public SpriteAnimatorTests()
    {
        RenderingSystem.Install(_runtime);
        _runner = new HeadlessRunner(_runtime, 0.05f);
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    // 10 frames per second, 0.05 s per game frame.
    [InlineData(1f, true, 1, 0)]
    [InlineData(1f, true, 2, 1)]
    [InlineData(1f, true, 7, 3)]
    [InlineData(1f, true, 8, 0)] // wrapped after 0.4 s
    [InlineData(0.5f, true, 4, 1)]
    [InlineData(2f, true, 3, 3)]
    [InlineData(1f, false, 20, 3)] // a single pass stays on its last frame
    [InlineData(0f, true, 20, 0)]
    public void FramesFollowFrameTimeTimesSpeed(float speed, bool loop, int gameFrames, int expected)
    {
        var (renderer, animator) = Make(loop);
        animator.Speed = speed;

        _runner.RunFrames(gameFrames);

        // The index is elapsed time times speed times 10, rounded down: 7 game frames are 0.35 s
        // and give 3, while 8 give 4, which a loop wraps to 0.
        Assert.Equal(expected, animator.FrameIndex);
        Assert.Same(Frames[expected], renderer.Sprite);
        // Twenty frames are 1 s, well past the 0.4 s of the clip, so a single pass has ended; a
        // loop does not finish.
        Assert.Equal(!loop && speed > 0f, animator.IsFinished);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsFrameAndGoesOnWhenEnabledAgain()
    {
        var (renderer, animator) = Make(loop: true);
        _runner.RunFrames(2);
        animator.Enabled = false;
        _runner.RunFrames(5);
        Assert.Same(Frames[1], renderer.Sprite);

        animator.Enabled = true;
        _runner.RunFrames(2);
        // The 0.25 s spent disabled do not count: two frames before and two after make 0.2 s, so
        // index 2. Counting the pause would give 0.45 s and wrap to index 0.
        Assert.Same(Frames[2], renderer.Sprite);
    }

    [Fact]
    public void PlayingAClipStartsAtItsFirstFrame()
    {
        var (renderer, animator) = Make(loop: true);
        _runner.RunFrames(5);

        animator.Play(new SpriteAnimationClip("other", [Frames[3], Frames[2]], 4f));

        // Five frames had taken the old clip to index 2, so the position must be reset, and the
        // renderer updated, without waiting for another frame.
        Assert.Equal(0, animator.FrameIndex);
        Assert.Same(Frames[3], renderer.Sprite);
        // Two sprites at 4 per second last 0.5 s.
        Assert.Equal(0.5f, animator.Clip!.Length);
    }

    private (SpriteRenderer, SpriteAnimator) Make(bool loop)
    {
        var owner = new SceneObject("walker");
        var renderer = owner.AddComponent<SpriteRenderer>();
        var animator = owner.AddComponent<SpriteAnimator>();
        animator.Play(new SpriteAnimationClip("walk", Frames, 10f, loop));
        return (renderer, animator);
    }
}
