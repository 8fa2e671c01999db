using System.Numerics;
using PetTown.Engine.Splines;
using PetTown.Game.Core;

namespace PetTown.Game.Town.Paths;

/// <summary>
/// The pets' spline along the strip, on its own object: it places pets at start (a parameter to a
/// point, from a table of 10001 points built on first use) and brings a pet that left the ground
/// back to the nearest point (a position to a parameter, closest in x).
/// </summary>
public sealed class PetSplineManager : Singleton<PetSplineManager>
{
    /// <summary>Keys of the point table: t = key / 10000.</summary>
    public const int TableSteps = 10000;

    /// <summary>Steps of the search along the spline: t = 0, 0.01, … 1, each taken as a whole step so no error piles up.</summary>
    public const int SearchSteps = 100;

    public Spline? spline;

    /// <summary>The spline's point under each key (t × 10000, truncated); built on first use.</summary>
    public readonly Dictionary<int, Vector3> pointPosDic = new();

    protected override void Awake()
    {
        base.Awake();
        spline = GetComponent<Spline>();
    }

    /// <summary>The point of the spline at t (0 to 1; outside, the nearer end), from the table.</summary>
    public Vector3 GetPosByPoint(float t)
    {
        if (pointPosDic.Count == 0)
            BuildTable();
        int key = Math.Clamp((int)(t * TableSteps), 0, TableSteps);
        return pointPosDic.TryGetValue(key, out var p) ? p : Transform.Position;
    }

    void BuildTable()
    {
        if (spline is null)
            return;
        for (int k = 0; k <= TableSteps; k++)
            pointPosDic[k] = spline.GetPosition(k / (float)TableSteps);
    }

    /// <summary>The parameter whose point lies closest to <paramref name="pos"/> in x, in steps of 0.01; of equally close points the first.</summary>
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
}
