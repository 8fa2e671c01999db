/*
 * Builds the springboard wholly in the model's body, with no separate parts. The block's slabs and
 * the flagpole are placed from the block vector, but the plank, its stripes and the coils use
 * absolute positions, so moving the block alone would pull them apart.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The river jump: a little springboard on a blue block at the river's edge, with a flag.</summary>
public sealed class TiaoHeModel : AttractionModel
{
    public override string Name => "TiaoHe";

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        var block = new Vector3(-2.35f, 0, 0);
        s.Box(block + new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.5f, 0.8f), Blue, 0.08f);
        s.Box(block + new Vector3(0, 0.5f, 0), new Vector3(0.74f, 0.06f, 0.84f), White, 0.03f);
        s.Box(block + new Vector3(0, 0.02f, 0), new Vector3(0.76f, 0.06f, 0.86f), Trim(Blue));
        s.Box(new Vector3(-1.65f, 0.6f, 0), new Vector3(1.4f, 0.07f, 0.46f), White, 0.03f, new Vector3(0, 0, -4));
        s.Box(new Vector3(-1.05f, 0.65f, 0), new Vector3(0.22f, 0.075f, 0.47f), Red, 0.02f, new Vector3(0, 0, -4));
        // The stripes share the plank's centre height and tilt, and at 0.075 thick against 0.07
        // they stand just proud of it, which keeps the faces from coinciding.
        s.Box(new Vector3(-1.65f, 0.6f, 0.2f), new Vector3(1.3f, 0.075f, 0.07f), Sky, 0f, new Vector3(0, 0, -4));
        s.Box(new Vector3(-1.65f, 0.6f, -0.2f), new Vector3(1.3f, 0.075f, 0.07f), Sky, 0f, new Vector3(0, 0, -4));
        // Rings at 0.51, 0.54 and 0.57 are spaced by twice their 0.015 tube, so they touch and
        // read as one spring.
        for (int i = 0; i < 3; i++)
            s.Torus(new Vector3(-1.95f, 0.51f + i * 0.03f, 0), 0.08f, 0.015f, Yellow, 8, 3);
        var pole = block + new Vector3(-0.25f, 0.5f, -0.32f);
        s.Beam(pole, pole + new Vector3(0, 1.0f, 0), 0.05f, 0.05f, WoodDark);
        // Three sides turn the flat cylinder into a triangular pennant.
        s.Cylinder(pole + new Vector3(0.2f, 0.86f, 0), 0.2f, 0.04f, Red, 3, new Vector3(90, 0, 90));
    }
}
