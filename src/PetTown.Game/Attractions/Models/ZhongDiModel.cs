/*
 * Builds the planting plot out of primitive shapes in two groups. Everything fixed (soil, frame,
 * fence, sprouts, sign) goes into the context's body sculpt, while each radish goes into a named
 * part of its own, modelled round that part's origin. Build runs the whole sequence, with Picket
 * and Radish as helpers that only add shapes to the sculpt they are given.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The planting plot: a bed of soil in a low wooden frame behind a white picket fence, sprouts, a carrot sign, five leafy radishes.</summary>
public sealed class ZhongDiModel : AttractionModel
{
    public override string Name => "ZhongDi";

    /// <summary>
    /// These paths must stay equal to the part names Build composes in its last loop, so a change
    /// in the number of radishes touches both.
    /// </summary>
    public override IReadOnlyList<string> Nodes =>
        ["luoboParent/luobo1", "luoboParent/luobo2", "luoboParent/luobo3", "luoboParent/luobo4", "luoboParent/luobo5"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        // The bed spans x -1.65 to 1.65 and z -0.95 to 1.05; frame, fence and sign derive from
        // these, but furrow and sprout positions are literals and won't follow a resize.
        const float w = 3.3f, d = 2.0f, z0 = 0.05f;
        s.Box(new Vector3(0, 0.07f, z0), new Vector3(w, 0.14f, d), Soil, 0.05f);
        foreach (var z in new[] { -0.6f, 0.05f, 0.7f })
            s.Capsule(new Vector3(0, 0.13f, z), 0.07f, w - 0.4f, SoilDark, 6, new Vector3(0, 0, 90));
        // The frame round the bed.
        s.Box(new Vector3(0, 0.12f, z0 - d / 2), new Vector3(w + 0.1f, 0.24f, 0.1f), Wood, 0.03f);
        // The front board is 0.18 high against 0.24 for the others, still above the soil's top at
        // 0.14.
        s.Box(new Vector3(0, 0.09f, z0 + d / 2), new Vector3(w + 0.1f, 0.18f, 0.1f), Wood, 0.03f);
        s.Box(new Vector3(-w / 2, 0.12f, z0), new Vector3(0.1f, 0.24f, d), Wood, 0.03f);
        s.Box(new Vector3(w / 2, 0.12f, z0), new Vector3(0.1f, 0.24f, d), Wood, 0.03f);
        // A picket fence along the back and the sides.
        for (float x = -w / 2; x <= w / 2 + 0.01f; x += 0.33f)
            Picket(s, new Vector3(x, 0, z0 - d / 2 - 0.12f));
        // Gives five pickets a side, at z -0.65, -0.29, 0.07, 0.43 and 0.79.
        for (float z = z0 - d / 2 + 0.3f; z <= z0 + d / 2 - 0.2f; z += 0.36f)
        {
            Picket(s, new Vector3(-w / 2 - 0.12f, 0, z));
            Picket(s, new Vector3(w / 2 + 0.12f, 0, z));
        }
        s.Box(new Vector3(0, 0.32f, z0 - d / 2 - 0.12f), new Vector3(w + 0.25f, 0.05f, 0.04f), White);
        s.Box(new Vector3(-w / 2 - 0.12f, 0.32f, z0), new Vector3(0.04f, 0.05f, d - 0.2f), White);
        s.Box(new Vector3(w / 2 + 0.12f, 0.32f, z0), new Vector3(0.04f, 0.05f, d - 0.2f), White);
        // Sprouts poking through the soil.
        var rng = new System.Random(3);
        for (int i = 0; i < 8; i++)
        {
            // Even sprouts take the back furrow and odd ones the front, shifted by up to 0.1; the
            // fixed seed repeats the same layout on each build.
            var at = new Vector3(-1.4f + i * 0.4f, 0.15f, (i % 2 == 0 ? -0.6f : 0.7f) + (float)rng.NextDouble() * 0.1f);
            s.Ball(at + new Vector3(-0.04f, 0.05f, 0), new Vector3(0.06f, 0.03f, 0.04f), Leaf, 6, 3, new Vector3(0, 0, 30));
            s.Ball(at + new Vector3(0.04f, 0.05f, 0), new Vector3(0.06f, 0.03f, 0.04f), Leaf, 6, 3, new Vector3(0, 0, -30));
        }
        // A sign with a carrot on it, at the front corner.
        var sign = new Vector3(w / 2 + 0.3f, 0, z0 + d / 2 - 0.1f);
        s.Beam(sign, sign + new Vector3(0, 0.75f, 0), 0.07f, 0.07f, WoodDark);
        s.Box(sign + new Vector3(0, 0.68f, 0.05f), new Vector3(0.42f, 0.3f, 0.05f), WoodLight, 0.03f);
        // Turned 150 degrees, the carrot points its narrow end down, and its leaf sits at the wide
        // upper end.
        s.Cylinder(sign + new Vector3(0, 0.66f, 0.1f), 0.06f, 0.22f, Orange, 6, new Vector3(0, 0, 150), 0.01f);
        s.Ball(sign + new Vector3(0.06f, 0.78f, 0.1f), new Vector3(0.06f, 0.04f, 0.02f), Leaf, 6, 3);

        for (int i = 1; i <= 5; i++)
            Radish(c.Part($"luoboParent/luobo{i}"), i);
    }

    static void Picket(Sculpt s, Vector3 foot)
    {
        s.Box(foot + new Vector3(0, 0.22f, 0), new Vector3(0.09f, 0.44f, 0.04f), White);
        // Four sides and a zero end radius make a pyramid; the 45 degree turn lines its faces up
        // with the post.
        s.Cylinder(foot + new Vector3(0, 0.47f, 0), 0.065f, 0.08f, White, 4, new Vector3(0, 45, 0), 0f);
    }

    static void Radish(Sculpt s, int seed)
    {
        s.Ball(new Vector3(0, 0.1f, 0), new Vector3(0.14f, 0.15f, 0.14f), HotPink, 10, 6);
        s.Cylinder(new Vector3(0, -0.04f, 0), 0.08f, 0.12f, White, 8, new Vector3(180, 0, 0), 0f);
        for (int i = 0; i < 3; i++)
        {
            // Leaves fan 28 degrees apart, and the seed tilts the whole fan: radish 1 gets -21, 7
            // and 35, radish 5 gets 7, 35 and 63.
            float a = (i - 1) * 28f + seed * 7f;
            s.Ball(new Vector3(MathF.Sin(a * MathF.PI / 180) * 0.07f, 0.32f, 0), new Vector3(0.06f, 0.14f, 0.025f), i == 1 ? Leaf : LeafDark, 6, 4, new Vector3(0, 0, -a));
        }
    }
}
