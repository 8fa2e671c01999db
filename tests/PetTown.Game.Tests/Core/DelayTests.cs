/*
 * Checks how game code waits: for seconds, for a tween, and inside sequences tied to an owner.
 * Each test steps its own host by hand at 60 frames a second, so a wait can be checked to the
 * exact frame. The async void helpers run up to their first await inside the call itself and
 * resume during later host frames, logging the frame number as they go.
 */
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Core;
using PetTown.Tests.Shared;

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
        // A wait of zero does not continue within the call; it resumes in the next frame.
        Assert.Equal("zero@1", log[^1]);
        host.RunFrames(40);
        // The half second starts at frame 1 and takes 30 frames, hence 31. Running 40 leaves a
        // margin, so a late resume would show as a wrong number and not as a missing entry.
        Assert.Equal("half@31", log[^1]);
    }

    [Fact]
    public void AWallClockJumpEndsTheWaitAtTheNextFrameWhateverTheGameClock()
    {
        using var host = new GameHost();
        var log = new List<string>();
        Steps(host, log);
        host.Step();
        // Ten seconds far exceed the half second still to wait, so it ends at frame 2 and not 31.
        host.AdvanceWallClock(TimeSpan.FromSeconds(10));
        host.Step();
        Assert.Equal("half@2", log[^1]);
    }

    static async void TwoSeconds(GameHost host, List<string> log)
    {
        await new DoDelaySecond(2);
        log.Add("two@" + host.Clock.FrameCount);
    }

    [Fact]
    public void AClockSetBackAnHourDuringTheWaitAddsNothingToIt()
    {
        using var host = new GameHost();
        var log = new List<string>();
        TwoSeconds(host, log);
        // Half of the 120 frames needed pass before the clock is set back. Frame 61 is lost, and
        // frames 62 to 121 supply the other 60.
        host.RunFrames(60);
        host.WallClock.Set(host.WallClock.GetUtcNow().AddHours(-1));
        host.RunFrames(70);
        // The frame that found the clock an hour back counts nothing; every other frame counts.
        Assert.Equal(new[] { "two@121" }, log);
    }
}

[Collection("Host")]
public class SequenceTests
{
    /// <summary>
    /// Has no behaviour and only owns sequences. Its type name appears in the logged text that a
    /// test below compares, so renaming it breaks that test.
    /// </summary>
    sealed class Staging : Component;

    /// <summary>
    /// The host passes to the caller, who must dispose it; each test does so through its using
    /// line.
    /// </summary>
    static (GameHost host, Staging owner) Start()
    {
        var host = new GameHost();
        return (host, new GameObject("Balloon").AddComponent<Staging>());
    }

    [Fact]
    public void AFailureBeforeOrAfterAnAwaitIsLoggedWithTheOwnersName()
    {
        var (host, owner) = Start();
        using var _ = host;
        using var log = new LogCapture("Balloon");
        owner.RunSequence(async token =>
        {
            await new DoDelaySecond(0.1f, token);
            throw new InvalidOperationException("the rope snapped");
        });
        // Throws before any task is returned, unlike the sequence above, which fails about six
        // frames in. Both must end up in the log, and this one must not escape to the caller.
        owner.RunSequence(_ => throw new InvalidOperationException("no basket"));
        host.RunFrames(10);
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Balloon (Staging sequence)", StringComparison.Ordinal) && l.Message.Contains("the rope snapped"));
        Assert.Contains(log.Lines, l => l.Message.Contains("no basket"));
        Assert.Equal(0, host.Sequences.Count);
    }

    [Fact]
    public void DestroyingTheOwnerDuringAnAwaitEndsTheSequenceQuietly()
    {
        var (host, owner) = Start();
        using var _ = host;
        var steps = new List<string>();
        owner.RunSequence(async token =>
        {
            try
            {
                steps.Add("begin");
                // The wait is tied to the owner here and not to the token, so destroying the owner
                // is what ends it. The finally block must still run.
                await new DoDelaySecond(1, owner);
                steps.Add("after the delay");
            }
            finally
            {
                steps.Add("cleaned up");
            }
        });
        host.RunFrames(10);
        int errors = Log.ErrorCount;
        GameObject.Destroy(owner.GameObject);
        // Two seconds, twice the delay, so a wait that had survived would have added its step by
        // now.
        host.RunFrames(120);
        Assert.Equal(new[] { "begin", "cleaned up" }, steps);
        Assert.Equal(errors, Log.ErrorCount);
        Assert.Equal(0, host.Sequences.Count);
        Assert.Equal(0, host.Delays.PendingCount);
    }

    [Fact]
    public void CancellingTheTokenDuringATweenKillsTheTweenAndEndsTheSequence()
    {
        var (host, owner) = Start();
        using var _ = host;
        using var playEnded = new System.Threading.CancellationTokenSource();
        var seat = new GameObject("seat").Transform;
        var steps = new List<string>();
        owner.RunSequence(async token =>
        {
            await new DoDelayTween(TransformTweens.MoveTo(seat, new System.Numerics.Vector3(10, 0, 0), 1f), token);
            steps.Add("after the tween");
        }, playEnded.Token);
        host.RunFrames(10);
        int errors = Log.ErrorCount;
        playEnded.Cancel();
        // Left alone, the tween would reach 10 within these frames. A position between 0.1 and 5
        // shows that it had started and then stopped where the cancel caught it.
        host.RunFrames(120);
        Assert.Empty(steps);
        Assert.InRange(seat.Position.X, 0.1f, 5f);
        Assert.Equal(errors, Log.ErrorCount);
        Assert.Equal(0, host.Sequences.Count);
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
        // Attached before the await begins, and expected to run first: the waiting code may rely
        // on the tween's own callback having finished. Half a second puts both at frame 30.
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
        // Killed at frame 10 of 30. The awaiting method simply stays suspended, so nothing after
        // such an await may be counted on; in the cancelled sequence above, the token is what
        // brings the sequence to an end.
        tween.Kill();
        host.RunFrames(40);
        Assert.Empty(log);
    }
}
