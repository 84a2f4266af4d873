/*
 * Checks how a placed item arms under the player, acts on a timer, runs out and is reused, by
 * playing a real scene in steps of simulated time. Each test sets the record of a kind, places one
 * item, starts the level and then moves the player on or off it. Records and places must be set
 * before the start, because the item is built from them. Releases are counted through marker
 * objects that do nothing and so stay live. The test framework builds a new instance for each
 * case, so no scene is shared.
 */
using System.Numerics;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Actors.Items;

public class ItemTests : IDisposable
{
    private readonly ItemPlay _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The marker template is added first because Kind looks the spawn up by name and throws when
    /// it is missing. With the single place 0 the scene holds exactly one item, which Single relies
    /// on.
    /// </summary>
    private Item StartWith(ItemType type, float time, float timeActive, int count, string spawn = "Released")
    {
        _play.Marker(spawn);
        _play.Kind(type, time: time, timeActive: timeActive, count: count, spawn: spawn);
        _play.Place(type, 0);
        _play.Start();
        return _play.Items.Single();
    }

    /// <summary>
    /// The renderer driven by the arming animation; its Enabled flag tells whether the ring is
    /// showing.
    /// </summary>
    private static SpriteRenderer Ring(Item item) => item.animActive!.Target!;

    // Runs frames until the condition holds; the seconds it took.
    private double Until(Func<bool> condition, double limit = 5)
    {
        // The condition is tested before each frame, so one that already holds gives 0 and other
        // results are whole numbers of frames. Reaching the limit throws, so a condition that
        // never comes true fails the test instead of hanging it.
        var frame = _play.Level.Runner.FrameSeconds;
        for (var t = 0.0; t < limit; t += frame)
        {
            if (condition()) return t;
            _play.Frames(1);
        }

        throw new TimeoutException("The condition did not hold within " + limit + " s.");
    }

    [Theory]
    [InlineData(ItemType.Heal)]
    [InlineData(ItemType.SpikeTrap)]
    [InlineData(ItemType.Mine)]
    [InlineData(ItemType.MineIce)]
    [InlineData(ItemType.Hole3)]
    [InlineData(ItemType.Hole5)]
    [InlineData(ItemType.Hole10)]
    public void Touched_for_the_arming_time_an_item_acts_every_interval_and_vanishes_with_its_last_action(ItemType type)
    {
        // Arming takes 0.3 s and the interval is 0.5 s, so the three releases are due about 0.5,
        // 1.0 and 1.5 s after arming.
        var item = StartWith(type, time: 0.5f, timeActive: 0.3f, count: 3);
        Assert.True(item.isSpawned);
        Assert.False(Ring(item).Enabled);

        _play.StandOn(item);
        var armed = Until(() => item.isActive);
        // Contact starts at the next physics step; arming takes the arming time from then.
        Assert.InRange(armed, 0.3, 0.45);
        Assert.True(Ring(item).Enabled);

        // The clock starts at the frame on which the item was seen armed, so the arming time is
        // not part of the first release.
        var releases = new List<double>();
        var clock = 0.0;
        // The item leaving the scene ends the loop; the 3 s bound only stops a run in which it
        // never vanishes.
        while (item.isSpawned && clock < 3)
        {
            _play.Frames(1);
            clock += Support.TestLevel.Frame;
            // Markers stay live, so a live count above the number of noted times means a new
            // release in this frame.
            if (_play.Live<Released>("Released").Count > releases.Count) releases.Add(clock);
        }

        Assert.Equal(3, releases.Count);
        // The first action comes a full interval after arming, not at once; one 0.05 s frame of
        // slack is allowed either way.
        Assert.InRange(releases[0], 0.45, 0.55);
        Assert.InRange(releases[1] - releases[0], 0.45, 0.55);
        Assert.InRange(releases[2] - releases[1], 0.45, 0.55);
        // Place 0 has its centre at (2 × 0 + 0.5, −10.5), so each release must appear exactly
        // where the item lies.
        Assert.All(_play.Live<Released>("Released"), r => Assert.Equal(new Vector3(0.5f, -10.5f, 0f), r.Owner.WorldPosition));
        Assert.False(item.isSpawned);
        Assert.False(item.Owner.ActiveInHierarchy);
        Assert.Equal(0, item.count);
    }

    /// <summary>
    /// The remaining arming time counts down in timeActive during contact, and leaving must put
    /// back the full value from the record.
    /// </summary>
    [Fact]
    public void Stepping_off_before_the_arming_time_loses_all_progress()
    {
        var item = StartWith(ItemType.Mine, time: 0.5f, timeActive: 0.5f, count: 1);
        _play.StandOn(item);
        _play.Seconds(0.3);
        Assert.True(item.isColPlayer);
        Assert.True(item.timeActive < 0.5f);

        _play.StepOff();
        _play.Seconds(0.1);
        Assert.False(item.isColPlayer);
        Assert.False(item.isActive);
        Assert.Equal(0.5f, item.timeActive);
        Assert.False(Ring(item).Enabled);

        _play.StandOn(item);
        // Had the earlier 0.3 s been kept, 0.3 + 0.35 = 0.65 s would have passed the 0.5 s needed.
        // Starting over, the item is still unarmed at 0.35 s and armed at 0.6 s.
        _play.Seconds(0.35);
        Assert.False(item.isActive);
        _play.Seconds(0.25);
        Assert.True(item.isActive);
    }

