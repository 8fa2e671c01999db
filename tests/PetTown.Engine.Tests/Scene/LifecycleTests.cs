/*
 * Pins down which lifecycle calls a component receives, in what order and at what moment. A test
 * opens a host, builds objects through Make, whose recorders write into one shared list, then
 * steps the host or changes an object and compares the entries. Because the list is shared, it
 * also shows the order between objects. Tests clear it once the creation entries no longer matter.
 * Scene loading, lookup and cloning are checked here too, partly through the objects themselves.
 */
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Scene;

/// <summary>
/// xUnit runs classes of one collection one after another. That matters here because lookups such
/// as GameObject.Find and counters such as Log.ErrorCount are static.
/// </summary>
[Collection("Host")]
public class LifecycleTests
{
    /// <summary>
    /// Builds the object switched off, so that the journal is in place before Awake and OnEnable
    /// write to it; on an active object those entries would land in the recorder's own list. The
    /// parent is also set before activation, so a child under an inactive parent stays asleep even
    /// with its own flag on.
    /// </summary>
    static Recorder Make(string name, List<string> journal, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<Recorder>();
        r.journal = journal;
        go.SetActive(active);
        return r;
    }

    /// <summary>
    /// Builds two objects and then writes an entry of its own, which marks the moment building
    /// ends. The entry holds the scene's name, proving that an object already belongs to its scene
    /// while Build runs.
    /// </summary>
    sealed class TwoObjectScene(List<string> journal) : SceneBuilder
    {
        public override string SceneName => "Two";

        public override void Build(SceneInstance scene)
        {
            var a = Make("a", journal);
            Make("b", journal);
            // A component that finds another during creation sees it created (not yet woken).
            journal.Add("built:" + (a.GameObject.Scene?.Name ?? "none"));
        }
    }

    [Fact]
    public void SceneContentWakesAfterBuildingAndStartsBeforeTheFirstUpdate()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        host.Scenes.Register(new TwoObjectScene(journal));
        host.Scenes.LoadScene("Two");
        // No step has run yet: loading wakes the objects before it returns, but only after Build
        // is through, and each one gets awake and enable together before the next object's turn.
        Assert.Equal(new[] { "built:Two", "a:awake", "a:enable", "b:awake", "b:enable" }, journal);
        journal.Clear();
        host.Step();
        // A phase passes over both objects before the next phase begins, and this first step holds
        // exactly one fixed update.
        Assert.Equal(new[] { "a:start", "b:start", "a:fixed", "b:fixed", "a:update", "b:update", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void RuntimeObjectWakesAtOnceAndStartsAtTheNextFrame()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var r = Make("x", journal);
        Assert.Equal(new[] { "x:awake", "x:enable" }, journal);
        host.Step();
        // Entries 0 and 1 are awake and enable, so index 2 shows that start comes ahead of the
        // frame's other calls.
        Assert.Equal("x:start", journal[2]);
        Assert.Equal(1, journal.Count(j => j == "x:update"));
    }

    [Fact]
    public void InactiveTemplateWakesOnlyWhenFirstShownAndCopiesKeepTheirOwnState()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var template = Make("tpl", journal, active: false);
        // The child's own flag is on, but its inactive parent keeps it from waking.
        var child = Make("child", journal, template.GameObject);
        Assert.Empty(journal);

        var copy = GameObject.Instantiate(template.GameObject);
        Assert.Empty(journal);
        Assert.Equal("tpl", copy.Name);
        var copyChild = copy.Transform.Find("child")!.GetComponent<Recorder>()!;
        Assert.NotSame(child, copyChild);
        Assert.NotSame(journal, copyChild.journal); // lists are copied with their elements
        Assert.Equal(journal, copyChild.journal);
        // The copies hold lists of their own, so both are pointed at the shared journal before
        // activation; otherwise their awake entries would be missed.
        copy.GetComponent<Recorder>()!.journal = journal;
        copyChild.journal = journal;
        copy.SetActive(true);
        Assert.Equal(new[] { "tpl:awake", "tpl:enable", "child:awake", "child:enable" }, journal);
        Assert.False(template.GameObject.ActiveSelf);
    }

