using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Mathematics;
using PetTown.Game.Art.Looks;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The pet's bones by name while a motion poses them, with the moves motions are made of. Angles
/// are degrees about the bone's own axes (the pet faces +z): x tips forward (a nod), y turns
/// towards +x, z leans towards −x. "Left" parts are on the +x side.
/// </summary>
internal readonly ref struct PetPose
{
    readonly Span<BonePose> bones;

    public PetPose(Span<BonePose> bones)
    {
        this.bones = bones;
    }

    public ref BonePose Root => ref bones[PetRig.Root];
    public ref BonePose Body => ref bones[PetRig.Body];
    public ref BonePose Head => ref bones[PetRig.Head];
    public ref BonePose EarL => ref bones[PetRig.EarL];
    public ref BonePose EarR => ref bones[PetRig.EarR];
    public ref BonePose Horn => ref bones[PetRig.Horn];
    public ref BonePose Tail => ref bones[PetRig.Tail];
    public ref BonePose WingL => ref bones[PetRig.WingL];
    public ref BonePose WingR => ref bones[PetRig.WingR];
    public ref BonePose EyeL => ref bones[PetRig.EyeL];
    public ref BonePose EyeR => ref bones[PetRig.EyeR];
    public ref BonePose Mouth => ref bones[PetRig.Mouth];
    public ref BonePose FootL => ref bones[PetRig.FootL];
    public ref BonePose FootR => ref bones[PetRig.FootR];
    public ref BonePose ArmL => ref bones[PetRig.ArmL];
    public ref BonePose ArmR => ref bones[PetRig.ArmR];

    // ---- moves

    public static void Turn(ref BonePose b, float x, float y = 0f, float z = 0f) =>
        b.Rotation *= MathEx.FromEuler(new Vector3(x, y, z));

    public static void Move(ref BonePose b, float x, float y, float z) => b.Position += new Vector3(x, y, z);

    /// <summary>Squashes (below 1) or stretches (above 1) along y, keeping the volume about the same.</summary>
    public static void Squash(ref BonePose b, float s)
    {
        float side = 1f / MathF.Sqrt(MathF.Max(s, 0.2f));
        b.Scale *= new Vector3(side, s, side);
    }

    /// <summary>Eyes open by that much (1 open, 0 shut).</summary>
    public void Eyes(float open)
    {
        float y = Math.Clamp(open, 0.08f, 1.2f);
        EyeL.Scale *= new Vector3(1, y, 1);
        EyeR.Scale *= new Vector3(1, y, 1);
    }

    /// <summary>A quick blink starting at <paramref name="at"/>.</summary>
    public void Blink(float t, float at, float length = 0.16f) => Eyes(1f - Motion.Bump(t, at, length));

    /// <summary>The mouth open by that factor (1 as drawn).</summary>
    public void MouthOpen(float k) => Mouth.Scale *= new Vector3(1f + 0.15f * (k - 1f), k, 1);

    /// <summary>Both arms raised out to the sides (0 hanging, 90 level, 170 straight up).</summary>
    public void ArmsOut(float left, float right)
    {
        Turn(ref ArmL, 0, 0, left);
        Turn(ref ArmR, 0, 0, -right);
    }

    /// <summary>Both arms swung towards the front (negative swings them back).</summary>
    public void ArmsForward(float left, float right)
    {
        Turn(ref ArmL, -left);
        Turn(ref ArmR, -right);
    }

    /// <summary>Ears tipped outwards (positive) and forwards.</summary>
    public void Ears(float outward, float forward = 0f)
    {
        Turn(ref EarL, forward, 0, -outward);
        Turn(ref EarR, forward, 0, outward);
    }

    public void Wings(float spread)
    {
        Turn(ref WingL, 0, -spread);
        Turn(ref WingR, 0, spread);
    }

    /// <summary>The whole pet turned about a point above its feet (a roll or a tumble), without sinking into the ground.</summary>
    public void Tumble(Vector3 pivot, float x, float y, float z)
    {
        var q = MathEx.FromEuler(new Vector3(x, y, z));
        Root.Rotation *= q;
        Root.Position += pivot - Vector3.Transform(pivot, q);
    }
}
