using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;
using PetTown.Game.Town.Layout;

namespace PetTown.Game.Town.Scenery;

/// <summary>
/// The ground of the strip as height fields with vertex colours: meadow in two greens in soft
/// patches, sand wherever pets walk, banks sloping down into the river and the pond, and the
/// field behind the attractions swelling gently towards the hills. Near the camera the grid is
/// fine and cut into narrow chunks; behind the attractions it is coarse and cut into wide ones.
/// </summary>
internal sealed class GroundShape
{
    /// <summary>Where the fine near ground gives way to the coarse back field.</summary>
    public const float BackFieldZ = -10f;

    const float NearStep = 0.35f;
    const float FarStep = 2f;

    readonly TownLayout layout;
    readonly ClearGround clear;
    readonly int seed;

    public GroundShape(TownLayout layout, ClearGround clear)
    {
        this.layout = layout;
        this.clear = clear;
        seed = layout.Decoration.Seed;
    }

    public float Height(float x, float z)
    {
        float y = 0f;
        if (z < -9.5f)
            y = Smooth(-9.5f, -16f, z) * (0.2f + 0.7f * Noise.Value(x * 0.08f, z * 0.1f, seed + 11));
        var p = new Vector2(x, z);
        float river = clear.DistanceToRiver(p);
        if (river < 0.5f)
            y = MathF.Min(y, Dip(river, layout.River.BedY));
        float pond = clear.DistanceToPond(p);
        if (pond < 0.5f)
            y = MathF.Min(y, Dip(pond, -0.9f));
        return y;
    }

    /// <summary>A bank: level ground 0.5 from the water's edge, falling to −0.45 at it and to the bed further in.</summary>
    static float Dip(float distance, float bed) => distance >= 0f
        ? -0.45f * (1f - Smooth(-0.05f, 0.5f, distance))
        : -0.45f + (bed + 0.45f) * Smooth(0f, 1.2f, -distance);

    public Color ColorAt(float x, float z)
    {
        var p = new Vector2(x, z);
        // Soft darker patches a few units across, as on a meadow.
        float patch = Noise.Layered(x * 0.26f, z * 0.42f, seed);
        var c = Color.Lerp(SceneryPalette.GrassLight, SceneryPalette.GrassDark, 0.7f * Smooth(0.5f, 0.6f, patch));
        c = Color.Lerp(c, SceneryPalette.GrassSun, 0.45f * Smooth(0.68f, 0.9f, Noise.Value(x * 0.55f, z * 0.8f, seed + 5)));
        // The back field darkens a little towards the hills.
        c = Color.Lerp(c, SceneryPalette.GrassDark, 0.35f * Smooth(-8f, -22f, z));

        if (z > -9f)
        {
            float wobble = (Noise.Value(x * 1.3f, z * 1.3f, seed + 3) - 0.5f) * 0.14f;
            float d = clear.SignedDistanceToWalkable(p) + wobble;
            if (clear.OnSand(p))
                d = MathF.Min(d, -0.3f);
            float sand = 1f - Smooth(-0.02f, 0.14f, d);
            var sandColor = Color.Lerp(SceneryPalette.SandEdge, SceneryPalette.Sand, Smooth(0.05f, 0.45f, -d));
            c = Color.Lerp(c, sandColor, sand);
        }
        float bank = MathF.Min(clear.DistanceToRiver(p), clear.DistanceToPond(p));
        if (bank < 0.6f)
            c = Color.Lerp(c, bank < 0f ? SceneryPalette.RiverBed : SceneryPalette.SandEdge, 1f - Smooth(0.25f, 0.6f, bank));
        return c;
    }

    /// <summary>The fine ground from the front edge back to the back field, in chunks of <paramref name="width"/> along x.</summary>
    public List<Mesh> Near(float width)
    {
        var f = layout.Frame;
        var rows = new List<float>();
        // Rows close together at the band's edges draw them as clean lines.
        for (float z = f.GroundZ.Max; z > -3.2f; z -= 0.3f)
            rows.Add(z);
        for (float z = -3.2f; z > BackFieldZ; z -= 0.7f)
            rows.Add(z);
        rows.Add(BackFieldZ);
        foreach (float edge in new[] { f.BandZ.Min, f.BandZ.Max })
        {
            rows.Add(edge - 0.04f);
            rows.Add(edge + 0.04f);
        }
        rows = rows.Distinct().OrderByDescending(z => z).ToList();
        return Chunks("Ground", Columns(NearStep, false), rows, width);
    }

    public List<Mesh> Far(float width)
    {
        var f = layout.Frame;
        var rows = new List<float>();
        for (float z = BackFieldZ; z > f.GroundZ.Min; z -= 2f)
            rows.Add(z);
        rows.Add(f.GroundZ.Min);
        return Chunks("Back field", Columns(FarStep, true), rows, width);
    }

