using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.Tests.Animation;

/// <summary>The animator in a running host: a figure with an arm and a leg, played frame by frame.</summary>
[Collection("Host")]
public sealed class AnimatorTests : IDisposable
{
    readonly GameHost host = new();
    readonly Transform arm;
    readonly Transform leg;
    readonly Animator animator;
    readonly EventLog heard;

    public AnimatorTests()
    {
        var figure = new GameObject("figure");
        arm = new GameObject("arm").Transform;
        arm.SetParent(figure.Transform, false);
        arm.LocalPosition = new Vector3(1, 2, 3);
        leg = new GameObject("leg").Transform;
        leg.SetParent(figure.Transform, false);
        animator = figure.AddComponent<Animator>();
        heard = figure.AddComponent<EventLog>();
        animator.Controller = BuildController();
    }

    /// <summary>
    /// "idle" loops a second, moving the arm along x by its clip time; "wave" (0.5 s, events at 0.21
    /// and 0.31) and "hop" play once and go back to idle; "spin" loops 0.4 s with an event at 0.1;
    /// "tick" reads the clip time into the leg. Layer "lift" holds the arm 1 up, at weight 0.
    /// </summary>
    static AnimatorController BuildController()
    {
        var c = new AnimatorController("figure").AddParameter("back");
        var baseLayer = c.AddLayer("base");
        baseLayer.AddState("idle", new AnimationClip("idle", 1f, true, ["arm"], (t, p) => p[0].Position = new Vector3(t, 0, 0)));
        var wave = new AnimationClip("wave", 0.5f, false, ["arm"], (t, p) => p[0].Position = new Vector3(0, 0, t)).AddEvent(0.31f, "Second").AddEvent(0.21f, "First");
        baseLayer.AddState("wave", wave).ExitTo("idle", 0f);
        baseLayer.AddState("hop", new AnimationClip("hop", 0.25f, false, ["leg"], (t, p) => p[0].Position = new Vector3(0, t, 0))).ExitTo("idle", 0f);
        baseLayer.AddState("spin", new AnimationClip("spin", 0.4f, true, ["arm"], (t, p) => p[0].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t)).AddEvent(0.1f, "Spin"));
        baseLayer.AddState("tick", new AnimationClip("tick", 2f, false, ["leg"], (t, p) => p[0].Position = new Vector3(t, 0, 0)));
        baseLayer.Find("idle")!.AddTransition(new AnimatorTransition("hop", null, 0f, new AnimatorCondition("back", AnimatorConditionMode.Greater, 0.5f)));
        var lift = c.AddLayer("lift", 0f);
        lift.AddState("lifted", new AnimationClip("lifted", 1f, true, ["arm"], (_, p) => p[0].Position = new Vector3(0, 1, 0)));
        return c;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ItStartsInTheDefaultStateAndPosesFromTheRestPose()
    {
        host.Step();
        Assert.Equal("idle", animator.GetCurrentStateName());
        // Shown at its start on the first frame: rest plus nothing.
        Assert.Equal(new Vector3(1, 2, 3), arm.LocalPosition);
        host.RunFrames(30);
        Assert.Equal(1f + 30 / 60f, arm.LocalPosition.X, 3);
        Assert.Equal(2f, arm.LocalPosition.Y);
        Assert.Equal(3f, arm.LocalPosition.Z);
    }

    [Fact]
    public void EventsFireOnceAtTheirMomentInOrderAndWhenAFrameStepsPastThem()
    {
        host.Step();
        animator.Play("wave");
        host.Step();
        int frames = 0;
        while (heard.Names.Count == 0 && frames < 100)
        {
            host.Step();
            frames++;
        }
        // 0.21 s at 1/60 s a frame: the thirteenth frame after the start reaches it.
        Assert.Equal(13, frames);
        Assert.Equal(["First"], heard.Names);
        host.RunFrames(60);
        Assert.Equal(["First", "Second"], heard.Names);

        // One long frame (0.4 s) passes both moments: both fire, in time order, once.
        heard.Names.Clear();
        animator.Play("wave", 0, 0f);
        host.Step();
        GameTime.TimeScale = 24f;
        host.Step();
        GameTime.TimeScale = 1f;
        Assert.Equal(["First", "Second"], heard.Names);
        host.RunFrames(10);
        Assert.Equal(2, heard.Names.Count);
    }

    [Fact]
    public void ALoopingClipRaisesItsEventOnEveryPassEvenWhenAFrameSpansSeveral()
    {
        animator.Play("spin");
        host.Step();
        host.RunFrames(72); // 1.2 s: passes at 0.1, 0.5, 0.9
        Assert.Equal(3, heard.Names.Count(n => n == "Spin"));
        // One frame of 0.8 s (two whole passes) raises it twice.
        heard.Names.Clear();
        GameTime.TimeScale = 48f;
        host.Step();
        GameTime.TimeScale = 1f;
        Assert.Equal(2, heard.Names.Count);
    }

