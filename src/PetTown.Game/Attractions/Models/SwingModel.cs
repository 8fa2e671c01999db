/*
 * Builds a fixed swing frame in the body and a hanging seat in the part "swing". The frame is made
 * once and mirrored by the sign of side, while the seat is modelled downwards from its part's
 * origin, which makes that origin the natural pivot. The origin's height isn't tied to top here,
 * so a change to the frame's height doesn't carry over to the seat.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The swing: a red A-frame with a blue top bar and a yellow seat on two ropes.</summary>
public sealed class SwingModel : AttractionModel
{
    public override string Name => "Swing";

    public override IReadOnlyList<string> Nodes => ["swing"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        const float top = 2.05f;
        foreach (var side in new[] { -1f, 1f })
        {
            var apex = new Vector3(side * 0.98f, top, 0);
            foreach (var z in new[] { -0.6f, 0.6f })
            {
                s.Beam(new Vector3(side * 1.12f, 0, z), apex, 0.13f, 0.13f, Red, 0.04f);
                s.Cylinder(new Vector3(side * 1.12f, 0.03f, z), 0.12f, 0.06f, Trim(Red), 8);
            }
            // The brace's ends are worked out by hand to lie on the legs: at height 0.75 a leg is
            // 0.366 of the way up, so x = 1.12 - 0.14 × 0.366 ≈ 1.07 and z = 0.6 × 0.634 ≈ 0.38.
            // Moving the feet or top means working them out again.
            s.Beam(new Vector3(side * 1.07f, 0.75f, -0.38f), new Vector3(side * 1.07f, 0.75f, 0.38f), 0.08f, 0.08f, Yellow);
            s.Ball(apex + new Vector3(side * 0.12f, 0, 0), 0.12f, Yellow, 8, 5);
        }
        s.Cylinder(new Vector3(0, top, 0), 0.09f, 2.1f, Blue, 10, new Vector3(0, 0, 90));
        ModelParts.Flower(s, new Vector3(-1.3f, 0, 0.5f), 0.14f, Pink);
        ModelParts.Flower(s, new Vector3(1.35f, 0, 0.35f), 0.12f, Lemon);

        var seat = c.Part("swing");
        foreach (var x in new[] { -0.27f, 0.27f })
        {
            seat.Torus(new Vector3(x, -0.02f, 0), 0.05f, 0.02f, Metal, 8, 3, new Vector3(0, 90, 0));
            // The ropes end at -1.44, just inside the seat, whose upper face is at -1.43.
            seat.Beam(new Vector3(x, -0.04f, 0), new Vector3(x, -1.44f, 0), 0.035f, 0.035f, Cream);
        }
        seat.Box(new Vector3(0, -1.47f, 0), new Vector3(0.7f, 0.08f, 0.36f), Yellow, 0.03f);
        seat.Box(new Vector3(0, -1.52f, 0), new Vector3(0.72f, 0.04f, 0.38f), Trim(Yellow));
    }
}
