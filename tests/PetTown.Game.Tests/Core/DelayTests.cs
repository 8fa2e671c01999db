using PetTown.Engine.Hosting;
using PetTown.Game.Core;

namespace PetTown.Game.Tests.Core;

[Collection("Host")]
public class DelayTests
{
    static async void Steps(GameHost host, List<string> log)
    {
        log.Add("begin@" + host.Clock.FrameCount);
        await new DoDelaySecond(0);
        log.Add("zero@" + host.Clock.FrameCount);
        await new DoDelaySecond(0.5f);
        log.Add("half@" + host.Clock.FrameCount);
    }

    [Fact]
    public void ADelayOfZeroStillSuspendsAndDelaysFollowTheWallClock()
    {
        using var host = new GameHost();
        var log = new List<string>();
        Steps(host, log);
        Assert.Equal(new[] { "begin@0" }, log);
        host.Step();
        Assert.Equal("zero@1", log[^1]);
        host.RunFrames(40);
        Assert.Equal("half@31", log[^1]);
    }

    [Fact]
    public void AWallClockJumpEndsTheWaitAtTheNextFrameWhateverTheGameClock()
    {
        using var host = new GameHost();
        var log = new List<string>();
        Steps(host, log);
        host.Step();
        host.AdvanceWallClock(TimeSpan.FromSeconds(10));
        host.Step();
        Assert.Equal("half@2", log[^1]);
    }
}
