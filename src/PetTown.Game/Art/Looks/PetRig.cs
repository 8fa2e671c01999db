using System.Numerics;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// The pet's skeleton: named transforms under the look, their parents and rest places (in the
/// look's space: feet on y = 0, facing +z), and the measures of the chubby body they carry. About
/// 0.6 tall; the head is 55 % of that and the eyes a third of its width.
/// </summary>
internal static class PetRig
{
    public const byte Root = 0, Body = 1, Head = 2, EarL = 3, EarR = 4, Horn = 5, Tail = 6, WingL = 7, WingR = 8,
        EyeL = 9, EyeR = 10, Mouth = 11, FootL = 12, FootR = 13, ArmL = 14, ArmR = 15;

    public static readonly string[] Names =
        ["root", "body", "head", "earL", "earR", "horn", "tail", "wingL", "wingR", "eyeL", "eyeR", "mouth", "footL", "footR", "armL", "armR"];

    /// <summary>Each bone's parent bone; −1 hangs under the look itself.</summary>
    public static readonly int[] Parents = [-1, Root, Body, Head, Head, Head, Body, Body, Body, Head, Head, Head, Root, Root, Body, Body];

    public static readonly Vector3 BodyCentre = new(0, 0.165f, 0);
    public static readonly Vector3 BodyRadii = new(0.17f, 0.155f, 0.158f);
    public static readonly Vector3 HeadCentre = new(0, 0.43f, 0.015f);
    public static readonly Vector3 HeadRadii = new(0.19f, 0.165f, 0.172f);

    public const float EyeX = 0.086f, EyeY = 0.425f;
    /// <summary>Half the eye's width: the eye is a third of the head's width (a little less, as the head's front is nearer the eye than its sides).</summary>
    public const float EyeRx = 0.057f, EyeRy = 0.067f;

    public static readonly Vector3[] Rest =
    [
        Vector3.Zero,
        new(0, 0.05f, 0),
        new(0, 0.29f, 0.005f),
        new(0.115f, 0.555f, -0.005f),
        new(-0.115f, 0.555f, -0.005f),
        new(0, 0.585f, 0.03f),
        new(0, 0.11f, -0.14f),
        new(0.06f, 0.25f, -0.12f),
        new(-0.06f, 0.25f, -0.12f),
        OnHead(EyeX, EyeY),
        OnHead(-EyeX, EyeY),
        OnHead(0, 0.364f),
        new(0.078f, 0.04f, 0.02f),
        new(-0.078f, 0.04f, 0.02f),
        new(0.14f, 0.21f, 0.03f),
        new(-0.14f, 0.21f, 0.03f),
    ];

    /// <summary>Where the fishing rod is held: at the tip of the right arm.</summary>
    public static readonly Vector3 RodPoint = new(-0.2f, 0.12f, 0.07f);

    /// <summary>A point of the head's front surface at that height and side.</summary>
    public static Vector3 OnHead(float x, float y)
    {
        var q = new Vector2((x - HeadCentre.X) / HeadRadii.X, (y - HeadCentre.Y) / HeadRadii.Y);
        float z = MathF.Sqrt(MathF.Max(0f, 1f - q.LengthSquared()));
        return new Vector3(x, y, HeadCentre.Z + HeadRadii.Z * z);
    }

    /// <summary>The outward normal of the head at a point of its surface.</summary>
    public static Vector3 HeadNormal(Vector3 p) => Vector3.Normalize((p - HeadCentre) / (HeadRadii * HeadRadii));

    /// <summary>The slash path of a bone from the look: "root/body/head".</summary>
    public static string PathOf(int bone)
    {
        var path = Names[bone];
        for (int p = Parents[bone]; p >= 0; p = Parents[p])
            path = Names[p] + "/" + path;
        return path;
    }
}
