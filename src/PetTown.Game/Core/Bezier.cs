/*
 * Evaluates quadratic and cubic curves as weighted sums of their control points, keeping no state
 * between calls.
 */
using System.Numerics;

namespace PetTown.Game.Core;

/// <summary>Sampled Bézier paths: count points at t = 1/count … 1 (the start itself left out, the end included).</summary>
public static class Bezier
{
    public static List<Vector3> Bezier2Path(Vector3 start, Vector3 control, Vector3 end, int count)
    {
        // A negative capacity would throw; clamped, a count of 0 or less returns an empty list.
        var points = new List<Vector3>(Math.Max(count, 0));
        for (int i = 1; i <= count; i++)
        {
            // Without the cast, integer division would give t = 0 until the last point.
            float t = i / (float)count, u = 1f - t;
            points.Add(u * u * start + 2f * u * t * control + t * t * end);
        }
        return points;
    }

    public static List<Vector3> Bezier3Path(Vector3 start, Vector3 control1, Vector3 control2, Vector3 end, int count)
    {
        var points = new List<Vector3>(Math.Max(count, 0));
        for (int i = 1; i <= count; i++)
        {
            float t = i / (float)count, u = 1f - t;
            // The weights sum to 1: at t = 0.5 they are 0.125, 0.375, 0.375 and 0.125.
            points.Add(u * u * u * start + 3f * u * u * t * control1 + 3f * u * t * t * control2 + t * t * t * end);
        }
        return points;
    }
}
