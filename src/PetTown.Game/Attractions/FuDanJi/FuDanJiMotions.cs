using System.Numerics;
using PetTown.Engine.Animation;

namespace PetTown.Game.Attractions;

/// <summary>
/// The machine's clips, worked out by code on its "button" and chute "egg" nodes: the big button
/// pushed in and springing back ("按钮"), the machine at rest with its button breathing ("待机",
/// the default), and the egg rolling down the chute, looking left and right and hopping three
/// times on the tray ("蛋滚落", its burst raised at the start).
/// </summary>
public static class FuDanJiMotions
{
    public const string Press = "按钮";
    public const string Idle = "待机";
    public const string EggRoll = "蛋滚落";

    public const string ButtonBone = "button";
    public const string EggBone = "egg";

    /// <summary>Seconds of the egg's roll, look round and hops (the machine waits this long before the egg goes on).</summary>
    public const float EggRollSeconds = 3.5f;

    /// <summary>The hops on the tray, seconds after the roll starts (the bounce sounds follow them).</summary>
    public static readonly float[] Hops = [2.33f, 2.88f, 3.48f];

    /// <summary>Where the chute starts, from the egg's resting place on the tray.</summary>
    static readonly Vector3 ChuteTop = new(0.43f, 0.23f, -0.04f);

    static readonly Lazy<AnimatorController> controller = new(Make);

    public static AnimatorController Controller => controller.Value;

    static AnimatorController Make()
    {
        var c = new AnimatorController("egg machine");
        var layer = c.AddLayer("Base");
        layer.AddState(Idle, new AnimationClip(Idle, 2f, true, [ButtonBone], static (t, pose) =>
        {
            float s = 1f + 0.04f * MathF.Sin(t / 2f * MathF.Tau);
            pose[0] = BonePose.Identity.Scaled(new Vector3(s, s, 1f));
        }));
        layer.DefaultState = Idle;
        layer.AddState(Press, new AnimationClip(Press, 0.5f, false, [ButtonBone], static (t, pose) =>
        {
            // In fast, out with a little overshoot.
            float k = t < 0.12f ? t / 0.12f : MathF.Max(0f, 1f - (t - 0.12f) / 0.38f);
            float push = t < 0.12f ? k : k + 0.25f * MathF.Sin((1f - k) * MathF.PI) * (1f - k);
            pose[0] = BonePose.Of(new Vector3(0f, 0f, -0.06f * push), Vector3.Zero).Scaled(new Vector3(1f + 0.08f * push, 1f + 0.08f * push, 1f - 0.3f * push));
        }));
        var roll = new AnimationClip(EggRoll, EggRollSeconds, false, [EggBone], static (t, pose) =>
        {
            if (t < 0.6f)
            {
                // Down the chute, turning as it rolls.
                float k = t / 0.6f;
                float eased = k * k;
                pose[0] = BonePose.Of(ChuteTop * (1f - eased), new Vector3(0f, 0f, 360f * eased));
                return;
            }
            if (t < 2.2f)
            {
                // Looking left and right.
                float k = (t - 0.6f) / 1.6f;
                float yaw = 28f * MathF.Sin(k * MathF.Tau * 1.5f) * MathF.Sin(k * MathF.PI);
                pose[0] = BonePose.Of(Vector3.Zero, new Vector3(0f, yaw, 0f));
                return;
            }
            float hop = 0f;
            foreach (var at in Hops)
            {
                float d = at - t;
                if (d is >= 0f and < 0.25f)
                    hop = MathF.Sin((1f - d / 0.25f) * MathF.PI) * 0.12f;
            }
            pose[0] = BonePose.Of(new Vector3(0f, hop, 0f), Vector3.Zero).Scaled(new Vector3(1f, 1f + hop, 1f));
        });
        roll.AddEvent(0f, FuDanjiAniamtionEvent.PlayEffectEvent);
        layer.AddState(EggRoll, roll);
        return c;
    }
}
