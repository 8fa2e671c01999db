using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The slide: a little tower with a red roof and a ladder, and a pink chute curling half round it down to the grass.</summary>
public sealed class SlideModel : AttractionModel
{
    public override string Name => "childrenslide";

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        var tower = new Vector3(-0.75f, 0, -0.1f);
        const float deck = 1.55f;
        foreach (var (dx, dz) in new[] { (-0.35f, -0.35f), (0.35f, -0.35f), (-0.35f, 0.35f), (0.35f, 0.35f) })
            s.Beam(tower + new Vector3(dx, 0, dz), tower + new Vector3(dx, 2.05f, dz), 0.1f, 0.1f, Sky, 0.03f);
        s.Box(tower + new Vector3(0, deck, 0), new Vector3(0.86f, 0.1f, 0.86f), Yellow, 0.03f);
        s.Box(tower + new Vector3(0, deck + 0.2f, -0.38f), new Vector3(0.8f, 0.3f, 0.05f), Mint, 0.02f);
        s.Box(tower + new Vector3(0.38f, deck + 0.2f, 0), new Vector3(0.05f, 0.3f, 0.8f), Mint, 0.02f);
        s.Cylinder(tower + new Vector3(0, 2.3f, 0), 0.68f, 0.55f, Red, 4, new Vector3(0, 45, 0), 0f);
        s.Ball(tower + new Vector3(0, 2.62f, 0), 0.07f, Yellow, 6, 4);
        // The ladder up the tower's outer side.
        foreach (var dz in new[] { -0.22f, 0.22f })
            s.Beam(tower + new Vector3(-0.62f, 0, dz), tower + new Vector3(-0.4f, deck + 0.3f, dz), 0.06f, 0.06f, Wood);
        for (int i = 1; i <= 5; i++)
        {
            float t = i / 5.5f;
            s.Beam(tower + new Vector3(-0.62f + 0.22f * t, deck * t, -0.22f), tower + new Vector3(-0.62f + 0.22f * t, deck * t, 0.22f), 0.05f, 0.05f, WoodLight);
        }
        Chute(s);
        ModelParts.Flower(s, new Vector3(0.4f, 0, 1.0f), 0.13f, Lilac);
    }

    /// <summary>The chute's hand-set points from the deck down to the grass, in metres of the slide's frame; a pet sliding follows them.</summary>
    public static readonly Vector3[] ChuteKnots =
    [
        new(-0.3f, 1.52f, -0.1f), new(0.3f, 1.36f, -0.48f), new(0.98f, 1.16f, -0.12f), new(0.78f, 0.96f, 0.45f),
        new(0.16f, 0.8f, 0.32f), new(0.18f, 0.6f, -0.32f), new(0.86f, 0.42f, -0.24f), new(1.15f, 0.26f, 0.38f),
        new(1.2f, 0.12f, 0.95f), new(1.2f, 0.1f, 1.15f),
    ];

    /// <summary>
    /// A half-pipe from the deck's edge looping once and a quarter round a post (each pass well
    /// above the next) and out towards the front: a smooth curve through hand-set points.
    /// </summary>
    static void Chute(Sculpt s)
    {
        var knots = ChuteKnots;
        var path = new List<Vector3>();
        for (int i = 0; i + 1 < knots.Length; i++)
            for (int k = 0; k < 4; k++)
                path.Add(CatmullRom(knots[Math.Max(i - 1, 0)], knots[i], knots[i + 1], knots[Math.Min(i + 2, knots.Length - 1)], k / 4f));
        path.Add(knots[^1]);
        var b = new MeshBuilder();
        const int across = 8;
        const float half = 0.26f;
        for (int side = 0; side < 2; side++)
        {
            int start = b.VertexCount;
            var color = side == 0 ? HotPink : Pink;
            var up = Vector3.UnitY;
            for (int i = 0; i < path.Count; i++)
            {
                var along = Vector3.Normalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);
                var right = Vector3.Normalize(Vector3.Cross(up, along));
                var normalUp = Vector3.Cross(along, right);
                for (int k = 0; k <= across; k++)
                {
                    float ang = (k / (float)across - 0.5f) * MathF.PI * 1.15f;
                    var radial = right * MathF.Sin(ang) - normalUp * MathF.Cos(ang);
                    float rr = side == 0 ? half + 0.04f : half;
                    b.AddVertex(path[i] + normalUp * half + radial * rr, side == 0 ? radial : -radial, Vector2.Zero, color);
                }
            }
            int stride = across + 1;
            for (int i = 0; i + 1 < path.Count; i++)
                for (int k = 0; k < across; k++)
                {
                    int a = start + i * stride + k;
                    b.AddQuadFacingNormals(a, a + 1, a + stride + 1, a + stride);
                }
        }
        s.Add(b.ToMesh("chute"), System.Numerics.Matrix4x4.Identity, Color.White);
        // The post the chute curls round, and a prop under its low end.
        s.Cylinder(new Vector3(0.58f, 0.7f, -0.02f), 0.08f, 1.4f, Sky, 8);
        s.Ball(new Vector3(0.58f, 1.42f, -0.02f), 0.1f, Yellow, 6, 4);
        s.Beam(new Vector3(1.17f, 0, 0.5f), new Vector3(1.17f, 0.2f, 0.5f), 0.07f, 0.07f, Sky);
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
