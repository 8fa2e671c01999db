/*
 * Follows single tweens frame by frame through delays, eases, loops, relative and additive moves,
 * and the control calls for pausing, reversing, restarting, completing and killing. Durations are
 * multiples of 1/60 s, so an event's expected frame is its time in seconds times 60. Tweens leave
 * the host's list when they finish unless kept alive, so tests that go on using a finished tween
 * call KeepAlive first.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Engine.Tests.Tweens;

/// <summary>Timing, loops and control of single tweens, frame by frame at 1/60 s.</summary>
[Collection("Host")]
public class TweenTimingTests
{
    /// <summary>
    /// The delay of 0.25 s ends on frame 15, where the start value is read but nothing has moved
    /// yet. The 0.5 s move then ends on frame 45. Completion callbacks add up and run in the order
    /// they were attached.
    /// </summary>
    [Fact]
    public void TweenWaitsItsDelayStartsFromWhereTheTargetIsThenAndEndsOnItsFrame()
    {
        using var host = new GameHost();
        var t = new GameObject("mover").Transform;
        var events = new List<string>();
        var tween = t.MoveTo(new Vector3(10, 0, 0), 0.5f).WithEase(Ease.Linear).WithDelay(0.25f)
            .OnStart(() => events.Add($"start {host.Clock.FrameCount}"))
            .OnComplete(() => events.Add($"first {host.Clock.FrameCount}"))
            .OnComplete(() => events.Add("second"));

        host.RunFrames(10);
        t.Position = new Vector3(2, 0, 0); // moved during the delay: the tween starts from here
        host.RunFrames(5);
        Assert.Equal(new[] { "start 15" }, events);
        Assert.Equal(2f, t.Position.X, 4);

        // Halfway from 2 to 10 is 6; a start value read at creation would give 5.
        host.RunFrames(15); // half way
        Assert.Equal(6f, t.Position.X, 3);
        host.RunFrames(14);
        Assert.False(tween.IsComplete);
        host.RunFrames(1);
        Assert.Equal(new[] { "start 15", "first 45", "second" }, events);
        Assert.Equal(10f, t.Position.X);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Tweens.Count);
    }

    /// <summary>
    /// The default ease is taken when a tween is created, so changing it later leaves the first
    /// tween alone. OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, against 0.5 for linear.
    /// </summary>
    [Fact]
    public void TweensWithoutAnEaseUseTheDefaultOutQuadUntilItIsChanged()
    {
        using var host = new GameHost();
        var a = new GameObject("a").Transform;
        a.MoveTo(new Vector3(1, 0, 0), 1f);
        host.Tweens.DefaultEase = Ease.Linear;
        var b = new GameObject("b").Transform;
        b.MoveTo(new Vector3(1, 0, 0), 1f);
        host.RunFrames(30);
        Assert.Equal(0.75f, a.Position.X, 3);
        Assert.Equal(0.5f, b.Position.X, 3);
    }

    /// <summary>
    /// The curve's keys run from 0 to 2 while the tween lasts 0.5 s. At half time the curve gives
    /// 0.2, so the turn is -72°, which reads as 288°.
    /// </summary>
    [Fact]
    public void CurveEaseStretchesItsKeysOverTheDuration()
    {
        using var host = new GameHost();
        var roll = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.2f), new Keyframe(2f, 1f));
        var t = new GameObject("pet").Transform;
        t.RotateBy(Vector3.UnitZ, -360f, 0.5f).WithEase(roll);
        host.RunFrames(15);                // half the duration is the curve's time 1
        Assert.Equal(360f - 0.2f * 360f, t.EulerAngles.Z, 2);
        host.RunFrames(15);
        Assert.Equal(0f, MathEx.Wrap180(t.EulerAngles.Z), 2);
    }

    /// <summary>
    /// After 1.25 s the second pass is a quarter done: Restart is at 0.25, Yoyo is coming back at
    /// 0.75 and Incremental has added to the first pass's 1. A Yoyo ends at 1 after an odd number
    /// of passes and at 0 after an even one.
    /// </summary>
    public static TheoryData<LoopType, int, float, float> LoopCases => new()
    {
        // loop type, loops, value after 1.25 s, value at the end (3 s)
        { LoopType.Restart, 3, 0.25f, 1f },
        { LoopType.Yoyo, 3, 0.75f, 1f },
        { LoopType.Yoyo, 2, 0.75f, 0f },
        { LoopType.Incremental, 3, 1.25f, 3f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRestartReturnOrAddUp(LoopType type, int loops, float atOneAndAQuarter, float atEnd)
    {
        using var host = new GameHost();
        var t = new GameObject("looper").Transform;
        int completions = 0;
        var tween = t.MoveAxisTo(Axis.X, 1f, 1f).WithEase(Ease.Linear).WithLoops(loops, type).OnComplete(() => completions++);

        host.RunFrames(75);
        Assert.Equal(atOneAndAQuarter, t.Position.X, 3);
        Assert.Equal(1, tween.CompletedLoops);
        // Runs up to frame 60 * loops, the end of the last pass, as 75 frames have already gone
        // by. Completion fires once for the whole tween, not once per pass.
        host.RunFrames(60 * loops - 75);
        Assert.Equal(atEnd, t.Position.X, 4);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// With -1 loops the total duration is infinite, while a single pass still reports 0.5 s.
    /// Twenty seconds hold 40 passes, and none of them counts as completion.
    /// </summary>
    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        using var host = new GameHost();
        var t = new GameObject("spinner").Transform;
        int completions = 0;
        var tween = t.ScaleTo(2f, 0.5f).WithLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        Assert.Equal(float.PositiveInfinity, tween.Duration());
        Assert.Equal(0.5f, tween.Duration(includeLoops: false));
        host.RunSeconds(20f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);
        Assert.Equal(40, tween.CompletedLoops);
    }

    /// <summary>
    /// Relative treats the given value as an amount to add, so the sinker goes from 3 to 1.
    /// Additive tweens apply changes instead of writing absolute values, so two of them can drive y
    /// together and a third can drive x without overwriting one another.
    /// </summary>
    [Fact]
    public void RelativeMovesGoByTheirAmountAndAdditiveMovesOnOneTargetSum()
    {
        using var host = new GameHost();
        var sinker = new GameObject("sinker").Transform;
        sinker.Position = new Vector3(0, 3, 0);
        sinker.MoveAxisTo(Axis.Y, -2f, 0.5f).Relative();

        var tip = new GameObject("tip").Transform;
        tip.LocalPosition = new Vector3(5, 0, 0);
        tip.MoveLocalTo(new Vector3(0, 150, 0), 0.5f).Relative().Additive().WithEase(Ease.Linear);
        tip.MoveLocalTo(new Vector3(0, 100, 0), 1f).Relative().Additive().WithEase(Ease.Linear);
        // An additive "to" move takes the change from where the value is when it starts.
        tip.MoveLocalAxisTo(Axis.X, 7f, 1f).Additive().WithEase(Ease.Linear);

        host.RunFrames(30);
        Assert.Equal(1f, sinker.Position.Y, 4);
        Assert.Equal(200f, tip.LocalPosition.Y, 2);   // 150 done + half of 100
        // The change is 7 - 5 = 2, half of it done.
        Assert.Equal(6f, tip.LocalPosition.X, 3);
        host.RunFrames(30);
        // Additive moves add frame deltas, so they end within float rounding of the sum.
        Assert.Equal(7f, tip.LocalPosition.X, 3);
        Assert.Equal(250f, tip.LocalPosition.Y, 3);
    }

    /// <summary>
    /// From writes the start value immediately, even though the tween waits 1 s, so the ball does
    /// not show its old scale meanwhile. Nine frames after the delay the ease is at its midpoint:
    /// 0.1 + 0.9 * 0.5 = 0.55.
    /// </summary>
    [Fact]
    public void FromSetsTheStartValueAtOnce()
    {
        using var host = new GameHost();
        var ball = new GameObject("ball").Transform;
        ball.ScaleTo(Vector3.One, 0.3f).From(new Vector3(0.1f)).WithEase(Ease.InOutSine).WithDelay(1f);
        Assert.Equal(new Vector3(0.1f), ball.LocalScale);
        host.RunFrames(60 + 9);
        Assert.Equal(0.55f, ball.LocalScale.X, 3);
        host.RunFrames(9);
        Assert.Equal(Vector3.One, ball.LocalScale);
    }

    /// <summary>
    /// Time spent paused does not count, so 30 frames before and 30 after the pause complete the 1
    /// s move. KeepAlive lets the same tween then be reversed and restarted.
    /// </summary>
    [Fact]
    public void PausedTweensHoldAndPlayOnRestartReplaysFromTheStart()
    {
        using var host = new GameHost();
        var t = new GameObject("m").Transform;
        var tween = t.MoveAxisTo(Axis.X, 1f, 1f).WithEase(Ease.Linear).KeepAlive();
        host.RunFrames(30);
        tween.Pause();
        host.RunFrames(30);
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.False(tween.IsPlaying);
        tween.Play();
        host.RunFrames(30);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive); // kept alive
        Assert.Equal(1, host.Tweens.Count);

        tween.PlayBackwards();
        host.RunFrames(15);
        Assert.Equal(0.75f, t.Position.X, 3);
        // The way back needs 45 more frames. Reaching the start stops playback but does not count
        // as completion.
        host.RunFrames(60);
        Assert.Equal(0f, t.Position.X);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);

        // Moving the target first shows that Restart writes the remembered start value straight
        // away, before any frame runs, instead of reading the new position.
        t.Position = new Vector3(9, 0, 0);
        tween.Restart();
        Assert.Equal(0f, t.Position.X); // the start values read when it first started
        host.RunFrames(60);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, t.Position.X);
    }

    /// <summary>
    /// Complete is called before any frame, so it must skip the 3 s delay and both passes. The
    /// second call and the later frames must not run the completion callback again.
    /// </summary>
    [Fact]
    public void CompleteJumpsToTheEndAndRunsCallbacksOnce()
    {
        using var host = new GameHost();
        var t = new GameObject("m").Transform;
        int completions = 0;
        var tween = t.MoveAxisTo(Axis.Z, 4f, 1f).WithLoops(2, LoopType.Yoyo).WithDelay(3f).OnComplete(() => completions++);
        tween.Complete();
        Assert.Equal(0f, t.Position.Z); // a two-pass yoyo ends where it began
        tween.Complete();
        host.RunFrames(5);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The first tween is stepped before the second, so it has already reached 1 when the second
    /// one's callback kills it, and it stays there. The tween made in the callback misses that
    /// frame and gains 1 on each of the next two.
    /// </summary>
    [Fact]
    public void ATweenEndedByALaterOnesCallbackStopsAtOnceAndOneMadeThereStartsNextFrame()
    {
        using var host = new GameHost();
        host.Tweens.DefaultEase = Ease.Linear;
        float a = 0f, b = 0f, made = 0f;
        var first = ValueTween.To(() => a, v => a = v, 60f, 1f);
        bool done = false;
        ValueTween.To(() => b, v => b = v, 60f, 1f).OnUpdate(() =>
        {
            // The update callback runs again on later frames; without this guard it would create
            // another tween each time.
            if (done) return;
            done = true;
            first.Kill();
            ValueTween.To(() => made, v => made = v, 60f, 1f);
        });

        host.Step();
        Assert.Equal((1f, 1f, 0f), Rounded(a, b, made));
        host.RunFrames(2);
        Assert.Equal((1f, 3f, 2f), Rounded(a, b, made));
        Assert.Equal(2, host.Tweens.Count);

        // Tuples are compared exactly, so the values are rounded first to absorb float error.
        static (float, float, float) Rounded(float x, float y, float z) => (MathF.Round(x, 3), MathF.Round(y, 3), MathF.Round(z, 3));
    }
}

