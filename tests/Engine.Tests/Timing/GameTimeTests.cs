/*
 * Checks how GameTime turns clock time into game time and fixed steps. The first two tests move a
 * ManualClock, call BeginFrame to take in the elapsed time, then call TryTakeFixedStep until it
 * returns false. The host test reads the same figures from a running engine, where Step runs whole
 * frames of 1/60 s. The expected numbers fit a fixed step of 0.02 s and a cap of one third of a
 * second per frame.
 */
using RingFree.Engine.Tests.Fixtures;
using RingFree.Engine.Timing;

namespace RingFree.Engine.Tests.Timing;

public class GameTimeTests
{
    /// <summary>
    /// At half scale 0.1 s becomes 0.05 s, which holds 2 steps of 0.02 s and a remainder. The 10 s
    /// stall is cut to about 0.333 s, which holds 16.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.1, 5)]
    [InlineData(0.5f, 0.1, 2)]
    [InlineData(0.0f, 0.1, 0)]
    [InlineData(1.0f, 10.0, 16)] // a long stall is capped, not caught up
    public void FixedSteps_ComeFromTheScaledCappedAccumulator(float scale, double realSeconds, int expectedSteps)
    {
        var clock = new ManualClock();
        var time = new GameTime(clock) { TimeScale = scale };
        clock.Advance(realSeconds);
        time.BeginFrame();
        int steps = 0;
        while (time.TryTakeFixedStep())
        {
            steps++;
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void A_skipped_pause_adds_no_game_time_and_no_catch_up_steps()
    {
        var clock = new ManualClock();
        var time = new GameTime(clock);
        clock.Advance(0.1);
        time.BeginFrame();
        // Uses up the steps owed for the first 0.1 s, so the one step taken at the end must come
        // from the last 0.02 s.
        while (time.TryTakeFixedStep())
        {
        }

        double before = time.Time;
        clock.Advance(30); // the window was in the background
        time.SkipElapsed();
        clock.Advance(0.02);
        time.BeginFrame();

        Assert.Equal(0.02, time.Time - before, 5);
        Assert.True(time.TryTakeFixedStep());
        Assert.False(time.TryTakeFixedStep());
    }

    [Fact]
    public void GameAndRealTime_AdvanceIndependently()
    {
        using var host = Hosts.New();
        host.Runtime.Time.TimeScale = 0f;
        host.Step(60);
        Assert.Equal(0f, host.Runtime.Time.Time);
        Assert.Equal(1f, host.Runtime.Time.RealtimeSinceStartup, 3);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        Assert.Equal(1 / 60f, host.Runtime.Time.UnscaledDeltaTime, 5);

        // This moves the clock without running a frame: real time reads 1 + 5 = 6 s while
        // FrameCount stays at 60.
        host.AdvanceRealTime(5);
        Assert.Equal(6f, host.Runtime.Time.RealtimeSinceStartup, 3);
        Assert.Equal(60, host.Runtime.Time.FrameCount);

        // The stall reaches the next frame as real time, but game time takes at most the cap.
        host.Runtime.Time.TimeScale = 2f;
        host.RunFrame(0);
        Assert.Equal(5f, host.Runtime.Time.UnscaledDeltaTime, 3);
        // The cap applies before the scale: 5 s is cut to 1/3 s, then doubled.
        Assert.Equal(2f / 3f, host.Runtime.Time.Time, 3);
        host.Step(30);
        Assert.Equal(2f / 3f + 1f, host.Runtime.Time.Time, 3);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void TimeScale_RefusesNonsense(float value)
    {
        var time = new GameTime(new ManualClock());
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = value);
    }
}
