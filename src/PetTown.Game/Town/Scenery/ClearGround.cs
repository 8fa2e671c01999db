using System.Numerics;
using PetTown.Engine.Navigation;
using PetTown.Game.Town.Layout;

namespace PetTown.Game.Town.Scenery;

/// <summary>
/// Where scenery may stand: off the walkable ground, the water and the sand, and away from every
/// attraction and small town object, so nothing planted blocks a path or hides something to tap.
/// </summary>
internal sealed class ClearGround
{
    /// <summary>How far scenery keeps from a small town object's place.</summary>
    const float PlaceClear = 0.85f;

    /// <summary>From this radius on a thing stands tall enough to hide what is behind it (bushes and trees; flowers and tufts do not).</summary>
    const float TallRadius = 0.2f;

    readonly TownLayout layout;
    readonly IReadOnlyList<WalkablePiece> walkable;

    public ClearGround(TownLayout layout)
    {
        this.layout = layout;
        walkable = layout.WalkablePieces();
    }

    /// <summary>Distance from the place to the nearest walkable ground (0 on it).</summary>
    public float DistanceToWalkable(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var piece in walkable)
            best = MathF.Min(best, Vector2.Distance(piece.ClosestPoint(p), p));
        return best;
    }

    /// <summary>Distance from the place to the edge of the walkable ground: positive outside it, negative on it (how far in).</summary>
    public float SignedDistanceToWalkable(Vector2 p)
    {
        float depth = 0f;
        foreach (var piece in walkable)
            if (piece.Contains(p))
                depth = MathF.Max(depth, DepthInside(piece, p));
        return depth > 0f ? -depth : DistanceToWalkable(p);
    }

    static float DepthInside(WalkablePiece piece, Vector2 p)
    {
        float best = float.MaxValue;
        var o = piece.Outline;
        for (int i = 0, j = o.Count - 1; i < o.Count; j = i++)
        {
            var a = o[j];
            var ab = o[i] - a;
            float len = ab.LengthSquared();
            float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>Distance from the place to the river's water (negative inside it), for places along the river.</summary>
    public float DistanceToRiver(Vector2 p)
    {
        var r = layout.River;
        if (p.Y < r.Z.Min || p.Y > r.Z.Max)
            return float.MaxValue;
        float inside = MathF.Min(p.X - r.X.Min, r.X.Max - p.X);
        return -inside;
    }

    public float DistanceToPond(Vector2 p) => Vector2.Distance(p, layout.Pond.At) - layout.Pond.Radius;

    public bool OnSand(Vector2 p, float margin = 0f)
    {
        foreach (var s in layout.Decoration.Sand)
            if (MathF.Abs(p.X - s.At.X) <= s.Size.X * 0.5f + margin && MathF.Abs(p.Y - s.At.Y) <= s.Size.Y * 0.5f + margin)
                return true;
        return false;
    }

    /// <summary>Whether something of the given radius may stand here.</summary>
    public bool IsClear(Vector2 p, float radius)
    {
        if (DistanceToWalkable(p) < radius + 0.15f || DistanceToRiver(p) < radius + 0.5f || DistanceToPond(p) < radius + 0.5f || OnSand(p, radius))
            return false;
        bool tall = radius >= TallRadius;
        foreach (var site in layout.Sites)
        {
            if (Vector2.Distance(site.At, p) < site.Clear + radius)
                return false;
            // Nor between an attraction and the band, where a bush would hide it and the pets playing on it.
            if (tall && p.Y > site.At.Y && MathF.Abs(p.X - site.At.X) < site.Clear + radius)
                return false;
        }
        foreach (var place in layout.Places.Values)
            if (Vector2.Distance(place, p) < PlaceClear + radius)
                return false;
        // Nothing tall in front of the band, where it would stand between the camera and the pets.
        return p.Y < layout.Frame.BandZ.Min || !tall;
    }
}
