using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tweens;

/// <summary>
/// Moves a transform along a path that starts where the transform is when the tween starts and runs
/// through the given points (back to the start when closed), at an even speed along its length
/// shaped by the ease. The options below must be set before the tween starts.
/// </summary>
public sealed class PathTween : Tween
{
    readonly Transform transform;
    readonly Vector3[] points;
    readonly PathType type;
    PathMode mode = PathMode.Full3D;
    int resolution = 10;
    bool closed;
    bool local;
    bool orient;

    Vector3[] nodes = [];
    float[] lengths = [];       // path length up to each sample; samples = segments × resolution + 1
    Vector3 start;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> points, PathType type, float duration, Ease ease) : base(duration, ease)
    {
        this.transform = transform;
        this.points = [.. points];
        this.type = type;
        Target = transform;
    }

    /// <summary>Full 3D, or a flat side view (x and y only).</summary>
    public PathTween WithMode(PathMode pathMode)
    {
        mode = pathMode;
        return this;
    }

    /// <summary>Samples per segment used to measure the curve, so speed stays even (10 unless set).</summary>
    public PathTween WithResolution(int samplesPerSegment)
    {
        resolution = Math.Max(1, samplesPerSegment);
        return this;
    }

    /// <summary>The path returns to its start.</summary>
    public PathTween Closed(bool isClosed = true)
    {
        closed = isClosed;
        return this;
    }

    /// <summary>The points are local positions (under the transform's parent), not world ones.</summary>
    public PathTween InLocalSpace(bool isLocal = true)
    {
        local = isLocal;
        return this;
    }

    /// <summary>Turns the transform to face along the path as it moves.</summary>
    public PathTween OrientAlongPath(bool faceAlong = true)
    {
        orient = faceAlong;
        return this;
    }

    /// <summary>The path's length as measured when it started (0 before).</summary>
    public float PathLength => lengths.Length > 0 ? lengths[^1] : 0f;

    Vector3 CurrentPosition => local ? transform.LocalPosition : transform.Position;

    private protected override void Capture()
    {
        start = CurrentPosition;
        int count = points.Length + 1 + (closed ? 1 : 0);
        nodes = new Vector3[count];
        nodes[0] = start;
        points.CopyTo(nodes, 1);
        if (closed) nodes[^1] = start;
        if (mode == PathMode.SideView)
            for (int i = 0; i < nodes.Length; i++)
                nodes[i].Z = start.Z;

        int segments = nodes.Length - 1;
        lengths = new float[segments * resolution + 1];
        var previous = start;
        for (int i = 1; i < lengths.Length; i++)
        {
            var p = Sample(i);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    private protected override void Render(int loopIndex, float loopPosition)
    {
        float total = PathLength;
        float s = Eased(Progress(loopIndex, loopPosition));
        float distance = s * total;
        var offset = (nodes[^1] - nodes[0]) * Increments(loopIndex);
        var position = AtDistance(distance) + offset;
        if (local) transform.LocalPosition = position;
        else transform.Position = position;

        if (!orient || total <= 0f) return;
        float step = total * 0.01f;
        var ahead = distance + step <= total
            ? AtDistance(distance + step) - AtDistance(distance)
            : AtDistance(total) - AtDistance(total - step);
        if (ahead.LengthSquared() < 1e-12f) return;
        var rotation = mode == PathMode.SideView
            ? MathEx.FromEuler(0f, 0f, MathF.Atan2(ahead.Y, ahead.X) * MathEx.Rad2Deg)
            : MathEx.LookRotation(ahead, Vector3.UnitY);
        if (local) transform.LocalRotation = rotation;
        else transform.Rotation = rotation;
    }

    /// <summary>The point this far along the path, by the measured samples.</summary>
    Vector3 AtDistance(float distance)
    {
        if (lengths.Length < 2) return nodes[0];
        int last = lengths.Length - 1;
        if (distance <= 0f) return nodes[0];
        if (distance >= lengths[last]) return nodes[^1];
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        return Evaluate((lo + f) / resolution);
    }

    Vector3 Sample(int index) => Evaluate((float)index / resolution);

    /// <summary>The path at a parameter counted in segments (segment i runs from i to i + 1).</summary>
    Vector3 Evaluate(float parameter)
    {
        int segments = nodes.Length - 1;
        int i = Math.Clamp((int)parameter, 0, segments - 1);
        float t = Math.Clamp(parameter - i, 0f, 1f);
        var p1 = nodes[i];
        var p2 = nodes[i + 1];
        if (type == PathType.Linear)
            return Vector3.Lerp(p1, p2, t);

        var p0 = i > 0 ? nodes[i - 1] : closed ? nodes[^2] : 2f * p1 - p2;
        var p3 = i + 2 < nodes.Length ? nodes[i + 2] : closed ? nodes[1] : 2f * p2 - p1;
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