    [Fact]
    public void DisablingCascadesToChildrenAndEnablingDoesNotRepeatAwakeOrStart()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var parent = Make("p", journal);
        Make("c", journal, parent.GameObject);
        host.Step();
        journal.Clear();

        parent.GameObject.SetActive(false);
        // The parent is told first, and both entries are there without a step.
        Assert.Equal(new[] { "p:disable", "c:disable" }, journal);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);

        parent.GameObject.SetActive(true);
        host.Step();
        // A full frame's entries follow enable, with neither awake nor start among them, since
        // both ran before the journal was cleared.
        Assert.Equal(new[] { "p:enable", "c:enable", "p:fixed", "c:fixed", "p:update", "c:update", "p:late", "c:late" }, journal);
    }

    [Fact]
    public void ComponentFlagIsSeparateFromTheObjectFlag()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var r = Make("r", journal);
        host.Step();
        journal.Clear();
        r.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "r:disable" }, journal);
        Assert.True(r.GameObject.ActiveInHierarchy);
        // The object flag goes off and on while the component's own flag is off, so neither change
        // reaches the component.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        Assert.Equal(new[] { "r:disable" }, journal); // a disabled component stays quiet
        r.Enabled = true;
        Assert.Equal("r:enable", journal[^1]);
    }

    [Fact]
    public void ComponentDisabledBeforeItsFirstFrameStartsWhenEnabled()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var r = Make("r", journal);
        // Awake and enable have already run here, but start was still waiting for a frame.
        // Disabling postpones it, and the first step after enabling delivers it.
        r.Enabled = false;
        host.Step();
        Assert.DoesNotContain("r:start", journal);
        r.Enabled = true;
        host.Step();
        Assert.Contains("r:start", journal);
    }

    [Fact]
    public void DeferredDestroyWaitsForTheEndOfTheFrameImmediateDoesNot()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var a = Make("a", journal);
        var b = Make("b", journal);
        host.Step();
        journal.Clear();

        GameObject.Destroy(a.GameObject);
        // The object still counts as alive until the frame ends, which is why the next step gives
        // it one more update.
        Assert.False(a.GameObject == null);
        host.Step();
        Assert.Contains("a:update", journal);
        Assert.Equal(new[] { "a:disable", "a:destroy" }, journal.Where(j => j.StartsWith("a:") && j is "a:disable" or "a:destroy"));
        // A destroyed object compares equal to null although the variable still refers to it. This
        // is why b can be used below after it has tested as null.
        Assert.True(a.GameObject == null);
        Assert.True(a == null);

        journal.Clear();
        GameObject.DestroyImmediate(b.GameObject);
        Assert.Equal(new[] { "b:disable", "b:destroy" }, journal);
        Assert.True(b == null);
        b!.GameObject.SetActive(true); // does nothing on a destroyed object
        host.Step();
        // Just the disable and destroy entries: neither the activation nor the step added
        // anything.
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void DestroyingAParentEndsItsChildren()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var p = Make("p", journal);
        var c = Make("c", journal, p.GameObject);
        GameObject.DestroyImmediate(p.GameObject);
        Assert.True(c == null);
        Assert.Contains("c:destroy", journal);
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var r = Make("r", journal);
        GameObject.DestroyImmediate(r);
        Assert.True(r == null);
        // The component is gone, but its reference still leads to the object, which remains alive
        // without it.
        Assert.False(r!.GameObject == null);
        Assert.Null(r.GameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void FocusAndPauseReachLiveComponentsOnly()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var on = Make("on", journal);
        var off = Make("off", journal);
        off.Enabled = false;
        // Drops the creation entries and the disable entry of "off", so that whatever remains
        // comes from the focus and pause calls.
        journal.Clear();
        host.SetFocus(false);
        host.SetFocus(true);
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.Equal(new[] { "on:blur", "on:focus", "on:pause", "on:resume" }, journal);
    }

    [Fact]
    public void ThrowingCallsAreLoggedAndTheFrameGoesOn()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        new GameObject("bad").AddComponent<Thrower>();
        var good = Make("good", journal);
        // The counter is static and may already hold errors from other tests, so the difference is
        // what gets compared.
        int before = Logging.Log.ErrorCount;
        host.RunFrames(2);
        Assert.Equal(2, journal.Count(j => j == "good:update"));
        // Two frames give two errors: a component that throws is called again in the next frame,
        // and the other object still gets both its updates.
        Assert.Equal(before + 2, Logging.Log.ErrorCount);
        Assert.Contains("bad", Logging.Log.LastErrors[^1]);
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Leaves one object named after the scene, such as "A-obj", so the journal tells which scene's
    /// content was destroyed.
    /// </summary>
    sealed class PersistScene(List<string> journal, string name) : SceneBuilder
    {
        public override string SceneName => name;

        public override void Build(SceneInstance scene) => Make(name + "-obj", journal);
    }

    [Fact]
    public void LoadingASceneEndsTheOldOneExceptPersistentObjects()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        host.Scenes.Register(new PersistScene(journal, "A"));
        host.Scenes.Register(new PersistScene(journal, "B"));
        host.Scenes.LoadScene("A");
        // Made while A is active, so without the next call it would be expected to end with A.
        var kept = Make("kept", journal);
        GameObject.DontDestroyOnLoad(kept.GameObject);
        var op = host.Scenes.LoadSceneAsync("B")!;
        // Holds the load at 0.9 with A still active, however many of the three frames pass. Once
        // this is set back to true, a single step finishes the switch.
        op.AllowSceneActivation = false;
        host.RunFrames(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", host.Scenes.ActiveScene.Name);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.Contains("A-obj:destroy", journal);
        Assert.DoesNotContain("kept:destroy", journal);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("B-obj"));
    }

    [Fact]
    public void FindingByNamePathAndType()
    {
        using var host = new GameHost();
        var root = new GameObject("EggHome");
        var egg = new GameObject("egg");
        egg.Transform.SetParent(root.Transform);
        egg.AddComponent<Recorder>();
        Assert.Same(egg, GameObject.Find("egg"));
        Assert.Same(egg, GameObject.FindByPath("EggHome/egg"));
        // An object named "egg" exists, but the parent part of the path must match as well.
        Assert.Null(GameObject.FindByPath("Other/egg"));
        Assert.Same(egg.Transform, root.Transform.Find("egg"));
        Assert.Equal("EggHome/egg", egg.Transform.GetPath());
        Assert.NotNull(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponent("Transform"));
        // The name of a base type is accepted too, since the component added to egg is a Recorder.
        Assert.NotNull(egg.GetComponent("Component"));
        // Inactive objects drop out of Find and of the default child search; the latter finds them
        // again on request.
        egg.SetActive(false);
        Assert.Null(GameObject.Find("egg"));
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void ClonedReferencesPointIntoTheCopy()
    {
        using var host = new GameHost();
        var tpl = new GameObject("tpl");
        var child = new GameObject("child");
        child.Transform.SetParent(tpl.Transform);
        var holder = tpl.AddComponent<Holder>();
        holder.target = child.Transform;
        holder.outside = tpl.Transform; // inside too: the root
        holder.nodes = new() { child };
        var copy = GameObject.Instantiate(tpl);
        var h2 = copy.GetComponent<Holder>()!;
        // References into the cloned tree are redirected to the matching objects of the copy,
        // whether they point to a child, to the root or sit inside a list. Without this, a copy
        // would act on its template's parts.
        Assert.Same(copy.Transform.Find("child"), h2.target);
        Assert.Same(copy.Transform, h2.outside);
        Assert.Same(copy.Transform.Find("child")!.GameObject, h2.nodes[0]);
        Assert.NotSame(holder.nodes, h2.nodes);
        Assert.NotEqual(holder.InstanceId, h2.InstanceId);
    }

    /// <summary>
    /// Covers the shapes a reference can take in the cloning test: a field to a child, a field to
    /// the root and a list of objects.
    /// </summary>
    sealed class Holder : Component
    {
        public Transform? target;
        public Transform? outside;
        public List<GameObject> nodes = new();
    }
}