    [Fact]
    public void AnEventAtTheStartFiresWhenTheStateStartsThere()
    {
        var c = new AnimatorController("starts");
        c.AddLayer("base").AddState("go", new AnimationClip("go", 1f, false, ["arm"], (_, _) => { }).AddEvent(0f, "Begin").AddEvent(0.5f, "Half"));
        animator.Controller = c;
        host.Step();
        Assert.Equal(["Begin"], heard.Names);
        // Started at its middle: the event there fires, the one before it does not.
        heard.Names.Clear();
        animator.Play("go", 0, 0.5f);
        host.Step();
        Assert.Equal(["Half"], heard.Names);
    }

    [Fact]
    public void PlayKeepsACurrentStateGoingButAGivenTimeRestartsIt()
    {
        animator.Play("tick");
        host.RunFrames(31);
        Assert.Equal(0.5f, leg.LocalPosition.X, 3);
        animator.Play("tick");
        host.Step();
        Assert.Equal(31 / 60f, leg.LocalPosition.X, 3);

        animator.Play("tick", 0, 0f);
        host.Step();
        Assert.Equal(0f, leg.LocalPosition.X, 3);

        // Normalised time: three quarters of a two-second clip, held there at speed 0.
        animator.Speed = 0f;
        animator.Play("tick", 0, 0.75f);
        host.RunFrames(20);
        Assert.Equal(1.5f, leg.LocalPosition.X, 3);
        Assert.Equal(0.75f, animator.GetNormalizedTime(), 3);
        animator.Speed = 1f;
        host.RunFrames(6);
        Assert.Equal(1.6f, leg.LocalPosition.X, 3);
    }

    [Fact]
    public void AOneShotClipGoesBackToIdleWhenItEndsAndAConditionTakesATransition()
    {
        animator.Play("wave");
        host.Step();
        host.RunFrames(29);
        Assert.Equal("wave", animator.GetCurrentStateName());
        host.RunFrames(2);
        Assert.Equal("idle", animator.GetCurrentStateName());
        // The bone the finished clip moved is back at rest.
        Assert.Equal(3f, arm.LocalPosition.Z, 3);

        // The float parameter opens idle's way to hop; hop returns to idle, where "back" still holds.
        animator.SetFloat("back", 1f);
        host.Step();
        Assert.Equal("hop", animator.GetCurrentStateName());
        animator.SetFloat("back", -1f);
        host.RunFrames(16);
        Assert.Equal("idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void ASecondLayerBlendsOverTheFirstByItsWeight()
    {
        animator.Play("wave", 0, 0f);
        animator.Speed = 0f;
        host.Step();
        Assert.Equal(2f, arm.LocalPosition.Y, 3);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        animator.Play("lifted", 1);
        animator.SetLayerWeight(1, 0.25f);
        host.Step();
        Assert.Equal(2.25f, arm.LocalPosition.Y, 3);
        animator.SetLayerWeight(1, 1f);
        host.Step();
        Assert.Equal(3f, arm.LocalPosition.Y, 3);
        // Weights stay within 0 … 1; the first layer always counts fully.
        animator.SetLayerWeight(1, 7f);
        animator.SetLayerWeight(0, 0f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.Equal(1f, animator.GetLayerWeight(0));
        animator.SetLayerWeight(1, 0f);
        host.Step();
        Assert.Equal(2f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void ClipLengthsAreFoundByNameAndUnknownNamesAreRefusedWithAWarning()
    {
        Assert.Equal(0.5f, animator.GetClipLength("wave"));
        Assert.Equal(2f, animator.GetClipLength("tick"));
        int warnings = Log.WarningCount;
        Assert.Equal(0f, animator.GetClipLength("nothing"));
        host.Step();
        animator.Play("nothing");
        animator.Play("nothing");
        host.Step();
        Assert.Equal("idle", animator.GetCurrentStateName());
        Assert.Equal(warnings + 2, Log.WarningCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("empty", 0f, false, [], (_, _) => { }));
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsPoseAndACopyStartsAfresh()
    {
        animator.Play("tick");
        host.RunFrames(13);
        animator.Enabled = false;
        host.RunFrames(30);
        Assert.Equal(0.2f, leg.LocalPosition.X, 3);

        // A copy made mid-motion plays its own default state from the original's rest pose.
        var copy = GameObject.Instantiate(animator.GameObject);
        var copied = copy.GetComponent<Animator>()!;
        copied.Enabled = true;
        animator.Enabled = true;
        host.RunFrames(6);
        Assert.Equal(0.3f, leg.LocalPosition.X, 3);
        Assert.Equal("idle", copied.GetCurrentStateName());
        Assert.NotSame(leg, copy.Transform.Find("leg"));
        Assert.Equal(0f, copy.Transform.Find("leg")!.LocalPosition.X, 3);
    }

    sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = new();

        public void OnAnimationEvent(string name) => Names.Add(name);
    }
}
