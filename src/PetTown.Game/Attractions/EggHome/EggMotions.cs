using System.Numerics;
using PetTown.Engine.Animation;

namespace PetTown.Game.Attractions;

/// <summary>
/// The egg's clips in the egg home, on its shell "mesh": at rest ("idle", the default), ready and
/// looked at, rocking eagerly ("enter"), ready with nobody looking, hopping now and then to be
/// noticed ("out"), and the three cracks, each a harder shake than the last ("1", "2", "3").
/// </summary>
public static class EggMotions
{
    public const string Idle = "idle";
    public const string Enter = "enter";
    public const string Out = "out";

    public const string ShellBone = "mesh";

    /// <summary>Seconds from the third crack to the egg breaking open.</summary>
    public const float BreakSeconds = 0.833f;

    static readonly Lazy<AnimatorController> controller = new(Make);

    public static AnimatorController Controller => controller.Value;

    /// <summary>The clip of the n-th crack (1 to 3).</summary>
    public static string Crack(int n) => n switch { 1 => "1", 2 => "2", _ => "3" };

    static AnimatorController Make()
    {
        var c = new AnimatorController("egg in the home");
        var layer = c.AddLayer("Base");
        layer.AddState(Idle, new AnimationClip(Idle, 3f, true, [ShellBone], static (t, pose) =>
        {
            // Breathing, barely.
            float s = 1f + 0.015f * MathF.Sin(t / 3f * MathF.Tau);
            pose[0] = BonePose.Identity.Scaled(new Vector3(1f / s, s, 1f / s));
        }));
        layer.DefaultState = Idle;
        layer.AddState(Enter, new AnimationClip(Enter, 1.2f, true, [ShellBone], static (t, pose) =>
        {
            float k = t / 1.2f;
            float rock = 9f * MathF.Sin(k * MathF.Tau * 2f);
            float hop = 0.04f * MathF.Max(0f, MathF.Sin(k * MathF.Tau * 2f + MathF.PI / 2f));
            pose[0] = BonePose.Of(new Vector3(0f, hop, 0f), new Vector3(0f, 0f, rock));
        }));
        layer.AddState(Out, new AnimationClip(Out, 2.4f, true, [ShellBone], static (t, pose) =>
        {
            // Two quick hops, then a rest.
            float hop = t < 0.6f ? 0.08f * MathF.Abs(MathF.Sin(t / 0.3f * MathF.PI)) : 0f;
            float squash = t < 0.6f ? 1f + hop : 1f;
            pose[0] = BonePose.Of(new Vector3(0f, hop, 0f), new Vector3(0f, 0f, hop * 60f)).Scaled(new Vector3(1f, squash, 1f));
        }));
        for (int n = 1; n <= 3; n++)
        {
            float strength = n;
            float length = n == 3 ? BreakSeconds : 0.4f;
            layer.AddState(Crack(n), new AnimationClip(Crack(n), length, false, [ShellBone], (t, pose) =>
            {
                float k = t / length;
                float shake = MathF.Sin(k * MathF.Tau * (3f + strength)) * (1f - k);
                float squash = 1f - 0.06f * strength * MathF.Sin(k * MathF.PI) * (1f - k);
                pose[0] = BonePose.Of(Vector3.Zero, new Vector3(shake * 4f * strength, 0f, shake * 7f * strength))
                    .Scaled(new Vector3(2f - squash, squash, 2f - squash));
            }));
        }
        return c;
    }
}
