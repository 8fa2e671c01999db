/*
 * Checks how Timer keeps and fires its slots. Callbacks are added through an owner's SetTimeOut
 * and SetTimeOutRepeat or directly with Timer.Add, and the timer makes a pass over its items each
 * frame, firing what is due and dropping what is finished. A slot lives no longer than its owner
 * stays enabled and undestroyed. The host steps game time, so delays are tested by running just
 * short of a due time and then past it.
 */
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Game.Core;

namespace PetTown.Game.Tests.Core;

[Collection("Host")]
public class TimerTests
{
    sealed class Owner : Component { }

    static Owner MakeOwner() => new GameObject("owner").AddComponent<Owner>();

    [Fact]
    public void OneShotFiresOnceAndItsSlotIsDropped()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        int fired = 0;
        owner.SetTimeOut(() => fired++, 0.5f);
        // Stops at 0.45 seconds, just short of the delay; the next run passes it at 0.55.
        host.RunSeconds(0.45f);
        Assert.Equal(0, fired);
        host.RunSeconds(0.1f);
        Assert.Equal(1, fired);
        host.RunSeconds(2f);
        Assert.Equal(1, fired);
        Assert.Empty(Timer.getInstance().items);
    }

    [Fact]
    public void EndlessRepeatRunsUntilItsOwnerIsDisabledAndReEnablingDoesNotBringItBack()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        int fired = 0;
        // No delay, a period of 0.9 seconds, and -1 for no limit on the number of calls.
        owner.SetTimeOutRepeat(() => fired++, 0f, 0.9f, -1);
        host.RunSeconds(2.0f);       // fires at 0, 0.9, 1.8
        Assert.Equal(3, fired);
        // Disabling drops the slot for good. The next call, due at 2.7 seconds, does not come even
        // once the owner is enabled again.
        owner.Enabled = false;
        host.RunSeconds(2f);
        owner.Enabled = true;
        host.RunSeconds(2f);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void TimersWithoutAnOwnerBelongToTheTimerItselfAndRunToTheEnd()
    {
        using var host = new GameHost();
        int fired = 0;
        // A null owner makes the timer itself the owner. The three calls fall due at 0.1, 0.2 and
        // 0.3 seconds.
        Timer.getInstance().Add(() => fired++, 0.1f, null, 0.1f, 3);
        host.RunSeconds(1f);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void ASlotBehindSeveralPeriodsCatchesUpWithinOnePass()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        var seen = new List<long>();
        // Due at 0.1, 0.2 and so on up to 0.5 seconds. The long second frame passes all five at
        // once.
        owner.SetTimeOutRepeat(() => seen.Add(host.Clock.FrameCount), 0.1f, 0.1f, 5);
        host.Step();                // the timer runs its pass in this frame
        host.Clock.TimeScale = 30f; // one frame now lasts half a second of game time
        host.Step();
        Assert.Equal(5, seen.Count);
        // One frame number for all five calls shows that they were made in a single pass.
        Assert.All(seen, f => Assert.Equal(2, f));
    }

    [Fact]
    public void AZeroPeriodFiresAtMostOncePerPass()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        int fired = 0;
        // A zero period is due again as soon as it has fired, so without a limit of one call per
        // pass the catching up would never end.
        owner.SetTimeOutRepeat(() => fired++, 0f, 0f, -1);
        host.RunFrames(3);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void RemoveByCallbackEmptiesOnlyTheFirstOfTwoSlots()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        int fired = 0;
        Action tick = () => fired++;
        owner.SetTimeOut(tick, 0.1f);
        owner.SetTimeOut(tick, 0.1f);
        // Two slots match this callback and owner, and only the first is emptied, so one call
        // remains.
        Timer.getInstance().Remove(tick, owner);
        host.RunSeconds(0.5f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void RemoveByHandleAndRemoveAll()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        var fired = new List<string>();
        var a = owner.SetTimeOut(() => fired.Add("a"), 0.1f);
        var b = owner.SetTimeOut(() => fired.Add("b"), 0.1f);
        Assert.NotEqual(a, b); // handles of one frame stay distinct
        owner.UnsetTimeOut(a);
        // An unknown handle is ignored.
        owner.UnsetTimeOut("no such handle");
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "b" }, fired);

        // Removed before the timer makes another pass, so even the first call, due at once, never
        // happens.
        owner.SetTimeOutRepeat(() => fired.Add("r"), 0f, 0.1f);
        owner.UnsetTimeOutAll();
        MakeOwner().UnsetTimeOutAll(); // an owner without timers: nothing happens
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "b" }, fired);
    }

    [Fact]
    public void CallbacksMayAddAndRemoveTimersDuringThePass()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        var fired = new List<string>();
        // Declared first because the callback below captures it. The handle is assigned before any
        // frame runs, so it is set by the time the callback reads it.
        string? later = null;
        owner.SetTimeOut(() =>
        {
            fired.Add("first");
            // Adds to the timer's slots while they are being gone through; the new slot must still
            // fire.
            owner.SetTimeOut(() => fired.Add("added-now"), 0f);
            // The slot removed here falls due together with this one, so the removal has to count
            // at once, within the running pass.
            owner.UnsetTimeOut(later!);
        }, 0.1f);
        later = owner.SetTimeOut(() => fired.Add("removed"), 0.1f);
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "first", "added-now" }, fired);
    }

    [Fact]
    public void AnAlreadyDestroyedOwnerGetsASlotThatNeverFires()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        GameObject.DestroyImmediate(owner.GameObject);
        int fired = 0;
        // Adding for a destroyed owner does not throw; the slot is dropped without firing,
        // although its delay is zero.
        Timer.getInstance().Add(() => fired++, 0f, owner);
        host.RunFrames(3);
        Assert.Equal(0, fired);
        Assert.Empty(Timer.getInstance().items);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndDoesNotFireTwice()
    {
        using var host = new GameHost();
        var owner = MakeOwner();
        int calls = 0;
        // Counts before it throws, so a second attempt would show.
        owner.SetTimeOut(() => { calls++; throw new InvalidOperationException("boom"); }, 0f);
        int errors = Log.ErrorCount;
        host.RunFrames(3);
        // A call that throws still counts as the slot's one firing, so the later passes do not try
        // again.
        Assert.Equal(1, calls);
        Assert.Equal(errors + 1, Log.ErrorCount);
    }

    [Fact]
    public void TheTimerSurvivesSceneLoadsButTimersOfEndedOwnersAreDropped()
    {
        using var host = new GameHost();
        host.Scenes.Register(new EmptyScene("A"));
        host.Scenes.Register(new EmptyScene("B"));
        host.Scenes.LoadScene("A");
        // The owner belongs to scene A and ends when B is loaded, before its half second is up.
        var owner = MakeOwner();
        int fired = 0;
        owner.SetTimeOut(() => fired++, 0.5f);
        var timer = Timer.getInstance();
        host.Scenes.LoadScene("B");
        host.RunSeconds(1f);
        Assert.Equal(0, fired);
        // The timer's own object is not part of the scene, so the same instance carries on after
        // the load.
        Assert.Same(timer, Timer.getInstance());
        Assert.Equal("[Timer]", timer.GameObject.Name);
    }

    /// <summary>
    /// Adds no objects, so loading it only ends those of the scene before.
    /// </summary>
    sealed class EmptyScene(string name) : SceneBuilder
    {
        public override string SceneName => name;
        public override void Build(SceneInstance scene) { }
    }
}
