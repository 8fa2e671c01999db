/*
 * Builds the picnic area from a blanket on the still body and five sculptures on nodes under
 * "closeObj". Build makes the blanket, basket, fire pit and flames itself and passes the tent and
 * chair sculptures to Tent and Chair. The flames have a node below the campfire's, so they can be
 * posed without moving the stones and logs. All pieces are placed relative to their own node;
 * ModelContext later undoes the scales above it.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The picnic area: a checked blanket, a striped tent, a wicker basket, a campfire in a ring of stones and a rocking chair.</summary>
public sealed class PicnicModel : AttractionModel
{
    public override string Name => "Picnic";

    /// <summary>
    /// Full slash-separated paths, used letter for letter in Build. "EffcetFire" has to stay
    /// spelled as it is in the data, or Part throws.
    /// </summary>
    public override IReadOnlyList<string> Nodes =>
        ["closeObj/Tent", "closeObj/Basket", "closeObj/Fire/campfire", "closeObj/Fire/campfire/flames/EffcetFire", "closeObj/RockingChair"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        // Six by four cells of 0.3 make a blanket of 1.8 by 1.2, spanning x -0.8 to 1.0 and z -0.3
        // to 0.9 after the offsets below.
        const int cols = 6, rows = 4;
        const float cell = 0.3f;
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
                s.Panel(new Vector3((i - (cols - 1) / 2f) * cell + 0.1f, 0.012f, (j - (rows - 1) / 2f) * cell + 0.3f), new Vector2(cell, cell),
                    (i + j) % 2 == 0 ? Red : White, new Vector3(-90, 0, 0));

        Tent(c.Part("closeObj/Tent"));
        var basket = c.Part("closeObj/Basket");
        basket.Box(new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.36f), Straw, 0.05f);
        basket.Box(new Vector3(0, 0.3f, 0), new Vector3(0.54f, 0.05f, 0.4f), StrawDark, 0.02f);
        // Stood upright and centred on the rim, so the lower half is hidden in the basket and the
        // upper half forms the handle.
        basket.Torus(new Vector3(0, 0.3f, 0), 0.2f, 0.025f, StrawDark, 12, 3, new Vector3(90, 0, 0));
        basket.Box(new Vector3(0.08f, 0.33f, 0.05f), new Vector3(0.26f, 0.05f, 0.22f), Red, 0.02f, new Vector3(0, 20, 8));
        basket.Ball(new Vector3(-0.12f, 0.35f, 0), 0.07f, Red, 6, 4);

        var pit = c.Part("closeObj/Fire/campfire");
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7;
            // The index doubles as the seed, so the stones differ in shape yet come out the same
            // on each build.
            pit.Blob(new Vector3(MathF.Cos(a) * 0.28f, 0.05f, MathF.Sin(a) * 0.28f), new Vector3(0.09f, 0.07f, 0.08f), i % 2 == 0 ? Stone : StoneDark, 0.15f, i, 6, 4);
        }
        // Each log crosses the centre, so three at 60 degree steps give six evenly spaced ends.
        foreach (var a in new[] { 0f, 60f, 120f })
        {
            var dir = new Vector3(MathF.Cos(a * MathF.PI / 180), 0, MathF.Sin(a * MathF.PI / 180));
            // One end is 0.04 higher than the other, which tilts the log.
            pit.Beam(dir * -0.22f + new Vector3(0, 0.05f, 0), dir * 0.22f + new Vector3(0, 0.09f, 0), 0.07f, 0.07f, WoodDark, 0.02f);
        }
        var flame = c.Part("closeObj/Fire/campfire/flames/EffcetFire");
        // A top radius of 0 makes a cone; all three flames start near y 0 and differ in height,
        // this one reaching 0.37.
        flame.Cylinder(new Vector3(0, 0.18f, 0), 0.17f, 0.38f, Orange, 8, topRadius: 0f);
        flame.Cylinder(new Vector3(0.04f, 0.14f, 0.05f), 0.1f, 0.26f, Lemon, 6, topRadius: 0f);
        flame.Cylinder(new Vector3(-0.08f, 0.12f, -0.03f), 0.09f, 0.24f, Red, 6, topRadius: 0f);

        Chair(c.Part("closeObj/RockingChair"));
    }

    /// <summary>A striped ridge tent, its dark door facing +z.</summary>
    static void Tent(Sculpt s)
    {
        const float w = 1.3f, h = 0.95f, d = 1.1f;
        var b = new MeshBuilder();
        for (int k = 0; k < 4; k++)
        {
            // Each stripe is 0.275 deep, the first running from z -0.55 to -0.275. Stripes share
            // no vertices, since a shared one could carry only one colour and the edge would blur.
            float z0 = -d / 2 + k * d / 4, z1 = z0 + d / 4;
            var color = k % 2 == 0 ? Orange : Lemon;
            foreach (var side in new[] { -1f, 1f })
            {
                // Perpendicular to the slope, which runs from (side * w / 2, 0) up to (0, h); for
                // the right side it is about (0.83, 0.56).
                var n = Vector3.Normalize(new Vector3(side * h, w / 2, 0));
                int v = b.AddVertex(new Vector3(side * w / 2, 0, z0), n, Vector2.Zero, color);
                b.AddVertex(new Vector3(0, h, z0), n, Vector2.Zero, color);
                b.AddVertex(new Vector3(0, h, z1), n, Vector2.Zero, color);
                b.AddVertex(new Vector3(side * w / 2, 0, z1), n, Vector2.Zero, color);
                // Both slopes list their corners in the same order although they mirror each
                // other, so the winding has to follow the normals.
                b.AddQuadFacingNormals(v, v + 1, v + 2, v + 3);
            }
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var n = new Vector3(0, 0, side);
            var color = side > 0 ? Orange : Trim(Orange);
            int v = b.AddVertex(new Vector3(-w / 2, 0, side * d / 2), n, Vector2.Zero, color);
            b.AddVertex(new Vector3(w / 2, 0, side * d / 2), n, Vector2.Zero, color);
            b.AddVertex(new Vector3(0, h, side * d / 2), n, Vector2.Zero, color);
            b.AddTriangleFacingNormals(v, v + 1, v + 2);
        }
        // Set 0.01 in front of the gable so the two surfaces don't coincide and flicker.
        var door = new Vector3(0, 0, d / 2 + 0.01f);
        int dv = b.AddVertex(door + new Vector3(-0.25f, 0, 0), Vector3.UnitZ, Vector2.Zero, WoodDark);
        b.AddVertex(door + new Vector3(0.25f, 0, 0), Vector3.UnitZ, Vector2.Zero, WoodDark);
        b.AddVertex(door + new Vector3(0, 0.6f, 0), Vector3.UnitZ, Vector2.Zero, WoodDark);
        b.AddTriangleFacingNormals(dv, dv + 1, dv + 2);
        // The colours are already in the vertices and the tint multiplies them, so white leaves
        // them unchanged.
        s.Add(b.ToMesh("tent"), Matrix4x4.Identity, Color.White);
        s.Beam(new Vector3(0, h, -d / 2 - 0.05f), new Vector3(0, h, d / 2 + 0.05f), 0.05f, 0.05f, WoodDark);
        s.Cylinder(new Vector3(0, h + 0.18f, d / 2 + 0.02f), 0.02f, 0.36f, WoodDark, 4);
        // Three segments turn a thin cylinder into a triangular pennant.
        s.Cylinder(new Vector3(0.1f, h + 0.3f, d / 2 + 0.02f), 0.1f, 0.03f, Red, 3, new Vector3(90, 0, 90));
    }

    /// <summary>A wooden rocking chair on curved runners, with a red cushion.</summary>
    static void Chair(Sculpt s)
    {
        foreach (var x in new[] { -0.25f, 0.25f })
        {
            var runner = new List<Vector3>();
            for (int i = 0; i <= 8; i++)
            {
                float t = i / 8f - 0.5f;
                // A parabola: y is 0.06 in the middle and 0.185 at both ends (t = ±0.5, z = ±0.4),
                // which gives the rocker its curve.
                runner.Add(new Vector3(x, 0.06f + t * t * 0.5f, t * 0.8f));
            }
            s.Tube(runner, 0.03f, WoodDark, 4);
            // The legs start at 0.07, inside the runner's tube, whose centre is about 0.085 high
            // at z ±0.18.
            s.Beam(new Vector3(x, 0.07f, -0.18f), new Vector3(x, 0.4f, -0.18f), 0.05f, 0.05f, Wood);
            s.Beam(new Vector3(x, 0.07f, 0.18f), new Vector3(x, 0.4f, 0.18f), 0.05f, 0.05f, Wood);
            s.Beam(new Vector3(x, 0.4f, -0.22f), new Vector3(x, 0.9f, -0.32f), 0.05f, 0.05f, Wood);
            s.Beam(new Vector3(x, 0.58f, -0.2f), new Vector3(x, 0.58f, 0.18f), 0.05f, 0.05f, Wood);
        }
        s.Box(new Vector3(0, 0.42f, 0), new Vector3(0.56f, 0.06f, 0.46f), WoodLight, 0.02f);
        s.Box(new Vector3(0, 0.47f, 0.02f), new Vector3(0.46f, 0.06f, 0.38f), Red, 0.03f);
        // The -12 degree tilt follows the back posts, which lean 0.1 back over 0.5 of height,
        // about 11 degrees.
        s.Box(new Vector3(0, 0.72f, -0.27f), new Vector3(0.5f, 0.38f, 0.05f), WoodLight, 0.02f, new Vector3(-12, 0, 0));
    }
}
