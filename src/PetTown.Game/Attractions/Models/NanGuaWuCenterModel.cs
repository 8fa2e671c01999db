using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The pumpkin houses' signpost: a wooden board with a pumpkin and a moon, on a post in a ring of stones.</summary>
public sealed class NanGuaWuCenterModel : AttractionModel
{
    public override string Name => "NanGuaWuCenter";

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Beam(Vector3.Zero, new Vector3(0, 1.35f, 0), 0.12f, 0.12f, WoodDark, 0.03f);
        s.Box(new Vector3(0, 1.12f, 0.08f), new Vector3(0.95f, 0.5f, 0.08f), WoodLight, 0.05f);
        s.Box(new Vector3(0, 1.12f, 0.05f), new Vector3(1.02f, 0.57f, 0.05f), Wood, 0.03f);
        // A little pumpkin and a crescent moon: where the pets sleep.
        var pumpkin = new Vector3(-0.2f, 1.05f, 0.14f);
        s.Ball(pumpkin, new Vector3(0.15f, 0.12f, 0.06f), Pumpkin, 10, 6);
        s.Box(pumpkin + new Vector3(0, 0.14f, 0), new Vector3(0.03f, 0.07f, 0.03f), LeafDark);
        s.Tube(ModelParts.UprightArc(new Vector3(0.22f, 1.2f, 0.13f), 0.1f, 1.2f, 5.1f, 10), 0.035f, Lemon, 5);
        s.Star(new Vector3(0.35f, 0.98f, 0.13f), 0.05f, 0.025f, 0.02f, Lemon);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            s.Blob(new Vector3(MathF.Cos(a) * 0.2f, 0.05f, MathF.Sin(a) * 0.2f), new Vector3(0.11f, 0.08f, 0.1f), i % 2 == 0 ? Stone : StoneDark, 0.15f, i, 7, 5);
        }
        ModelParts.Flower(s, new Vector3(0.35f, 0, 0.25f), 0.12f, Lilac);
    }
}
