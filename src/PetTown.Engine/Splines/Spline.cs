using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Splines;

/// <summary>
/// A smooth curve through its knots (centripetal Catmull-Rom, so it never loops or overshoots
/// between close knots), in its object's local space. Queries take a parameter t from 0 to 1 that
/// runs by arc length: t = 0.5 is half way along the curve's length. Orientation is the knots'
/// authored rotations blended between neighbours, never the curve's tangent, so a camera carried
/// along a straight spline keeps the pose it was given. The curve is sampled once into a length
/// table (and again after a knot or the object's transform changes), so a query is a binary search
/// and one curve evaluation.
/// </summary>
public sealed class Spline : Component
{
    /// <summary>Length-table samples per segment between two knots.</summary>
    public const int SamplesPerSegment = 64;

    readonly List<SplineKnot> knots = new();
    bool closed;

    // The cache: world-space knots and, per sample, the curve parameter and the length up to it.
    bool dirty = true;
    Matrix4x4 cachedMatrix;
    Quaternion cachedRotation;
    Vector3[] worldPoints = [];
    float[] sampleParameter = [];
    float[] sampleLength = [];

    public IReadOnlyList<SplineKnot> Knots => knots;

    /// <summary>A closed spline runs from its last knot back to its first.</summary>
    public bool Closed
    {
        get => closed;
        set
        {
            closed = value;
            dirty = true;
        }
    }

    public int SegmentCount => knots.Count < 2 ? 0 : closed ? knots.Count : knots.Count - 1;

    public void SetKnots(IEnumerable<SplineKnot> list)
    {
        knots.Clear();
        knots.AddRange(list);
        dirty = true;
    }

    public void AddKnot(SplineKnot knot)
    {
        knots.Add(knot);
        dirty = true;
    }

    /// <summary>The curve's length in world units.</summary>
    public float Length
    {
        get
        {
            Refresh();
            return sampleLength.Length == 0 ? 0f : sampleLength[^1];
        }
    }

    /// <summary>The world position at t (0 to 1, by arc length; clamped).</summary>
    public Vector3 GetPosition(float t)
    {
        Refresh();
        if (worldPoints.Length == 0)
            return Transform.Position;
        if (worldPoints.Length == 1)
            return worldPoints[0];
        return Evaluate(CurveParameter(t));
    }

    /// <summary>The authored orientation at t, in world space: the knots' rotations blended between neighbours.</summary>
    public Quaternion GetRotation(float t)
    {
        Refresh();
        if (knots.Count == 0)
            return cachedRotation;
        if (knots.Count == 1)
            return cachedRotation * knots[0].Rotation;
        float u = CurveParameter(t);
        int segment = Math.Min((int)u, SegmentCount - 1);
        float local = u - segment;
        var a = knots[segment].Rotation;
        var b = knots[(segment + 1) % knots.Count].Rotation;
        return Quaternion.Normalize(cachedRotation * Quaternion.Slerp(a, b, local));
    }

    /// <summary>The orientation at t as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 GetEulerAngles(float t) => MathEx.ToEuler(GetRotation(t));

    /// <summary>The unit direction of travel at t.</summary>
    public Vector3 GetTangent(float t)
    {
        Refresh();
        if (worldPoints.Length < 2)
            return Vector3.Zero;
        float u = CurveParameter(t);
        const float h = 1e-3f;
        float total = SegmentCount;
        var d = Evaluate(Math.Min(u + h, total)) - Evaluate(Math.Max(u - h, 0f));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    void Refresh()
    {
        var matrix = Transform.LocalToWorldMatrix;
        if (!dirty && matrix == cachedMatrix)
            return;
        dirty = false;
        cachedMatrix = matrix;
        cachedRotation = Transform.Rotation;
        worldPoints = new Vector3[knots.Count];
        for (int i = 0; i < knots.Count; i++)
            worldPoints[i] = Vector3.Transform(knots[i].Position, matrix);

        int segments = SegmentCount;
        int count = segments * SamplesPerSegment + 1;
        sampleParameter = new float[segments == 0 ? 0 : count];
        sampleLength = new float[sampleParameter.Length];
        if (segments == 0)
            return;
        var previous = worldPoints[0];
        for (int i = 1; i < count; i++)
        {
            float u = i / (float)SamplesPerSegment;
            var p = Evaluate(u);
            sampleParameter[i] = u;
            sampleLength[i] = sampleLength[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>The curve parameter (segment index + fraction) at arc-length fraction t.</summary>
    float CurveParameter(float t)
    {
        float total = sampleLength[^1];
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
        int segments = SegmentCount;
        int segment = Math.Clamp((int)u, 0, segments - 1);
        float local = Math.Clamp(u - segment, 0f, 1f);
        int n = worldPoints.Length;
        var p1 = worldPoints[segment];
        var p2 = worldPoints[(segment + 1) % n];
        Vector3 p0, p3;
        if (closed)
        {
            p0 = worldPoints[(segment - 1 + n) % n];
            p3 = worldPoints[(segment + 2) % n];
        }
        else
        {
            // Past the ends the curve continues straight, so the first and last segments do not bend back.
            p0 = segment > 0 ? worldPoints[segment - 1] : 2f * p1 - p2;
            p3 = segment + 2 < n ? worldPoints[segment + 2] : 2f * p2 - p1;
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
