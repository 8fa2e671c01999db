using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Splines;

/// <summary>
/// A smooth curve through its knots (see <see cref="SplineCurve"/>), authored in its object's
/// local space and answered in world space. Queries take a parameter t from 0 to 1 that runs by
/// arc length: t = 0.5 is half way along. Orientation is the knots' authored rotations, never the
/// tangent, so a camera carried along a straight spline keeps the pose it was given. The curve is
/// measured once (and again after a knot or the object's transform changes), so a query is a
/// binary search and one curve evaluation.
/// </summary>
public sealed class Spline : Component
{
    readonly List<SplineKnot> knots = new();
    bool closed;

    bool dirty = true;
    Matrix4x4 cachedMatrix;
    Quaternion cachedRotation;
    SplineCurve curve = new([]);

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
    public float Length => World.Length;

    /// <summary>The world position at t (0 to 1, by arc length; clamped); the object's own position when there are no knots.</summary>
    public Vector3 GetPosition(float t) => knots.Count == 0 ? Transform.Position : World.Position(t);

    /// <summary>The authored orientation at t, in world space: the knots' rotations blended between neighbours.</summary>
    public Quaternion GetRotation(float t)
    {
        var local = World.Rotation(t);
        return Quaternion.Normalize(cachedRotation * local);
    }

    /// <summary>The orientation at t as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 GetEulerAngles(float t) => MathEx.ToEuler(GetRotation(t));

    /// <summary>The unit direction of travel at t.</summary>
    public Vector3 GetTangent(float t) => World.Tangent(t);

    /// <summary>The curve in world space, measured anew when the knots or the object's placement changed.</summary>
    SplineCurve World
    {
        get
        {
            var matrix = Transform.LocalToWorldMatrix;
            if (dirty || matrix != cachedMatrix)
            {
                dirty = false;
                cachedMatrix = matrix;
                cachedRotation = Transform.Rotation;
                var placed = new SplineKnot[knots.Count];
                for (int i = 0; i < placed.Length; i++)
                    placed[i] = knots[i] with { Position = Vector3.Transform(knots[i].Position, matrix) };
                curve = new SplineCurve(placed, closed);
            }
            return curve;
        }
    }
}
