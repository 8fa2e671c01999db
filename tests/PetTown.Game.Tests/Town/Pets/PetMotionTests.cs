/*
 * Plays the pets' animations on spawned looks and checks them against the shared animator
 * controller. One test matches the names used by the code and the tables with the base layer's
 * states, another plays each state on a pet of its own and measures how far its bones move, and
 * the third blends the lifted layer over a walk. Movement is measured by taking a Snapshot of bone
 * points and giving two of them to Distance, which relies on both coming from the same skin.
 */
using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Scene;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The pets' motions played on real looks: every name the game can ask for exists, moves, and ends where it should.</summary>
[Collection("Host")]
public sealed class PetMotionTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own stage and Dispose ends it.
    /// </summary>
    readonly PetStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Layer 0 holds the full-body motions; the lifted pose lies on a layer of its own.
    /// </summary>
    static AnimatorLayer Base => PetLookTemplate.Controller.Layers[0];

    /// <summary>
    /// Collects the missing names and act ids first and checks once, so a failure lists them
    /// together.
    /// </summary>
    [Fact]
    public void EveryPetAnimationAndEveryAnimationTheTablesNameIsAState()
    {
        var missing = Enum.GetNames<PetAnimation>().Where(n => Base.Find(n) is null).ToList();
        var acts = ActDataManager.getInstance();
        // These ids are given by hand; the rest come from the building, talk and act tables. The
        // set keeps an id used in several places from being reported twice.
        var used = new HashSet<int> { 1007, 1012, 1034, 1041 };
        foreach (var row in BuildDataManager.getInstance().datas)
            foreach (var slot in new[] { row.act1, row.act2, row.act3, row.act4 })
                used.UnionWith(slot);
        foreach (var talk in ChatDataManager.getInstance().talkDatas.Values)
            used.UnionWith(talk.Act);
        // The act table keeps its animations below 2000 (sounds and emoji follow).
        used.UnionWith(acts.datas.Keys.Where(id => id < 2000));
        // An id fails in two ways: the act table has no name for it, or the name has no state in
        // the base layer.
        foreach (var id in used)
            if (acts.GetActNameById(id) is not { } name || Base.Find(name) is null)
                missing.Add($"act {id}");
        Assert.Empty(missing);
        Assert.Equal(nameof(PetAnimation.待机), Base.DefaultState);
    }

    [Fact]
    public void EveryMotionMovesThePetAndOneShotsEndInTheirNextState()
    {
        var states = Base.States.Values.ToList();
        var pets = new List<(AnimatorState State, PetSkin Skin)>();
        // One pet per state, with the 30 species taken in turn.
        for (int i = 0; i < states.Count; i++)
            pets.Add((states[i], stage.Spawn(1000 + i % 30, new Vector3(i * 0.6f - 15f, 0, -1))));
        stage.Host.Step();
        foreach (var (state, skin) in pets)
            skin.mAnimator!.Play(state.Name, 0, 0f);
        stage.Host.Step();

        // The pose right after the start of the motion is the reference that later frames are
        // compared with.
        var rest = pets.Select(p => Snapshot(p.Skin)).ToList();
        var moved = new float[pets.Count];
        for (int f = 0; f < 150; f++)
        {
            stage.Host.Step();
            // A pet counts only while it is still in its own state; otherwise the motion that
            // follows a one-shot could hide that the one-shot itself does nothing.
            for (int i = 0; i < pets.Count; i++)
                if (pets[i].Skin.mAnimator!.IsInState(pets[i].State.Name))
                    moved[i] = MathF.Max(moved[i], Distance(rest[i], Snapshot(pets[i].Skin)));
        }
        var still = pets.Where((p, i) => moved[i] < 0.02f).Select(p => p.State.Name).ToList();
        Assert.Empty(still);

        // With the 150 frames above this makes 4.5 s, time for the one-shots to end and hand over.
        stage.Host.RunSeconds(2f);
        foreach (var (state, skin) in pets)
        {
            Assert.True(state.Clip.Length >= 0.3f, $"{state.Name} lasts {state.Clip.Length} s");
            // Loops stay in their state, and so does a one-shot without a transition; the others
            // must be in the target of their first transition.
            if (state.Clip.Loop || state.Transitions.Count == 0)
                Assert.Equal(state.Name, skin.mAnimator!.GetCurrentStateName());
            else
                Assert.Equal(state.Transitions[0].To, skin.mAnimator!.GetCurrentStateName());
        }
    }

    [Fact]
    public void TheLiftedPoseBlendsOverTheWalkByItsLayerWeight()
    {
        var skin = stage.Spawn(1005);
        var animator = skin.mAnimator!;
        animator.Play(nameof(PetAnimation.正常走), 0, 0.25f);
        // Speed 0 freezes the walk at a quarter of its length, so a change in the arm can come
        // only from the layer weight.
        animator.Speed = 0f;
        stage.Host.Step();
        var arm = skin.Transform.Find("root/body/armL")!;
        var walking = arm.LocalRotation;
        Assert.True(animator.HasState(PetMotions.LiftedState, PetMotions.LiftedLayer));

        animator.SetLayerWeight(PetMotions.LiftedLayer, 1f);
        stage.Host.Step();
        var lifted = arm.LocalRotation;
        animator.SetLayerWeight(PetMotions.LiftedLayer, 0.5f);
        stage.Host.Step();
        var half = arm.LocalRotation;

        // Both poses must differ clearly, or the half-way check would pass with hardly any
        // blending. At weight 0.5 the arm should have turned half that angle, within 1 degree.
        float full = Angle(walking, lifted);
        Assert.True(full > 20f, $"the lifted arm is only {full}° from the walking one");
        Assert.Equal(full / 2f, Angle(walking, half), 1f);
        animator.SetLayerWeight(PetMotions.LiftedLayer, 0f);
        stage.Host.Step();
        Assert.True(Angle(walking, arm.LocalRotation) < 0.5f);
    }

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value: dots of 0.5 and
    /// -0.5 both give 120 degrees. The clamp keeps rounding just above 1 from making Acos return
    /// NaN.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>Every bone's world position, a little in front of it and above it (so turns and scales count too).</summary>
    static Vector3[] Snapshot(PetSkin skin)
    {
        // Bones the look lacks are skipped. The order follows the controller's bone list, so two
        // snapshots of one skin match index by index.
        var points = new List<Vector3>();
        foreach (var name in PetLookTemplate.Controller.Bones)
            if (Find(skin.Transform, name) is { } bone)
            {
                points.Add(bone.Position);
                points.Add(bone.TransformPoint(new Vector3(0, 0.1f, 0.1f)));
            }
        return points.ToArray();
    }

    /// <summary>
    /// Searches depth first, the given transform included, and returns the first match or null.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found)
                return found;
        return null;
    }

    /// <summary>
    /// Takes the largest shift and not the sum, so one moving bone is enough and many tiny shifts
    /// do not add up. The second array must be at least as long as the first.
    /// </summary>
    static float Distance(Vector3[] a, Vector3[] b)
    {
        float most = 0f;
        for (int i = 0; i < a.Length; i++)
            most = MathF.Max(most, Vector3.Distance(a[i], b[i]));
        return most;
    }
}
