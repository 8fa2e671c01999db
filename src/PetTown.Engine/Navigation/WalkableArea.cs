using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Navigation;

/// <summary>
/// The ground walkers may walk on: flat pieces (polygons in world x, z with a height) that may
/// overlap. Paths are searched on a grid of <see cref="CellSize"/> laid over the pieces (a cell is
/// walkable when its centre lies on a piece), then pulled straight wherever the ground between two
/// corners is walkable all the way, so a walk across open ground is one straight line. The grid is
/// built on the first query after the pieces change.
/// </summary>
public sealed class WalkableArea : Component
{
    readonly List<WalkablePiece> pieces = new();
    float cellSize = 0.25f;

    bool dirty = true;
    Vector2 origin;
    int columns, rows;
    bool[] walkable = [];

    // Search scratch kept between queries; a stamp marks the cells the current search has touched.
    float[] cost = [];
    int[] cameFrom = [];
    int[] stamp = [];
    int generation;
    readonly PriorityQueue<int, float> open = new();
    readonly List<Vector3> nodes = new();

    public IReadOnlyList<WalkablePiece> Pieces => pieces;

    /// <summary>The search grid's cell in world units: smaller follows narrow pieces more closely, at more cost.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            cellSize = Math.Max(0.02f, value);
            dirty = true;
        }
    }

    public void AddPiece(WalkablePiece piece)
    {
        pieces.Add(piece);
        dirty = true;
    }

    public void SetPieces(IEnumerable<WalkablePiece> list)
    {
        pieces.Clear();
        pieces.AddRange(list);
        dirty = true;
    }

    /// <summary>Whether the point stands over walkable ground (its height is not compared).</summary>
    public bool Contains(Vector3 point) => PieceAt(new Vector2(point.X, point.Z)) is not null;

    /// <summary>The nearest walkable point, on the ground's height there; the point itself (at ground height) when it is over the area.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        if (PieceAt(p) is { } on)
            return new Vector3(p.X, on.Height, p.Y);
        WalkablePiece? best = null;
        var bestPoint = p;
        float bestDistance = float.MaxValue;
        foreach (var piece in pieces)
        {
            var c = piece.ClosestPoint(p);
            float d = Vector2.DistanceSquared(c, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                bestPoint = c;
                best = piece;
            }
        }
        return best is null ? point : new Vector3(bestPoint.X, best.Height, bestPoint.Y);
    }

    /// <summary>The ground's height under the point, or at the nearest walkable point when it is off the area.</summary>
    public float HeightAt(Vector3 point) => PieceAt(new Vector2(point.X, point.Z))?.Height ?? ClosestPoint(point).Y;

    /// <summary>
    /// The corners of a walk from <paramref name="from"/> to <paramref name="to"/>, both first
    /// moved onto the area, starting with the start. Returns whether the walk reaches the end;
    /// when the end cannot be reached it leads as near to it as the ground allows. False with no
    /// corners when there is no ground at all.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (pieces.Count == 0)
            return false;
        var start = ClosestPoint(from);
        var end = ClosestPoint(to);
        corners.Add(start);
        if (Clear(start, end))
        {
            corners.Add(end);
            return true;
        }

        Build();
        int first = NearestWalkableCell(start);
        int goal = NearestWalkableCell(end);
        if (first < 0 || goal < 0)
            return false;
        int reached = Search(first, goal, end);
        bool complete = reached == goal;

        // The cells walked, reduced to where the walk turns, between the exact start and end.
        nodes.Clear();
        for (int cell = reached; cell != -1; cell = cameFrom[cell])
            nodes.Add(CellCentre(cell));
        nodes.Add(start);
        nodes.Reverse();
        if (complete)
            nodes.Add(end);
        RemoveStraightRuns();

        // Pull the walk straight: from each corner, go to the farthest later one in clear view.
        int i = 0;
        while (i < nodes.Count - 1)
        {
            int j = nodes.Count - 1;
            while (j > i + 1 && !Clear(nodes[i], nodes[j]))
                j--;
            corners.Add(nodes[j]);
            i = j;
        }
        return complete;
    }

    /// <summary>Whether the ground along the straight line from a to b is walkable all the way.</summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        var p = new Vector2(a.X, a.Z);
        var q = new Vector2(b.X, b.Z);
        float length = Vector2.Distance(p, q);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (cellSize * 0.3f)));
        for (int s = 0; s <= steps; s++)
            if (!WalkableAt(Vector2.Lerp(p, q, s / (float)steps)))
                return false;
        return true;
    }

    WalkablePiece? PieceAt(Vector2 p)
    {
        foreach (var piece in pieces)
            if (piece.Contains(p))
                return piece;
        return null;
    }

    bool WalkableAt(Vector2 p)
    {
        Build();
        int c = (int)MathF.Floor((p.X - origin.X) / cellSize);
        int r = (int)MathF.Floor((p.Y - origin.Y) / cellSize);
        if (c >= 0 && c < columns && r >= 0 && r < rows && walkable[r * columns + c])
            return true;
        // Near an edge the cell's centre may lie outside while the point itself is on the ground.
        return PieceAt(p) is not null;
    }

    void Build()
    {
        if (!dirty)
            return;
        dirty = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var piece in pieces)
        {
            var (a, b) = piece.Bounds();
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        if (pieces.Count == 0)
        {
            columns = rows = 0;
            walkable = [];
            return;
        }
        origin = min;
        columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        int cells = columns * rows;
        walkable = new bool[cells];
        cost = new float[cells];
        cameFrom = new int[cells];
        stamp = new int[cells];
        generation = 0;
        foreach (var piece in pieces)
        {
            // Only the cells under the piece's bounds can be on it.
            var (a, b) = piece.Bounds();
            int c0 = Math.Max(0, (int)((a.X - origin.X) / cellSize) - 1), c1 = Math.Min(columns - 1, (int)((b.X - origin.X) / cellSize) + 1);
            int r0 = Math.Max(0, (int)((a.Y - origin.Y) / cellSize) - 1), r1 = Math.Min(rows - 1, (int)((b.Y - origin.Y) / cellSize) + 1);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    int i = r * columns + c;
                    if (!walkable[i] && piece.Contains(CentreXZ(i)))
                        walkable[i] = true;
                }
        }
    }

    Vector2 CentreXZ(int cell) => origin + new Vector2((cell % columns + 0.5f) * cellSize, (cell / columns + 0.5f) * cellSize);

    Vector3 CellCentre(int cell)
    {
        var p = CentreXZ(cell);
        return new Vector3(p.X, PieceAt(p)?.Height ?? 0f, p.Y);
    }

    int NearestWalkableCell(Vector3 point)
    {
        int c = Math.Clamp((int)MathF.Floor((point.X - origin.X) / cellSize), 0, columns - 1);
        int r = Math.Clamp((int)MathF.Floor((point.Z - origin.Y) / cellSize), 0, rows - 1);
        var p = new Vector2(point.X, point.Z);
        for (int ring = 0; ring <= Math.Max(columns, rows); ring++)
        {
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int dr = -ring; dr <= ring; dr++)
                for (int dc = -ring; dc <= ring; dc++)
                {
                    if (Math.Max(Math.Abs(dr), Math.Abs(dc)) != ring)
                        continue;
                    int cc = c + dc, rr = r + dr;
                    if (cc < 0 || cc >= columns || rr < 0 || rr >= rows)
                        continue;
                    int i = rr * columns + cc;
                    if (!walkable[i])
                        continue;
                    float d = Vector2.DistanceSquared(CentreXZ(i), p);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = i;
                    }
                }
            if (best >= 0)
                return best;
        }
        return -1;
    }

    /// <summary>A* over the cells (eight neighbours); returns the goal, or the reached cell nearest to the end when the goal is cut off.</summary>
    int Search(int first, int goal, Vector3 end)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(stamp);
            generation = 1;
        }
        open.Clear();
        var target = new Vector2(end.X, end.Z);
        Touch(first, 0f, -1);
        open.Enqueue(first, 0f);
        int nearest = first;
        float nearestDistance = float.MaxValue;
        while (open.TryDequeue(out int cell, out float priority))
        {
            if (cell == goal)
                return goal;
            float g = cost[cell];
            float h = Vector2.Distance(CentreXZ(cell), target);
            if (priority > g + h + 1e-4f)
                continue; // a stale entry: the cell was reached more cheaply since
            if (h < nearestDistance)
            {
                nearestDistance = h;
                nearest = cell;
            }
            int c = cell % columns, r = cell / columns;
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                {
                    if (dr == 0 && dc == 0)
                        continue;
                    int cc = c + dc, rr = r + dr;
                    if (cc < 0 || cc >= columns || rr < 0 || rr >= rows)
                        continue;
                    int next = rr * columns + cc;
                    if (!walkable[next])
                        continue;
                    // No cutting a corner between two cells off the ground.
                    if (dr != 0 && dc != 0 && (!walkable[r * columns + cc] || !walkable[rr * columns + c]))
                        continue;
                    float step = (dr != 0 && dc != 0 ? 1.41421356f : 1f) * cellSize;
                    float candidate = g + step;
                    if (stamp[next] == generation && cost[next] <= candidate)
                        continue;
                    Touch(next, candidate, cell);
                    open.Enqueue(next, candidate + Vector2.Distance(CentreXZ(next), target));
                }
        }
        return nearest;
    }

    void Touch(int cell, float g, int from)
    {
        stamp[cell] = generation;
        cost[cell] = g;
        cameFrom[cell] = from;
    }

    /// <summary>Drops the cell centres that lie on a straight run, keeping each turn.</summary>
    void RemoveStraightRuns()
    {
        for (int i = nodes.Count - 2; i >= 1; i--)
        {
            var a = nodes[i - 1];
            var b = nodes[i];
            var c = nodes[i + 1];
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var bc = new Vector2(c.X - b.X, c.Z - b.Z);
            float cross = ab.X * bc.Y - ab.Y * bc.X;
            if (MathF.Abs(cross) < 1e-6f && Vector2.Dot(ab, bc) >= 0f)
                nodes.RemoveAt(i);
        }
    }
}