    /// <summary>Columns every step along the strip; a coarse grid gets extra ones along the river's banks and the pond, so the water keeps its shape.</summary>
    List<float> Columns(float step, bool alongWater)
    {
        var xs = layout.Frame.GroundX;
        var columns = new List<float>();
        for (float x = xs.Min; x < xs.Max; x += step)
            columns.Add(x);
        columns.Add(xs.Max);
        if (alongWater)
        {
            var r = layout.River.X;
            for (float x = r.Min - 0.6f; x <= r.Max + 0.6f; x += 0.4f)
                columns.Add(x);
            var pond = layout.Pond;
            for (float x = pond.At.X - pond.Radius - 0.6f; x <= pond.At.X + pond.Radius + 0.6f; x += 0.5f)
                columns.Add(x);
        }
        return columns.Distinct().Order().ToList();
    }

    List<Mesh> Chunks(string name, List<float> columns, List<float> rows, float width)
    {
        var meshes = new List<Mesh>();
        int c0 = 0;
        while (c0 < columns.Count - 1)
        {
            // A chunk runs from its first column to the first one a width further on (sharing the edge column with the next).
            int c1 = c0 + 1;
            while (c1 < columns.Count - 1 && columns[c1] < columns[c0] + width)
                c1++;
            var b = new MeshBuilder();
            int stride = c1 - c0 + 1;
            for (int r = 0; r < rows.Count; r++)
                for (int c = c0; c <= c1; c++)
                {
                    float x = columns[c], z = rows[r];
                    float y = Height(x, z);
                    var n = Vector3.Normalize(new Vector3(Height(x - 0.2f, z) - Height(x + 0.2f, z), 0.4f, Height(x, z - 0.2f) - Height(x, z + 0.2f)));
                    b.AddVertex(new Vector3(x, y, z), n, new Vector2(x, z), ColorAt(x, z));
                }
            for (int r = 0; r + 1 < rows.Count; r++)
                for (int c = 0; c + 1 < stride; c++)
                {
                    int i = r * stride + c;
                    b.AddQuadFacingNormals(i, i + 1, i + stride + 1, i + stride);
                }
            meshes.Add(b.ToMesh($"{name} {meshes.Count}"));
            c0 = c1;
        }
        return meshes;
    }

    /// <summary>The river's surface: deep blue in the middle, lighter and foaming along both banks.</summary>
    public Mesh River()
    {
        var r = layout.River;
        var b = new MeshBuilder();
        float[] across = [-0.35f, 0f, 0.2f, 0.5f, 0.8f, 1f, 1.35f];
        var rows = new List<float>();
        for (float z = r.Z.Min; z < r.Z.Max; z += 0.8f)
            rows.Add(z);
        rows.Add(r.Z.Max);
        foreach (float z in rows)
            foreach (float a in across)
            {
                float x = r.X.Min + (r.X.Max - r.X.Min) * Math.Clamp(a, -0.1f, 1.1f);
                float edge = MathF.Min(MathF.Abs(a), MathF.Abs(1f - a));
                var c = Color.Lerp(SceneryPalette.WaterShallow, SceneryPalette.Water, Smooth(0f, 0.35f, edge));
                b.AddVertex(new Vector3(x, r.SurfaceY, z), Vector3.UnitY, Vector2.Zero, c with { A = 0.35f + 0.65f * Smooth(0f, 0.22f, edge) });
            }
        int stride = across.Length;
        for (int i = 0; i + 1 < rows.Count; i++)
            for (int j = 0; j + 1 < stride; j++)
            {
                int k = i * stride + j;
                b.AddQuadFacingNormals(k, k + 1, k + stride + 1, k + stride);
            }
        return b.ToMesh("River");
    }

    public Mesh Pond()
    {
        var pond = layout.Pond;
        var b = new MeshBuilder();
        var centre = new Vector3(pond.At.X, pond.SurfaceY, pond.At.Y);
        b.AddVertex(centre, Vector3.UnitY, Vector2.Zero, SceneryPalette.Water);
        const int segments = 20;
        float[] rings = [0.6f, 1.0f, 1.15f];
        foreach (float ring in rings)
            for (int i = 0; i < segments; i++)
            {
                float a = i / (float)segments * MathF.Tau;
                var p = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * pond.Radius * ring;
                var c = ring <= 0.6f ? SceneryPalette.Water : SceneryPalette.WaterShallow;
                b.AddVertex(p, Vector3.UnitY, Vector2.Zero, c with { A = ring >= 1f ? 0.35f : 1f });
            }
        for (int i = 0; i < segments; i++)
            b.AddTriangleFacingNormals(0, 1 + i, 1 + (i + 1) % segments);
        for (int r = 0; r + 1 < rings.Length; r++)
            for (int i = 0; i < segments; i++)
            {
                int a = 1 + r * segments + i, c = 1 + r * segments + (i + 1) % segments;
                b.AddQuadFacingNormals(a, c, c + segments, a + segments);
            }
        return b.ToMesh("Pond");
    }

    static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
