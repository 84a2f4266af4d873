/*
 * Checks RefreshPeriodSnap, which takes measured frame times and returns an exact refresh period
 * when they stay close to one for long enough. What snapping adds or cuts off is carried along, so
 * the total handed out stays within Tolerance of the total measured. Times that match no refresh,
 * or match one only briefly, must come back unchanged.
 */
using Gunlight.Engine.Hosting;

namespace Gunlight.Engine.Tests.Hosting;

public class RefreshPeriodSnapTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(165)]
    public void Frames_measured_around_a_refresh_run_for_exactly_one_refresh_and_the_total_stays_the_time_measured(int rate)
    {
        var snap = new RefreshPeriodSnap();
        // Seeding with the rate gives the same jitter on each run, so a failure can be repeated.
        var random = new Random(rate);
        double measured = 0, run = 0, lateBefore = 0;
        for (var frame = 0; frame < 1000; frame++)
        {
            // Each frame starts up to 0.09 ms after its refresh, as the return from the wait for the display wanders.
            var late = random.NextDouble() * 0.00009;
            // A frame lasts one period plus its own lateness minus the one before, so the jitter
            // cancels out in the sum and does not pile up.
            var seconds = (float)(1.0 / rate + late - lateBefore);
            lateBefore = late;
            var taken = snap.Next(seconds);
            // The first SteadyFrames frames are not checked, since snapping starts only after a
            // steady run.
            if (frame >= RefreshPeriodSnap.SteadyFrames) Assert.Equal(1f / rate, taken, 6);
            measured += seconds;
            run += taken;
        }

        Assert.InRange(run - measured, -RefreshPeriodSnap.Tolerance, RefreshPeriodSnap.Tolerance);
    }

    [Fact]
    public void A_display_slightly_slower_than_its_nominal_rate_keeps_the_true_total()
    {
        var snap = new RefreshPeriodSnap();
        // This is about 16.683 ms against 16.667 ms at 60 Hz. Snapping each frame would lose about
        // 0.017 ms a time, or 0.1 s over 6000 frames, so some frames have to pay the difference
        // back.
        const float seconds = 1f / 59.94f;
        double run = 0;
        var even = 0;
        for (var frame = 0; frame < 6000; frame++)
        {
            var taken = snap.Next(seconds);
            run += taken;
            // Exact equality is meant: a snapped frame returns the period itself, not something
            // near it.
            if (taken == 1f / 60f) even++;
        }

        Assert.InRange(run - 6000.0 * seconds, -RefreshPeriodSnap.Tolerance, RefreshPeriodSnap.Tolerance);
        Assert.True(even > 5000, $"{even} of 6000 frames ran for one refresh");
    }

    [Theory]
    [InlineData(0.0031f)] // no vsync: as fast as the machine goes
    [InlineData(0.0457f)] // a stall
    [InlineData(0f)]
    public void Frames_that_are_no_refresh_pass_as_measured(float seconds)
    {
        var snap = new RefreshPeriodSnap();
        Assert.Equal(seconds, snap.Next(seconds));
        // The second call shows that the first left no remainder behind.
        Assert.Equal(seconds, snap.Next(seconds));
    }

    [Fact]
    public void What_a_snapped_frame_cut_off_is_given_to_the_next_frame_that_is_no_refresh()
    {
        var snap = new RefreshPeriodSnap();
        // These frames match the period, so they make the run steady without leaving anything to
        // carry.
        for (var frame = 0; frame < RefreshPeriodSnap.SteadyFrames; frame++) snap.Next(1f / 60f);
        // The frame of about 16.77 ms is cut to 16.67 ms, and the 0.1 ms left over is added to the
        // 45.7 ms frame below, which gives 45.8 ms.
        Assert.Equal(1f / 60f, snap.Next(1f / 60f + 0.0001f));
        Assert.Equal(0.0457f + 0.0001f, snap.Next(0.0457f), 6);
    }

    [Fact]
    public void Frames_running_free_that_pass_near_one_refresh_or_another_are_left_as_measured()
    {
        // No vsync: times that happen to fall near 240, 200 and 180 Hz in turn, never near one of them for long.
        var snap = new RefreshPeriodSnap();
        // The two times of 0.00416 in a row are close to 1/240 s, yet two are too few to count as
        // steady.
        float[] times = [0.00418f, 0.00501f, 0.00554f, 0.0031f, 0.00416f, 0.00416f, 0.0050f];
        foreach (var seconds in times) Assert.Equal(seconds, snap.Next(seconds));
    }
}
