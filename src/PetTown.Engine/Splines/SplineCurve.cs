using System.Numerics;
using PetTown.Engine.Mathematics;

namespace PetTown.Engine.Splines;

/// <summary>
/// The curve of a <see cref="Spline"/> as plain numbers: a centripetal Catmull-Rom curve through
/// the knots (it never loops or overshoots between close knots), measured once into a length
/// table so that a parameter t from 0 to 1 runs by arc length. Orientation is the knots' authored
/// rotations blended between neighbours, never the tangent.
/// </summary>
public sealed class SplineCurve
{
    /// <summary>Length-table samples per segment between two knots.</summary>
    public const int SamplesPerSegment = 64;

    readonly SplineKnot[] knots;
    readonly bool closed;
    readonly float[] sampleParameter;
    readonly float[] sampleLength;

    public SplineCurve(IReadOnlyList<SplineKnot> knots, bool closed = false)
    {
        this.knots = [.. knots];
        this.closed = closed;
        int segments = SegmentCount;
        int count = segments == 0 ? 0 : segments * SamplesPerSegment + 1;
        sampleParameter = new float[count];
        sampleLength = new float[count];
        if (segments == 0)
            return;
        var previous = this.knots[0].Position;
        for (int i = 1; i < count; i++)
        {
            float u = i / (float)SamplesPerSegment;
            var p = Evaluate(u);
            sampleParameter[i] = u;
            sampleLength[i] = sampleLength[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public IReadOnlyList<SplineKnot> Knots => knots;

    public bool Closed => closed;

    public int SegmentCount => knots.Length < 2 ? 0 : closed ? knots.Length : knots.Length - 1;

    public float Length => sampleLength.Length == 0 ? 0f : sampleLength[^1];

    /// <summary>The position at t (0 to 1 by arc length, clamped); the origin for a curve of no knots.</summary>
    public Vector3 Position(float t) => knots.Length switch
    {
        0 => Vector3.Zero,
        1 => knots[0].Position,
        _ => Evaluate(CurveParameter(t)),
    };

    /// <summary>The authored orientation at t: the two neighbouring knots' rotations blended.</summary>
    public Quaternion Rotation(float t)
    {
        if (knots.Length == 0)
            return Quaternion.Identity;
        if (knots.Length == 1)
            return knots[0].Rotation;
        float u = CurveParameter(t);
        int segment = Math.Min((int)u, SegmentCount - 1);
        var a = knots[segment].Rotation;
        var b = knots[(segment + 1) % knots.Length].Rotation;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, u - segment));
    }

    /// <summary>The unit direction of travel at t; zero for a curve of fewer than two knots.</summary>
    public Vector3 Tangent(float t)
    {
        if (knots.Length < 2)
            return Vector3.Zero;
        float u = CurveParameter(t);
        const float h = 1e-3f;
        var d = Evaluate(Math.Min(u + h, SegmentCount)) - Evaluate(Math.Max(u - h, 0f));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>The curve parameter (segment index + fraction) at arc-length fraction t.</summary>
    float CurveParameter(float t)
    {
        float total = Length;
        if (total <= 0f)
            return 0f;
        float target = MathEx.Clamp01(t) * total;
        int hi = Array.BinarySearch(sampleLength, target);
        if (hi >= 0)
            return sampleParameter[hi];
        hi = ~hi;
        if (hi >= sampleLength.Length)
            return sampleParameter[^1];
        int lo = hi - 1;
        float span = sampleLength[hi] - sampleLength[lo];
        float f = span > 0f ? (target - sampleLength[lo]) / span : 0f;
        return MathEx.Lerp(sampleParameter[lo], sampleParameter[hi], f);
    }

    /// <summary>The point at curve parameter u (segment index + fraction).</summary>
    Vector3 Evaluate(float u)
    {
        int segment = Math.Clamp((int)u, 0, SegmentCount - 1);
        float local = Math.Clamp(u - segment, 0f, 1f);
        int n = knots.Length;
        var p1 = knots[segment].Position;
        var p2 = knots[(segment + 1) % n].Position;
        Vector3 p0, p3;
        if (closed)
        {
            p0 = knots[(segment - 1 + n) % n].Position;
            p3 = knots[(segment + 2) % n].Position;
        }
        else
        {
            // Past the ends the curve continues straight, so the first and last segments do not bend back.
            p0 = segment > 0 ? knots[segment - 1].Position : 2f * p1 - p2;
            p3 = segment + 2 < n ? knots[segment + 2].Position : 2f * p2 - p1;
        }
        return CentripetalCatmullRom(p0, p1, p2, p3, local);
    }

    static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        static float Knot(float t, Vector3 a, Vector3 b) => t + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        float t0 = 0f;
        float t1 = Knot(t0, p0, p1);
        float t2 = Knot(t1, p1, p2);
        float t3 = Knot(t2, p2, p3);
        float t = MathEx.Lerp(t1, t2, u);
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
}
