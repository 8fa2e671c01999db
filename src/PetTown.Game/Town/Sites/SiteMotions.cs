using System.Numerics;
using PetTown.Engine.Animation;

namespace PetTown.Game.Town.Sites;

/// <summary>
/// The motions of the site pieces, worked out by code: the building wall trembling as it is
/// hammered and folding open at the end ("finish"), a site's sign bobbing while locked and its
/// badge beckoning once ready ("build"), and the gift box wriggling to be opened.
/// </summary>
public static class SiteMotions
{
    public const string Idle = "idle";
    public const string Build = "build";
    public const string Finish = "finish";

    /// <summary>The wall's four panels, in the order its clips move them.</summary>
    static readonly string[] wallPanels = ["front", "right", "back", "left"];

    static readonly Lazy<AnimatorController> wall = new(MakeWall);
    static readonly Lazy<AnimatorController> sign = new(MakeSign);
    static readonly Lazy<AnimatorController> giftBox = new(MakeGiftBox);

    /// <summary>"build" (looping, the default: the planks shake under the hammer) and "finish" (0.5 s: every panel folds outwards flat).</summary>
    public static AnimatorController Wall => wall.Value;

    /// <summary>"idle" (the default: the locked sign bobs) and "build" (the ready badge pulses and its hand taps).</summary>
    public static AnimatorController Sign => sign.Value;

    /// <summary>"idle": the box squashes and its lid hops, now and then.</summary>
    public static AnimatorController GiftBox => giftBox.Value;

    public const float FinishSeconds = 0.5f;

    static AnimatorController MakeWall()
    {
        var c = new AnimatorController("site wall");
        var layer = c.AddLayer("Base");
        layer.AddState(Build, new AnimationClip(Build, 0.36f, true, wallPanels, static (t, pose) =>
        {
            for (int i = 0; i < pose.Length; i++)
            {
                // Each panel trembles on its own beat, a degree or two about its foot.
                float beat = MathF.Sin((t / 0.36f + i * 0.27f) * MathF.Tau);
                pose[i] = BonePose.Of(Vector3.Zero, new Vector3(beat * 1.6f, 0f, beat * 0.8f));
            }
        }));
        layer.AddState(Finish, new AnimationClip(Finish, FinishSeconds, false, wallPanels, static (t, pose) =>
        {
            // Eased out, with a small bounce as each panel lands.
            float k = Math.Clamp(t / FinishSeconds, 0f, 1f);
            float fold = 1f - MathF.Pow(1f - k, 3f);
            float angle = 92f * fold - 4f * MathF.Sin(k * MathF.PI);
            for (int i = 0; i < pose.Length; i++)
                pose[i] = BonePose.Of(Vector3.Zero, new Vector3(angle, 0f, 0f));
        }));
        return c;
    }

    static AnimatorController MakeSign()
    {
        var c = new AnimatorController("site sign");
        var layer = c.AddLayer("Base");
        layer.AddState(Idle, new AnimationClip(Idle, 1.8f, true, [WorldSign.Locked], static (t, pose) =>
        {
            float s = MathF.Sin(t / 1.8f * MathF.Tau);
            pose[0] = BonePose.Of(new Vector3(0f, s * 6f, 0f), new Vector3(0f, 0f, s * 2f));
        }));
        layer.AddState(Build, new AnimationClip(Build, 0.9f, true, [WorldSign.Unlock, WorldSign.Hand], static (t, pose) =>
        {
            float k = t / 0.9f;
            float pulse = 1f + 0.12f * MathF.Max(0f, MathF.Sin(k * MathF.Tau));
            pose[0] = BonePose.Identity.Scaled(new Vector3(pulse, pulse, 1f));
            // The hand presses twice a beat, as a finger tapping.
            float tap = MathF.Max(0f, MathF.Sin(k * MathF.Tau * 2f));
            pose[1] = BonePose.Of(new Vector3(0f, -10f * tap, 0f), new Vector3(0f, 0f, -8f * tap)).Scaled(new Vector3(1f - 0.08f * tap));
        }));
        return c;
    }

    static AnimatorController MakeGiftBox()
    {
        var c = new AnimatorController("gift box");
        var layer = c.AddLayer("Base");
        layer.AddState(Idle, new AnimationClip(Idle, 1.6f, true, ["box", "lid"], static (t, pose) =>
        {
            // A quick wriggle, then a rest, over and over: the box squashes and the lid hops on it.
            float k = t / 1.6f;
            float active = k < 0.45f ? MathF.Sin(k / 0.45f * MathF.PI) : 0f;
            float bounce = MathF.Abs(MathF.Sin(k * MathF.Tau * 2.5f)) * active;
            float wobble = MathF.Sin(k * MathF.Tau * 5f) * active;
            float squash = 1f - 0.06f * bounce;
            pose[0] = BonePose.Identity.Scaled(new Vector3(2f - squash, squash, 2f - squash));
            float lidDrop = SiteModels.GiftBoxHeight * (1f - squash);
            pose[1] = BonePose.Of(new Vector3(0f, 0.07f * bounce - lidDrop, 0f), new Vector3(wobble * 6f, 0f, wobble * 8f));
        }));
        return c;
    }
}
