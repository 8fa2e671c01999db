/*
 * Checks how a game host keeps time and random numbers. On a headless host each frame moves game
 * time, real time and the wall clock by one fixed step. On an UnsteppedBackend the wall clock
 * follows a MachineClock that the test moves by hand, while game time follows the frame length the
 * backend reports. A move of the machine is looked at after the next Step, so tests move first,
 * step, and then compare.
 */
using PetTown.Engine.Hosting;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.Tests.Time;

/// <summary>
/// GameTime and GameRandom are static, so these tests share the collection whose classes xUnit does
/// not run in parallel.
/// </summary>
[Collection("Host")]
public class ClockTests
{
    static readonly DateTimeOffset Start = new(2026, 12, 23, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void HeadlessFramesMoveEveryClockByTheFixedFrameTime()
    {
        using var host = new GameHost(new GameHostOptions { Now = Start, TimeZone = TimeZoneInfo.Utc });
        host.RunFrames(60);
        Assert.Equal(1.0, host.Clock.TimeSinceStart, 5);
        Assert.Equal(1.0, host.Clock.RealTimeSinceStart, 5);
        // A sixtieth of a second is no whole number of ticks, so 60 frames may miss the full
        // second slightly; hence the tolerance.
        Assert.Equal(Start.AddSeconds(1), host.WallClock.GetUtcNow(), TimeSpan.FromMilliseconds(1));
        Assert.Equal(GameClock.FixedFrameTime, GameTime.DeltaTime, 6);
    }

    [Fact]
    public void OnlyAnExplicitJumpMovesTheWallClockFurther()
    {
        using var host = new GameHost(new GameHostOptions { Now = Start, TimeZone = TimeZoneInfo.Utc });
        host.AdvanceWallClock(TimeSpan.FromDays(2));
        host.Step();
        Assert.Equal(Start.AddDays(2).AddSeconds(1 / 60.0), host.WallClock.GetUtcNow(), TimeSpan.FromMilliseconds(1));
        // The two-day jump adds nothing to game time, which has seen a single frame.
        Assert.Equal(1 / 60.0, host.Clock.TimeSinceStart, 5);
        // Cuts off the fraction of a second that the one frame added, leaving 9:00:00 to compare.
        Assert.Equal(new DateTime(2026, 12, 25, 9, 0, 0), GameTime.Now.AddTicks(-GameTime.Now.Ticks % TimeSpan.TicksPerSecond));
    }

    /// <summary>
    /// Years away from Start, so a host that showed the machine's time in place of its own starting
    /// moment would be noticed at once.
    /// </summary>
    static readonly DateTimeOffset MachineStart = new(2031, 5, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds a host whose backend is not headless. It begins at the given moment, or at Start, and
    /// from there takes on only the machine clock's movements.
    /// </summary>
    static GameHost Unstepped(MachineClock machine, UnsteppedBackend? backend = null, DateTimeOffset? now = null, TimeZoneInfo? zone = null) =>
        new(new GameHostOptions { Backend = backend ?? new UnsteppedBackend(), Now = now ?? Start, TimeZone = zone ?? TimeZoneInfo.Utc, SystemClock = machine });

    [Fact]
    public void UnsteppedFramesFollowTheMachineClockFromTheStartingMomentAcrossANightAsleep()
    {
        var machine = new MachineClock(MachineStart);
        var backend = new UnsteppedBackend();
        using var host = Unstepped(machine, backend);
        Assert.False(host.FixedFrameTime);
        // The machine moves a full second while the backend still reports a frame of 1/60, which
        // keeps the two sources apart.
        machine.Move(TimeSpan.FromSeconds(1));
        host.Step();
        Assert.Equal(Start.AddSeconds(1), host.WallClock.GetUtcNow());

        // Eight hours pass between two frames; game time counts the stall as one clamped frame.
        machine.Move(TimeSpan.FromHours(8));
        backend.FrameTime = 8 * 3600f;
        host.Step();
        Assert.Equal(Start.AddHours(8).AddSeconds(1), host.WallClock.GetUtcNow());
        Assert.Equal(new DateTime(2026, 12, 23, 17, 0, 1), GameTime.Now);
        // The first frame counts in full; the second, 28800 seconds long, is cut to MaxFrameTime.
        Assert.Equal(1 / 60.0 + GameClock.MaxFrameTime, host.Clock.TimeSinceStart, 5);
    }

    [Fact]
    public void SteppedFramesStartAtTheMachineClockAndThenIgnoreIt()
    {
        var machine = new MachineClock(MachineStart);
        // With no Now given, the host starts at the machine's moment.
        using (var host = new GameHost(new GameHostOptions { SystemClock = machine }))
            Assert.Equal(MachineStart, host.WallClock.GetUtcNow());
        using (var host = new GameHost(new GameHostOptions { Now = Start, SystemClock = machine }))
        {
            // Eight hours on the machine leave no mark: only the 60 stepped frames count.
            machine.Move(TimeSpan.FromHours(8));
            host.RunFrames(60);
            Assert.Equal(Start.AddSeconds(1), host.WallClock.GetUtcNow(), TimeSpan.FromMilliseconds(1));
        }
    }

    [Fact]
    public void AMachineClockSetBackShowsInTheGameButAddsNothingToADelay()
    {
        var machine = new MachineClock(MachineStart);
        using var host = Unstepped(machine);
        int ran = 0;
        // Due after 2 seconds. The machine's moves add 1, then nothing for the hour back, then
        // 0.9, which makes 1.9 and is too early; the last 0.1 completes it.
        host.Delays.Schedule(TimeSpan.FromSeconds(2), () => ran++);
        machine.Move(TimeSpan.FromSeconds(1));
        host.Step();
        machine.Move(TimeSpan.FromHours(-1));
        host.Step();
        Assert.Equal(Start.AddSeconds(1).AddHours(-1), host.WallClock.GetUtcNow());
        machine.Move(TimeSpan.FromSeconds(0.9));
        host.Step();
        Assert.Equal(0, ran);
        machine.Move(TimeSpan.FromSeconds(0.1));
        host.Step();
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// A zone's offset can carry local time off the calendar while UTC still fits: 14 hours past
    /// the last second of 9999 would fall in the year 10000, and 12 hours before the first moment
    /// has no date.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(-12)]
    public void TheWallClockStopsADayShortOfEitherEndOfTheCalendar(int zoneHours)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("edge", TimeSpan.FromHours(zoneHours), "edge", "edge");
        var lastSecond = new DateTimeOffset(9999, 12, 31, 23, 59, 59, TimeSpan.Zero);
        using (var host = new GameHost(new GameHostOptions { Now = lastSecond, TimeZone = zone }))
        {
            host.RunFrames(120);
            // Adding this much to any date would overflow, so the jump has to end at the limit
            // instead of throwing.
            host.AdvanceWallClock(TimeSpan.MaxValue);
            host.Step();
            Assert.Equal(FrameWallClock.Latest, host.WallClock.GetUtcNow());
            Assert.Equal(9999, GameTime.Now.Year);
        }
        var machine = new MachineClock(MachineStart);
        using (var host = Unstepped(machine, now: lastSecond, zone: zone))
        {
            machine.Move(TimeSpan.FromDays(2));
            host.Step();
            Assert.Equal(FrameWallClock.Latest, host.WallClock.GetUtcNow());
        }
        // The other end: already at the earliest moment, the clock is asked to go two days further
        // back.
        using (var host = Unstepped(machine, now: DateTimeOffset.MinValue, zone: zone))
        {
            machine.Move(TimeSpan.FromDays(-2));
            host.Step();
            Assert.Equal(FrameWallClock.Earliest, host.WallClock.GetUtcNow());
            Assert.Equal(1, GameTime.Now.Year);
        }
    }

    [Fact]
    public void TimeScaleSlowsGameTimeButNotRealTime()
    {
        using var host = new GameHost();
        GameTime.TimeScale = 0.5f;
        // 60 frames of 1/60 second at half scale make 0.5 seconds of game time and 1 of real time.
        host.RunFrames(60);
        Assert.Equal(0.5, host.Clock.TimeSinceStart, 4);
        Assert.Equal(1.0, host.Clock.RealTimeSinceStart, 4);
    }

    sealed class Walker : Component
    {
        public List<int> draws = new();
        /// <summary>
        /// One draw per update, so the list records both the sequence of numbers and how many
        /// updates ran.
        /// </summary>
        protected override void Update() => draws.Add(GameRandom.Range(0, 1000));
    }

    [Fact]
    public void TwoRunsOfTheSameSeededSceneEndAlike()
    {
        // Each run gets a host of its own, disposed on return, so nothing of one run carries over;
        // the list outlives it.
        List<int> Run(int seed)
        {
            using var host = new GameHost(new GameHostOptions { Seed = seed });
            var w = new GameObject("w").AddComponent<Walker>();
            host.RunFrames(30);
            return w.draws;
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void RandomRangesFollowTheirEnds()
    {
        using var host = new GameHost();
        for (int i = 0; i < 1000; i++)
        {
            // The upper end is left out for whole numbers, so 3 to 5 gives 3 or 4. The check for
            // fractions allows both ends.
            Assert.InRange(GameRandom.Range(3, 5), 3, 4);
            Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
        }
        // An empty range answers its lower end and does not fail.
        Assert.Equal(2, GameRandom.Range(2, 2));
    }
}
