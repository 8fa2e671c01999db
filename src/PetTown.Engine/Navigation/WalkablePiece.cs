using System.Numerics;

namespace PetTown.Engine.Navigation;

/// <summary>
/// One flat piece of walkable ground: a polygon in the ground plane (x, z in world units, in
/// order around its edge) at height <see cref="Height"/>.
/// </summary>
public sealed record WalkablePiece(string Name, IReadOnlyList<Vector2> Outline, float Height = 0f)
{
    public static WalkablePiece Rectangle(string name, float xMin, float zMin, float xMax, float zMax, float height = 0f) =>
        new(name, [new(xMin, zMin), new(xMax, zMin), new(xMax, zMax), new(xMin, zMax)], height);

    /// <summary>Whether the ground point (x, z) lies inside or on the edge.</summary>
    public bool Contains(Vector2 p)
    {
        bool inside = false;
        int n = Outline.Count;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = Outline[i];
            var b = Outline[j];
            if (DistanceToSegmentSquared(p, a, b) < 1e-10f)
                return true;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>The nearest point of the piece (itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (Contains(p))
            return p;
        var best = Outline[0];
        float bestDistance = float.MaxValue;
        int n = Outline.Count;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var c = ClosestOnSegment(p, Outline[j], Outline[i]);
            float d = Vector2.DistanceSquared(p, c);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in Outline)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        return (min, max);
    }

    static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return a + ab * t;
    }

    static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));
}
