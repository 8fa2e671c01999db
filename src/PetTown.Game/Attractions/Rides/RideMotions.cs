using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Game.Attractions.Models;

namespace PetTown.Game.Attractions.Rides;

/// <summary>
/// The rides' animator states, worked out by code on their models' moving parts. The first state
/// of each is where the ride rests. The pet sits on a node under the moving part (or on the
/// moving node itself), so it rides along.
/// </summary>
public static class RideMotions
{
    public const string SwingPlay = "摆动";
    public const string SwingIdle = "Idle";
    public const string PlaneIn = "进入";
    public const string PlaneDown = "落下";
    public const string BedRest = "empty";
    public static readonly string[] BedBounces = ["弹跳1", "弹跳2", "弹跳3", "弹跳4"];
    public const string TreeShake = "摆动";
    public const string TreeSwing = "摆动 1";
    public const string TreeIdle = "待机";
    public const string SlidePlay = "玩耍";
    public const string SlideRest = "rest";

    /// <summary>Seconds the tree shakes when tapped.</summary>
    public const float TreeShakeTime = 2.6f;

    static readonly Lazy<AnimatorController> swing = new(MakeSwing);
    static readonly Lazy<AnimatorController> plane = new(MakePlane);
    static readonly Lazy<AnimatorController> bed = new(MakeBed);
    static readonly Lazy<AnimatorController> tree = new(MakeTree);
    static readonly Lazy<AnimatorController> slide = new(MakeSlide);

    public static AnimatorController Swing => swing.Value;
    public static AnimatorController Plane => plane.Value;
    public static AnimatorController Bed => bed.Value;
    public static AnimatorController Tree => tree.Value;
    public static AnimatorController Slide => slide.Value;

    static AnimatorController MakeSwing()
    {
        var c = new AnimatorController("swing");
        var layer = c.AddLayer("Base");
        layer.BlendTime = 0.4f;
        layer.AddState(SwingIdle, new AnimationClip(SwingIdle, 1f, true, ["swing"], static (_, pose) => pose[0] = BonePose.Identity));
        // The seat swings back and forth from the top bar.
        layer.AddState(SwingPlay, new AnimationClip(SwingPlay, 2.4f, true, ["swing"], static (t, pose) =>
            pose[0] = BonePose.Of(Vector3.Zero, new Vector3(28f * MathF.Sin(t / 2.4f * MathF.Tau), 0f, 0f))));
        return c;
    }

    static AnimatorController MakePlane()
    {
        var c = new AnimatorController("aeroplane");
        var layer = c.AddLayer("Base");
        layer.BlendTime = 0.5f;
        string[] bones = ["plane", "propeller"];
        layer.AddState(PlaneDown, new AnimationClip(PlaneDown, 1f, false, bones, static (_, pose) =>
        {
            pose[0] = BonePose.Identity;
            pose[1] = BonePose.Identity;
        }));
        // Up the pole, round and round it with a gentle bob, the propeller a blur.
        layer.AddState(PlaneIn, new AnimationClip(PlaneIn, 4f, true, bones, static (t, pose) =>
        {
            float k = t / 4f;
            float bob = 0.35f + 0.08f * MathF.Sin(k * MathF.Tau * 2f);
            pose[0] = BonePose.Of(new Vector3(0f, bob, 0f), new Vector3(0f, -360f * k, 6f * MathF.Sin(k * MathF.Tau * 2f)));
            pose[1] = BonePose.Of(Vector3.Zero, new Vector3(1440f * k, 0f, 0f));
        }));
        return c;
    }

