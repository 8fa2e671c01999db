/*
 * Builds a catapult whose frame, wheels and stop belong to the body, while the throwing arm is the
 * separate part "arm". Loops over z and x mirror the frame, so one edit changes both sides. The
 * arm is modelled about its own origin, with the stone weight on the short +x end and the bucket
 * on the long -x end.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The catapult: a wooden frame on four wheels, and an arm with a soft red bucket that throws towards +x.</summary>
public sealed class TouShiJiModel : AttractionModel
{
    public override string Name => "TouShiJi";

    public override IReadOnlyList<string> Nodes => ["arm"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        foreach (var z in new[] { -0.38f, 0.38f })
        {
            s.Box(new Vector3(-0.1f, 0.28f, z), new Vector3(2.0f, 0.14f, 0.14f), Wood, 0.03f);
            s.Beam(new Vector3(-0.4f, 0.28f, z * 0.9f), new Vector3(0, 0.8f, z * 0.9f), 0.12f, 0.12f, WoodLight, 0.03f);
            s.Beam(new Vector3(0.4f, 0.28f, z * 0.9f), new Vector3(0, 0.8f, z * 0.9f), 0.12f, 0.12f, WoodLight, 0.03f);
            foreach (var x in new[] { -0.8f, 0.6f })
            {
                // A radius of 0.24 at height 0.24 sets the wheels on the ground. The factors on z
                // push them outside the rails, with the hubs further out so that they show beyond
                // the wheel's face.
                s.Cylinder(new Vector3(x, 0.24f, z * 1.3f), 0.24f, 0.1f, WoodDark, 10, new Vector3(90, 0, 0));
                s.Cylinder(new Vector3(x, 0.24f, z * 1.45f), 0.08f, 0.06f, Yellow, 8, new Vector3(90, 0, 0));
            }
        }
        foreach (var x in new[] { -0.8f, 0.6f })
            s.Box(new Vector3(x, 0.28f, 0), new Vector3(0.14f, 0.12f, 0.7f), Wood);
        // Runs along z just below 0.8, where the slanted braces meet.
        s.Cylinder(new Vector3(0, 0.75f, 0), 0.06f, 0.9f, Metal, 8, new Vector3(90, 0, 0));
        // The crossbar the arm stops against, with a cushion.
        s.Beam(new Vector3(0.55f, 1.05f, -0.36f), new Vector3(0.55f, 1.05f, 0.36f), 0.1f, 0.1f, Wood);
        foreach (var z in new[] { -0.36f, 0.36f })
            s.Beam(new Vector3(0.75f, 0.28f, z), new Vector3(0.55f, 1.05f, z), 0.09f, 0.09f, WoodLight);
        // Set off the bar's centre towards -x, the side the bucket comes from, so it sticks out
        // about 0.1 past the wood.
        s.Ball(new Vector3(0.48f, 1.05f, 0), new Vector3(0.08f, 0.12f, 0.2f), Red, 8, 5);

        var arm = c.Part("arm");
        arm.Beam(new Vector3(0.3f, 0.1f, 0), new Vector3(-0.9f, -0.28f, 0), 0.13f, 0.13f, Wood, 0.04f);
        arm.Box(new Vector3(0.32f, 0.1f, 0), new Vector3(0.22f, 0.22f, 0.26f), Stone, 0.05f);
        arm.Lathe(new Vector3(-1.05f, -0.4f, 0), [new(0.1f, 0f), new(0.28f, 0.08f), new(0.32f, 0.24f), new(0.27f, 0.24f), new(0.22f, 0.12f)], [Red, Pink, Red, Pink, Red, Pink], 12);
        // Lies 0.02 below the end of the bucket's inner wall and has the same 0.22 radius, closing
        // the bucket's floor.
        arm.Disc(new Vector3(-1.05f, -0.3f, 0), 0.22f, Cream, 10);
    }
}
