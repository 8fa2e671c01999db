/*
 * Checks how tweens end other than by running out: killed by target, left behind by a destroyed
 * object, or broken by an exception in a callback or setter. Tests start several tweens, end some
 * midway, then run the host past the point where the ended ones would have finished. Lists of
 * fired callbacks and the log's error count show that the ended ones stay quiet and the rest carry
 * on.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Engine.Tests.Tweens;

/// <summary>Kills, destroyed targets and failing callbacks.</summary>
[Collection("Host")]
public class TweenFailureTests
{
    /// <summary>
    /// A plain kill leaves the pet where it was at 0.5 s and skips its completion callbacks.
    /// Killing with complete set moves it to the end value first and runs the callback.
    /// </summary>
    [Fact]
    public void KillByTargetStopsItsTweensSilentlyUnlessAskedToComplete()
    {
        using var host = new GameHost();
        var pet = new GameObject("pet").Transform;
        var other = new GameObject("other").Transform;
        var done = new List<string>();
        pet.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => done.Add("move"));
        pet.ScaleTo(3f, 1f).OnComplete(() => done.Add("scale"));
        other.MoveTo(new Vector3(0, 5, 0), 1f).OnComplete(() => done.Add("other"));
        host.RunFrames(30);
        var heldAt = pet.Position;

        Assert.Equal(2, host.Tweens.Kill(pet));
        // Frame 90 is well past the killed tweens' 1 s, so a late completion would show up in the
        // list.
        host.RunFrames(60);
        Assert.Equal(heldAt, pet.Position);
        Assert.Equal(new[] { "other" }, done);
        Assert.False(host.Tweens.IsTweening(pet));

        pet.MoveTo(new Vector3(-4, 0, 0), 1f).OnComplete(() => done.Add("finished"));
        host.RunFrames(10);
        pet.KillTweens(complete: true);
        Assert.Equal(new Vector3(-4, 0, 0), pet.Position);
        Assert.Equal(new[] { "other", "finished" }, done);
        Assert.Equal(0, host.Tweens.Count);
    }

    /// <summary>
    /// A sequence has a target of its own, set by WithTarget, apart from the targets of the tweens
    /// inside it. Killing by target must find both kinds.
    /// </summary>
    [Fact]
    public void KillByTargetReachesSequencesAndTheTweensInsideOthers()
    {
        using var host = new GameHost();
        var pet = new GameObject("pet").Transform;
        var ride = new GameObject("ride").Transform;
        var events = new List<string>();
        var petOwn = Sequence.Create().WithTarget(pet)
            .Append(pet.MoveAxisTo(Axis.Y, 2f, 1f))
            .AppendCallback(() => events.Add("pet sequence"));
        var rides = Sequence.Create()
            .Append(ride.MoveAxisTo(Axis.X, 5f, 1f))
            .Join(pet.MoveAxisTo(Axis.X, 5f, 1f))
            .AppendCallback(() => events.Add("ride sequence"));
        host.RunFrames(30);
        float petX = pet.Position.X;

        // The two are the pet's own sequence and the pet move joined into the ride's sequence. The
        // move inside the pet's sequence goes with its owner and is not counted separately.
        Assert.Equal(2, host.Tweens.Kill(pet));
        Assert.False(petOwn.IsActive);
        host.RunFrames(40);
        Assert.Equal(petX, pet.Position.X);            // stopped inside the ride's sequence
        Assert.Equal(5f, ride.Position.X);             // which itself went on
        Assert.Equal(new[] { "ride sequence" }, events);
        Assert.False(rides.IsActive);
    }

    /// <summary>
    /// Covers three ways of being tied to the destroyed parent: a tween on a child's transform, a
    /// tween on a child's component, and a sequence whose target is the parent object itself.
    /// </summary>
    [Fact]
    public void TweensOnADestroyedTargetStopSilently()
    {
        using var host = new GameHost();
        var fired = new List<string>();
        var props = new GameObject("props");
        var prop = new GameObject("prop").Transform;
        prop.SetParent(props.Transform);
        prop.MoveTo(new Vector3(5, 0, 0), 1f).OnUpdate(() => fired.Add("update")).OnComplete(() => fired.Add("move"));
        var icon = new GameObject("icon");
        icon.Transform.SetParent(props.Transform);
        var image = icon.AddComponent<AlphaProbe>();
        image.FadeTo(0f, 1f).OnComplete(() => fired.Add("fade"));
        var seq = Sequence.Create().WithTarget(props).AppendInterval(1f).AppendCallback(() => fired.Add("sequence"));
        host.RunFrames(10);

        GameObject.Destroy(props);   // the parent goes, and with it the children and their components
        // This frame lets the destruction take effect. The updates recorded up to here are
        // legitimate and are cleared, so that whatever appears in the next 90 frames, past the
        // tweens' 1 s, would be an error.
        host.RunFrames(1);
        fired.Clear();
        host.RunFrames(90);
        Assert.Empty(fired);
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(0, host.Tweens.Count);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The first completion callback throws, yet the second one on the same tween still runs, and
    /// the unrelated move and sequence keep going. The log entry must carry both the target's name
    /// and the exception's message.
    /// </summary>
    [Fact]
    public void AFailingCallbackIsLoggedOnceWithTheTargetAndEverythingElseGoesOn()
    {
        using var host = new GameHost();
        var thrower = new GameObject("Thrower").Transform;
        var runner = new GameObject("runner").Transform;
        var after = new List<string>();
        thrower.MoveTo(Vector3.One, 0.1f)
            .OnComplete(() => throw new InvalidOperationException("boom"))
            .OnComplete(() => after.Add("next callback"));
        var steady = runner.MoveAxisTo(Axis.X, 10f, 1f).WithEase(Ease.Linear);
        Sequence.Create().WithTarget(runner).AppendInterval(0.2f).AppendCallback(() => after.Add("sequence"));

        host.RunFrames(6);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains("Thrower", Log.LastErrors[0]);
        Assert.Contains("boom", Log.LastErrors[0]);
        Assert.Equal(new[] { "next callback" }, after);
        float x = runner.Position.X;
        // Frame 12 is 0.2 s, when the sequence's callback is due.
        host.RunFrames(6);
        Assert.True(runner.Position.X > x);
        Assert.Equal(new[] { "next callback", "sequence" }, after);

        // A setter that fails ends only its own tween.
        float broken = 0f;
        ValueTween.To(() => broken, _ => throw new InvalidOperationException("bad setter"), 1f, 1f, thrower);
        // Three frames add one error, not three, so the tween was dropped at its first failing
        // write. The owner argument is what lets IsTweening find a value tween by target.
        host.RunFrames(3);
        Assert.Equal(2, Log.ErrorCount);
        Assert.False(host.Tweens.IsTweening(thrower));
        Assert.True(steady.IsPlaying);
    }
}
