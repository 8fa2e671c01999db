/*
 * Builds tween sequences on a headless host, advances it by whole frames and checks values and
 * callback frame numbers against hand-computed times. Callbacks append the host's frame count to a
 * list, so one comparison covers both order and moment. Targets and sequences are created without
 * being handed the host, so it is constructed before them and disposed when the test ends. Sharing
 * the "Host" collection makes xUnit run these classes one after another rather than in parallel.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Engine.Tests.Tweens;

/// <summary>Sequences on the headless host: what happens on which frame (1/60 s each).</summary>
[Collection("Host")]
public class SequenceTests
{
    /// <summary>
    /// The prepended interval shifts everything placed before it by 0.1 s, including the inserted
    /// callback, which therefore fires at 0.2 s (frame 12). The first move spans 0.1 to 0.6 s, the
    /// note falls at 0.85 s and the second move ends at 1.1 s, giving frames 36, 51 and 66.
    /// </summary>
    [Fact]
    public void TimelineRunsAppendedJoinedAndInsertedItemsOnTheirFrames()
    {
        using var host = new GameHost();
        host.Tweens.DefaultEase = Ease.Linear;
        var t = new GameObject("key").Transform;
        var events = new List<string>();
        void Mark(string what) => events.Add($"{what} {host.Clock.FrameCount}");

        var seq = Sequence.Create()
            .Append(t.MoveAxisTo(Axis.X, 1f, 0.5f).OnComplete(() => Mark("moved")))
            .Join(t.ScaleTo(2f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("note"))
            .Append(t.MoveAxisTo(Axis.X, 3f, 0.25f).OnComplete(() => Mark("moved again")))
            .InsertCallback(0.1f, () => Mark("early"))
            .PrependInterval(0.1f)
            .OnComplete(() => Mark("done"));
        // 0.5 + 0.25 + 0.25 + the prepended 0.1; the joined scale runs beside the first move and
        // adds nothing.
        Assert.Equal(1.1f, seq.Duration(), 5);

        host.RunFrames(6);                 // 0.1 s: the first move starts now
        Assert.Equal(0f, t.Position.X);
        host.RunFrames(15);                // 0.35 s
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        // 0.1 s into a 0.25 s move from 1 to 3 is 40 % of the way: 1 + 0.4 * 2 = 1.8.
        host.RunFrames(36);                // 0.95 s: the second move started from x = 1 at 0.85 s
        Assert.Equal(1.8f, t.Position.X, 3);
        Assert.Equal(2f, t.LocalScale.X);
        host.RunFrames(20);
        Assert.Equal(new[] { "early 12", "moved 36", "note 51", "moved again 66", "done 66" }, events);
        Assert.Equal(3f, t.Position.X);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The callback and the jump both sit at sequence time 0, so placing order decides which runs
    /// first. The jump must read its start position after the callback has moved the pet, or it
    /// would set off from x = 0.
    /// </summary>
    [Fact]
    public void DelayedSequenceStartsLaterAndItemsAtOneMomentRunInPlacingOrder()
    {
        using var host = new GameHost();
        var t = new GameObject("pet").Transform;
        var events = new List<string>();
        Sequence.Create()
            .InsertCallback(0f, () =>
            {
                events.Add($"seated {host.Clock.FrameCount}");
                t.Position = new Vector3(1, 0, 0);
            })
            .Append(t.JumpTo(new Vector3(4, 0, 0), 1f, 1, 0.5f).OnStart(() => events.Add($"jump {host.Clock.FrameCount}")))
            .WithDelay(0.5f);
        host.RunFrames(29);
        Assert.Empty(events);
        host.RunFrames(1);
        Assert.Equal(new[] { "seated 30", "jump 30" }, events);
        // Half the jump's time has passed. The default OutQuad ease turns 0.5 into 0.75 for the
        // travel along x, while y is already at the full height of 1, so the arc follows plain
        // time and not the eased value.
        host.RunFrames(15);                // the jump set off from where the callback put the pet
        Assert.Equal(1f + 3f * 0.75f, t.Position.X, 3);
        Assert.Equal(1f, t.Position.Y, 3);
    }

    /// <summary>
    /// One pass lasts 0.1 + 0.3 + 0.3 = 0.7 s, so the two passes take 84 frames. The callback at
    /// time 0 is passed again when the backward pass reaches the start, yet the count must stay at
    /// 1.
    /// </summary>
    [Fact]
    public void YoyoSequenceKeptAliveGrowsHoldsAndShrinksAwayRunningItsStartCallbackOnce()
    {
        // A banner: grow, punch, hold; played twice, the second time backwards.
        using var host = new GameHost();
        var banner = new GameObject("banner").Transform;
        banner.LocalScale = Vector3.Zero;
        int effects = 0, completions = 0;
        var seq = Sequence.Create()
            .Append(banner.ScaleTo(1f, 0.1f).WithEase(Ease.Linear))
            .Append(banner.PunchScale(new Vector3(0.5f, 0.3f, 0.3f), 0.3f, 2, 1f))
            .AppendInterval(0.3f)
            .InsertCallback(0f, () => effects++)
            .WithLoops(2, LoopType.Yoyo)
            .KeepAlive()
            .OnComplete(() => completions++);

        host.RunFrames(6);
        Assert.Equal(1f, banner.LocalScale.X, 4);
        host.RunFrames(36);                // 0.7 s: the forward pass ends
        Assert.Equal(1f, banner.LocalScale.X, 4);
        // 81 frames have run, leaving 0.05 s of the backward pass, which is the middle of the 0.1
        // s linear grow.
        host.RunFrames(39);                // 1.35 s: back in the grow, half way down
        Assert.Equal(0.5f, banner.LocalScale.X, 3);
        host.RunFrames(3);
        Assert.Equal(Vector3.Zero, banner.LocalScale);
        Assert.Equal(1, effects);
        Assert.Equal(1, completions);
        Assert.True(seq.IsActive);
        Assert.True(seq.IsComplete);

        // Restarting works after completion because the sequence was kept alive. It counts as a
        // new run, so the start callback and the completion each fire once more.
        seq.Restart();
        host.RunFrames(84);
        Assert.Equal(2, effects);
        Assert.Equal(2, completions);
        seq.Kill();
        Assert.False(seq.IsActive);
        Assert.Equal(0, host.Tweens.Count);
    }

    /// <summary>
    /// Each pass lasts 1 s and holds two relative moves of 1. Their start values come from the
    /// first pass, so y climbs from 0 to 2 in each pass and ends at 2, where accumulating passes
    /// would end at 6.
    /// </summary>
    [Fact]
    public void RestartLoopsReplayTweensFromTheirStartAndCallbacksEachPass()
    {
        using var host = new GameHost();
        host.Tweens.DefaultEase = Ease.Linear;
        var t = new GameObject("prop").Transform;
        int notes = 0;
        Sequence.Create()
            .Append(t.MoveAxisTo(Axis.Y, 1f, 0.5f).Relative())
            .AppendCallback(() => notes++)
            .Append(t.MoveAxisTo(Axis.Y, 1f, 0.5f).Relative())
            .WithLoops(3);
        host.RunFrames(75);                // second pass, 0.25 s in: replays from y = 0, not from 2
        Assert.Equal(0.5f, t.Position.Y, 3);
        Assert.Equal(1, notes);
        host.RunFrames(105);
        Assert.Equal(2f, t.Position.Y, 4);
        Assert.Equal(3, notes);
    }

    /// <summary>
    /// Pausing before the first frame holds the sequence at time 0, so it can still be extended.
    /// Playing from frame 10, the 0.5 s move takes 30 frames and the callback appended at its end
    /// fires on frame 40.
    /// </summary>
    [Fact]
    public void PausedSequenceTakesACallbackAtItsEndThenPlays()
    {
        using var host = new GameHost();
        var t = new GameObject("pet").Transform;
        var events = new List<string>();
        var seq = Sequence.Create().Append(t.MoveAxisTo(Axis.X, 2f, 0.5f));
        seq.Pause();
        host.RunFrames(10);
        seq.AppendCallback(() => events.Add($"released {host.Clock.FrameCount}"));
        seq.Play();
        host.RunFrames(40);
        Assert.Equal(new[] { "released 40" }, events);
        Assert.Equal(2f, t.Position.X);
    }

    /// <summary>
    /// Appending hands the tween over to the sequence: the host then counts one item instead of
    /// two, and the move waits for the 1 s interval. A tween that already belongs to a sequence is
    /// refused by a second one.
    /// </summary>
    [Fact]
    public void TweenInsideASequenceNoLongerPlaysOnItsOwn()
    {
        using var host = new GameHost();
        var t = new GameObject("m").Transform;
        var move = t.MoveAxisTo(Axis.X, 1f, 0.5f);
        var seq = Sequence.Create().AppendInterval(1f).Append(move);
        host.RunFrames(30);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1, host.Tweens.Count);
        Assert.Throws<InvalidOperationException>(() => Sequence.Create().Append(move));
        Assert.Equal(1.5f, seq.Duration());
    }
}
