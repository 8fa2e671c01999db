using System.Numerics;
using PetTown.Engine.Splines;
using PetTown.Game.Core;

namespace PetTown.Game.Town.Cameras;

/// <summary>The camera's spline, on its own object: the town camera slides along it, and a world point is turned into a place on it.</summary>
public sealed class CameraSplineManager : Singleton<CameraSplineManager>
{
    /// <summary>Steps of the search along the spline: t = 0, 0.001, … 1, each taken as a whole step so no error piles up.</summary>
    public const int SearchSteps = 1000;

    public Spline? spline;

    protected override void Awake()
    {
        base.Awake();
        spline = GetComponent<Spline>();
    }

    public Spline? GetSpline() => spline;

    /// <summary>
    /// The spline parameter whose point lies closest to <paramref name="pos"/> in x, in steps of
    /// 0.001; of equally close points the first (the smaller t). Only x counts: the strip runs along it.
    /// </summary>
    public float GetPointByPos(Vector3 pos)
    {
        if (spline is null)
            return 0f;
        float best = 0f;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i <= SearchSteps; i++)
        {
            float t = i / (float)SearchSteps;
            float distance = MathF.Abs(spline.GetPosition(t).X - pos.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = t;
            }
        }
        return best;
    }

    public Vector3 GetPosByPoint(float t) => spline?.GetPosition(t) ?? Transform.Position;

    /// <summary>The orientation authored on the spline's knots at t, as Euler degrees (never its tangent).</summary>
    public Vector3 GetAngleByPoint(float t) => spline?.GetEulerAngles(t) ?? Vector3.Zero;

    public Quaternion GetRotationByPoint(float t) => spline?.GetRotation(t) ?? Quaternion.Identity;
}
