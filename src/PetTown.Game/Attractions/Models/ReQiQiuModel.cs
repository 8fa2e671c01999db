/*
 * Builds the balloon in three sculptures: the deck, mooring posts, ropes and sandbags on the still
 * body, the basket with its envelope on "reqiqiu", and the mushroom on "mogu". Basket and envelope
 * share one mesh and rise together, while the mooring ropes stay with the deck when that node
 * moves.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The hot-air balloon: a red and yellow striped envelope over a wicker basket, moored on a round deck, with a bouncy mushroom to climb in by.</summary>
public sealed class ReQiQiuModel : AttractionModel
{
    public override string Name => "ReQiQiu";

    public override IReadOnlyList<string> Nodes => ["reqiqiu", "mogu"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Cylinder(new Vector3(0, 0.05f, 0), 0.7f, 0.1f, Wood, 14);
        s.Torus(new Vector3(0, 0.1f, 0), 0.7f, 0.03f, WoodDark, 14, 3);
        foreach (var (x, z) in new[] { (-0.9f, 0.4f), (0.75f, -0.55f) })
        {
            s.Cylinder(new Vector3(x, 0.12f, z), 0.05f, 0.24f, WoodDark, 6);
            // Scaling x and z by the same factor keeps the rope in a straight line towards the
            // centre as it climbs from 0.22 to 0.52.
            s.Tube([new(x, 0.22f, z), new(x * 0.65f, 0.3f, z * 0.65f), new(x * 0.35f, 0.52f, z * 0.35f)], 0.02f, Straw, 4);
        }
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + 0.8f;
            s.Blob(new Vector3(MathF.Cos(a) * 0.62f, 0.17f, MathF.Sin(a) * 0.62f), new Vector3(0.12f, 0.09f, 0.1f), Cream, 0.1f, i, 7, 4);
        }

        var b = c.Part("reqiqiu");
        b.Box(new Vector3(0, 0.34f, 0), new Vector3(0.64f, 0.44f, 0.64f), Straw, 0.07f);
        b.Box(new Vector3(0, 0.57f, 0), new Vector3(0.7f, 0.07f, 0.7f), StrawDark, 0.03f);
        // Lies just on the basket's front face, from z 0.32 to 0.33.
        b.Box(new Vector3(0, 0.3f, 0.325f), new Vector3(0.5f, 0.05f, 0.01f), StrawDark);
        foreach (var (x, z) in new[] { (-0.28f, -0.28f), (0.28f, -0.28f), (-0.28f, 0.28f), (0.28f, 0.28f) })
            b.Beam(new Vector3(x, 0.58f, z), new Vector3(x * 1.25f, 1.2f, z * 1.25f), 0.03f, 0.03f, Cream);
        b.Cylinder(new Vector3(0, 1.12f, 0), 0.1f, 0.12f, Metal, 8);
        // Eight colours over sixteen segments make stripes two segments, or 45 degrees, wide. The
        // profile is widest (0.98) at 2.15 and closes at radius 0 on top.
        b.Lathe(Vector3.Zero, [new(0.32f, 1.16f), new(0.55f, 1.32f), new(0.86f, 1.72f), new(0.98f, 2.15f), new(0.9f, 2.58f), new(0.62f, 2.92f), new(0.26f, 3.07f), new(0f, 3.1f)],
            [Red, Lemon, Red, Lemon, Red, Lemon, Red, Lemon], 16);
        b.Torus(new Vector3(0, 1.2f, 0), 0.36f, 0.05f, Trim(Red), 12, 4);

        var mogu = c.Part("mogu");
        mogu.Cylinder(new Vector3(0, 0.13f, 0), 0.12f, 0.26f, Cream, 8, topRadius: 0.1f);
        // The cap's underside is at about 0.228, below the stalk's top at 0.26, so the two overlap
        // without a gap.
        ModelParts.MushroomCap(mogu, new Vector3(0, 0.38f, 0), 0.3f, 0.16f, Red, White, 12);
    }
}