    [Fact]
    public void Once_armed_an_item_keeps_acting_after_the_player_leaves_and_while_the_level_is_paused()
    {
        var item = StartWith(ItemType.Mine, time: 0.5f, timeActive: 0.1f, count: 3);
        _play.StandOn(item);
        Until(() => item.isActive);
        _play.StepOff();
        _play.Level.Game.PauseGame();
        // Three intervals of 0.5 s need 1.5 s, so 1.6 s is just enough if neither the pause nor
        // the empty pad holds the timer back.
        _play.Seconds(1.6);
        Assert.True(_play.Level.Game.isPauseGame);
        Assert.Equal(3, _play.Live<Released>("Released").Count);
        Assert.False(item.isSpawned);
    }

    [Fact]
    public void An_item_with_no_arming_time_arms_on_the_first_frame_of_contact()
    {
        var item = StartWith(ItemType.Mine, time: 0.5f, timeActive: 0f, count: 1);
        _play.StandOn(item);
        var armed = Until(() => item.isActive);
        // Even without an arming time the contact must first be reported by a physics step, hence
        // the allowance of two frames.
        Assert.InRange(armed, 0.0, 0.1);
    }

    [Fact]
    public void A_record_with_count_0_releases_nothing_and_the_item_vanishes_with_its_first_action()
    {
        var item = StartWith(ItemType.Mine, time: 0.2f, timeActive: 0f, count: 0);
        _play.StandOn(item);
        _play.Seconds(0.5);
        Assert.Empty(_play.Live<Released>("Released"));
        Assert.False(item.isSpawned);
        // The action lowers the count even though nothing was released, so 0 ends at −1. A count
        // of 0 therefore does not mean endless actions.
        Assert.Equal(-1, item.count);
    }

    [Fact]
    public void An_item_with_no_spawn_acts_silently_and_still_vanishes()
    {
        // StartWith cannot be used here, as it registers a marker and needs a name for it; a null
        // spawn leaves the record without a template.
        _play.Kind(ItemType.Mine, time: 0.2f, timeActive: 0f, count: 2, spawn: null);
        _play.Place(ItemType.Mine, 0);
        _play.Start();
        var item = _play.Items.Single();
        _play.StandOn(item);
        // Two actions 0.2 s apart are over after about 0.4 s, well inside the 0.8 s.
        _play.Seconds(0.8);
        Assert.False(item.isSpawned);
        Assert.False(item.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_hole_nobody_visits_releases_its_enemies_once_activated_unattended()
    {
        // The player stays at the far spot chosen by Start, so only the explicit call can arm the
        // hole. Five releases 0.3 s apart take 1.5 s of the 2 s played.
        var hole = StartWith(ItemType.Hole5, time: 0.3f, timeActive: 0.5f, count: 5);
        Assert.True(hole.IsHole);
        hole.ActivateUnattended();
        _play.Seconds(2);
        Assert.Equal(5, _play.Live<Released>("Released").Count);
        Assert.False(hole.isSpawned);

        // In the pool it is not armed again.
        hole.ActivateUnattended();
        Assert.False(hole.isActive && hole.isSpawned);
    }

    /// <summary>
    /// Vanishing leaves isActive, isColPlayer and the spent count as they were. ParseItem is what
    /// clears them and reloads the count and both times from the record, so a pooled item must go
    /// through it before use.
    /// </summary>
    [Fact]
    public void An_item_taken_from_the_pool_again_starts_afresh()
    {
        var item = StartWith(ItemType.Mine, time: 0.2f, timeActive: 0.1f, count: 1);
        _play.StandOn(item);
        _play.Seconds(0.6);
        Assert.False(item.isSpawned);
        Assert.True(item.isActive);
        Assert.True(item.isColPlayer);
        Assert.Equal(0, item.count);

        var template = _play.Record(ItemType.Mine).itemTemplate!;
        var again = Gunlight.Game.Foundation.PoolObjectsManager.Instance.RequestObject(template).GetComponent<Item>()!;
        // Being the same instance proves the pool reused the spent item; a new one would pass the
        // checks below without any reset.
        Assert.Same(item, again);
        again.ParseItem(ItemType.Mine);

        Assert.True(again.isSpawned);
        Assert.False(again.isActive);
        Assert.False(again.isColPlayer);
        Assert.Equal(1, again.count);
        Assert.Equal(0.1f, again.timeActive);
        Assert.Equal(0.2f, again.time);
        Assert.False(Ring(again).Enabled);
        Assert.False(again.animActive!.Enabled);
    }

    /// <summary>
    /// The expected speed is one play per interval: 1 / 0.5 = 2. An interval of 0 must give the
    /// finite rate 1000 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(0f, 1000f)]
    public void The_automatic_variant_plays_its_extra_animation_once_per_action_interval(float time, float rate)
    {
        // The template is swapped before Start, so that the placed Mine is built as an AutoItem
        // with both animators set.
        _play.Record(ItemType.Mine).itemTemplate = _play.Level.World.Templates.Add("TestAutoItem", root =>
        {
            var item = root.AddComponent<AutoItem>();
            root.AddComponent<Engine.Physics.BoxCollider>().IsTrigger = true;
            item.animAuto = root.AddComponent<SpriteAnimator>();
            item.animActive = new Engine.Objects.SceneObject(root.Runtime, "Ring").AddComponent<SpriteAnimator>();
        });
        // The same number serves as interval and arming time, so one expected rate fits both
        // animators.
        _play.Kind(ItemType.Mine, time: time, timeActive: time, count: 1);
        _play.Place(ItemType.Mine, 0);
        _play.Start();
        var item = Assert.IsType<AutoItem>(_play.Items.Single());
        Assert.Equal(rate, item.animAuto!.Speed, 0.01f);
        Assert.Equal(rate, item.animActive!.Speed, 0.01f);
    }
}
