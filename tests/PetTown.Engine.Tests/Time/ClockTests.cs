using PetTown.Engine.Hosting;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.Tests.Time;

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
        Assert.Equal(1 / 60.0, host.Clock.TimeSinceStart, 5);
        Assert.Equal(new DateTime(2026, 12, 25, 9, 0, 0), GameTime.Now.AddTicks(-GameTime.Now.Ticks % TimeSpan.TicksPerSecond));
    }

    [Fact]
    public void TimeScaleSlowsGameTimeButNotRealTime()
    {
        using var host = new GameHost();
        GameTime.TimeScale = 0.5f;
        host.RunFrames(60);
        Assert.Equal(0.5, host.Clock.TimeSinceStart, 4);
        Assert.Equal(1.0, host.Clock.RealTimeSinceStart, 4);
    }

    sealed class Walker : Component
    {
        public List<int> draws = new();
        protected override void Update() => draws.Add(GameRandom.Range(0, 1000));
    }

    [Fact]
    public void TwoRunsOfTheSameSeededSceneEndAlike()
    {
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
            Assert.InRange(GameRandom.Range(3, 5), 3, 4);
            Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(2, GameRandom.Range(2, 2));
    }
}
