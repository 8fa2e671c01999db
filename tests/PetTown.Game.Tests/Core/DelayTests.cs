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

[Collection("Host")]
public class DelayTweenTests
{
    static async void MoveThenLog(PetTown.Engine.Tweens.Tween tween, List<string> log, GameHost host)
    {
        await new DoDelayTween(tween);
        log.Add("after@" + host.Clock.FrameCount);
    }

    [Fact]
    public void ResumesWhenTheTweenCompletesAfterItsOwnCallbacks()
    {
        using var host = new GameHost();
        var t = new PetTown.Engine.Scene.GameObject("mover").Transform;
        var log = new List<string>();
        var tween = PetTown.Engine.Tweens.TransformTweens.MoveTo(t, new System.Numerics.Vector3(1, 0, 0), 0.5f);
        PetTown.Engine.Tweens.TweenSettings.OnComplete(tween, () => log.Add("own"));
        MoveThenLog(tween, log, host);
        host.RunFrames(40);
        Assert.Equal(new[] { "own", "after@30" }, log);
    }

    [Fact]
    public void AKilledTweenNeverResumes()
    {
        using var host = new GameHost();
        var t = new PetTown.Engine.Scene.GameObject("mover").Transform;
        var log = new List<string>();
        var tween = PetTown.Engine.Tweens.TransformTweens.MoveTo(t, new System.Numerics.Vector3(1, 0, 0), 0.5f);
        MoveThenLog(tween, log, host);
        host.RunFrames(10);
        tween.Kill();
        host.RunFrames(40);
        Assert.Empty(log);
    }
}