    static AnimatorController MakeBed()
    {
        var c = new AnimatorController("trampoline");
        var layer = c.AddLayer("Base");
        string[] bones = ["bed", "dropPoint"];
        layer.AddState(BedRest, new AnimationClip(BedRest, 1f, true, bones, static (_, pose) =>
        {
            pose[0] = BonePose.Identity;
            pose[1] = BonePose.Identity;
        }));
        // Four rhythms: the bed dips as the pet lands and throws it up again.
        (float Period, float Height, int Hops)[] kinds = [(0.9f, 0.55f, 1), (0.9f, 0.3f, 2), (1.8f, 0.8f, 1), (1.8f, 0.45f, 3)];
        for (int i = 0; i < kinds.Length; i++)
        {
            var (period, height, hops) = kinds[i];
            layer.AddState(BedBounces[i], new AnimationClip(BedBounces[i], period, true, bones, (t, pose) =>
            {
                float k = t / period * hops % 1f;
                // In the air for most of the beat, on the bed for the rest.
                const float contact = 0.2f;
                float air = k < contact ? 0f : MathF.Sin((k - contact) / (1f - contact) * MathF.PI);
                float dip = k < contact ? MathF.Sin(k / contact * MathF.PI) : 0f;
                pose[0] = BonePose.Identity.Moved(new Vector3(0f, -0.12f * dip, 0f));
                pose[1] = BonePose.Identity.Moved(new Vector3(0f, height * air, 0f));
            }));
        }
        return c;
    }

    static AnimatorController MakeTree()
    {
        var c = new AnimatorController("tree swing");
        var layer = c.AddLayer("Base");
        layer.BlendTime = 0.4f;
        string[] bones = ["tree", "rope"];
        layer.AddState(TreeIdle, new AnimationClip(TreeIdle, 4f, true, bones, static (t, pose) =>
        {
            // The leaves stir in a breeze; the rope hangs.
            pose[0] = BonePose.Of(Vector3.Zero, new Vector3(0f, 0f, 0.6f * MathF.Sin(t / 4f * MathF.Tau)));
            pose[1] = BonePose.Identity;
        }));
        layer.AddState(TreeShake, new AnimationClip(TreeShake, TreeShakeTime, false, bones, static (t, pose) =>
        {
            float k = t / TreeShakeTime;
            float sway = 5f * (1f - k) * MathF.Sin(k * MathF.Tau * 4f);
            pose[0] = BonePose.Of(Vector3.Zero, new Vector3(sway * 0.4f, 0f, sway));
            pose[1] = BonePose.Of(Vector3.Zero, new Vector3(sway * 2f, 0f, 0f));
        })).ExitTo(TreeIdle, 0.3f);
        layer.AddState(TreeSwing, new AnimationClip(TreeSwing, 2.6f, true, bones, static (t, pose) =>
        {
            float s = MathF.Sin(t / 2.6f * MathF.Tau);
            pose[0] = BonePose.Of(Vector3.Zero, new Vector3(0f, 0f, 1.2f * s));
            pose[1] = BonePose.Of(Vector3.Zero, new Vector3(30f * s, 0f, 0f));
        }));
        return c;
    }

    static AnimatorController MakeSlide()
    {
        var c = new AnimatorController("slide");
        var layer = c.AddLayer("Base");
        string[] bones = ["dropPoint"];
        layer.AddState(SlideRest, new AnimationClip(SlideRest, 1f, true, bones, static (_, pose) => pose[0] = BonePose.Identity));
        // The seat of the ride (where the pet sits) waits on the deck, slides down the chute,
        // rests on the grass and is back on the deck for the next go.
        var knots = SlideModel.ChuteKnots;
        var top = new Vector3(-0.75f, 1.62f, -0.1f);
        const float length = 4f, wait = 0.6f, down = 2.2f;
        layer.AddState(SlidePlay, new AnimationClip(SlidePlay, length, true, bones, (t, pose) =>
        {
            Vector3 at;
            if (t < wait)
                at = top;
            else if (t < wait + down)
            {
                float k = (t - wait) / down;
                // Slow off the deck, then faster.
                float u = k * k * (knots.Length - 1);
                int i = Math.Min((int)u, knots.Length - 2);
                at = Vector3.Lerp(knots[i], knots[i + 1], u - i) + new Vector3(0f, 0.08f, 0f);
            }
            else
                at = knots[^1] + new Vector3(0f, 0.08f, 0f);
            pose[0] = BonePose.Identity.Moved(at - top);
        }));
        return c;
    }
}
