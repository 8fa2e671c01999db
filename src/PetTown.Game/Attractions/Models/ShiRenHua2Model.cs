/*
 * Builds a potted flower from simple shapes: pot, soil and leaves go into the model's body, the
 * rest into separate parts. Petals, face and heart come from ShiRenHuaModel's static helpers, so a
 * change there alters both flowers. The names given to Part repeat those in Nodes and have to be
 * renamed together.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The second man-eating flower: a purple-petalled face on a coiled spring stem in a clay pot, with a hook on a curling leaf for the pet to hang from.</summary>
public sealed class ShiRenHua2Model : AttractionModel
{
    public override string Name => "ShiRenHua2";

    public override IReadOnlyList<string> Nodes => ["flower", "head", "guadian", "可互动"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        var clay = Color.Hex("#E07A4A");
        s.Lathe(Vector3.Zero, [new(0.28f, 0f), new(0.34f, 0.3f), new(0.4f, 0.32f), new(0.4f, 0.42f), new(0.33f, 0.42f), new(0.3f, 0.36f)], [clay], 14);
        s.Disc(new Vector3(0, 0.36f, 0), 0.31f, SoilDark, 12);
        s.Ball(new Vector3(0.3f, 0.45f, 0.1f), new Vector3(0.25f, 0.04f, 0.1f), Leaf, 8, 4, new Vector3(0, -20, 20));
        s.Ball(new Vector3(-0.3f, 0.45f, -0.05f), new Vector3(0.25f, 0.04f, 0.1f), LeafDark, 8, 4, new Vector3(0, 20, -20));

        // Five turns of radius 0.13 climb from the soil at 0.36 to 1.32, in 12 steps a turn. At i
        // = 12, t is 0.2 and a is one full turn, so the coil is back over its start, 0.192 higher.
        var spring = new List<Vector3>();
        for (int i = 0; i <= 60; i++)
        {
            float t = i / 60f;
            float a = t * MathF.Tau * 5;
            spring.Add(new Vector3(MathF.Cos(a) * 0.13f, 0.36f + t * 0.96f, MathF.Sin(a) * 0.13f));
        }
        c.Part("flower").Tube(spring, 0.04f, LeafDark, 5);

        var head = c.Part("head");
        ShiRenHuaModel.Head(head, Purple, Lilac, Mint);
        head.Tube([new(0.3f, -0.25f, 0.1f), new(0.42f, -0.45f, 0.35f), new(0.22f, -0.55f, 0.6f), new(0, -0.52f, 0.63f)], 0.04f, Leaf, 5);
        var hook = c.Part("guadian");
        hook.Beam(new Vector3(0, 0.1f, 0), new Vector3(0, -0.02f, 0), 0.025f, 0.025f, Metal);
        hook.Tube(ModelParts.Arc(new Vector3(0, -0.08f, 0), 0.06f, -MathF.PI * 0.5f, MathF.PI, 8), 0.02f, Yellow, 4);
        ShiRenHuaModel.Hint(c.Part("可互动"));
    }
}
