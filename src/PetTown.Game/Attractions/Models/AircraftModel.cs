/*
 * Paints the aeroplane attraction from simple shapes into three meshes: the base, pole and clouds
 * go to the still body, while the plane and the propeller each go to a node of their own, apart
 * from the body. Build works in coordinates local to each node, so the placing of plane over pole
 * comes from the attraction data. The ids passed to c.Part are the ones Nodes lists, so the two
 * must change together.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The aeroplane: a yellow toy plane with red wings and an open cockpit on a candy-striped pole, over a round base with clouds.</summary>
public sealed class AircraftModel : AttractionModel
{
    public override string Name => "Aircraft";

    public override IReadOnlyList<string> Nodes => ["plane", "propeller"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Cylinder(new Vector3(0, 0.08f, 0), 0.75f, 0.16f, Sky, 16);
        s.Torus(new Vector3(0, 0.16f, 0), 0.74f, 0.04f, White, 16, 3);
        // The four pole pieces are 0.18 high and centred 0.18 apart, from 0.26 to 0.80, so they
        // meet end to end from 0.17 to 0.89 and run into the ball on top.
        for (int i = 0; i < 4; i++)
            s.Cylinder(new Vector3(0, 0.26f + i * 0.18f, 0), 0.08f, 0.18f, i % 2 == 0 ? Red : White, 8);
        s.Ball(new Vector3(0, 0.95f, 0), 0.12f, Yellow, 8, 5);
        foreach (var (at, size) in new[] { (new Vector3(-0.62f, 0.22f, 0.45f), 0.22f), (new Vector3(0.6f, 0.2f, 0.5f), 0.18f), (new Vector3(0.15f, 0.2f, 0.7f), 0.15f) })
            s.Blob(at, new Vector3(size * 1.4f, size, size), White, 0.2f, (int)(size * 100), 8, 5);

        var plane = c.Part("plane");
        // The turn about z lays the fuselage along x: the nose is at +0.66, the tail at -0.58, and
        // the wings span z.
        plane.Capsule(new Vector3(0, 0, 0), 0.22f, 1.3f, Yellow, 12, new Vector3(0, 0, 90));
        plane.Ball(new Vector3(0.66f, 0, 0), new Vector3(0.12f, 0.15f, 0.15f), Red, 8, 5);
        plane.Ball(new Vector3(-0.05f, 0.16f, 0), new Vector3(0.2f, 0.08f, 0.15f), Ink, 8, 4);
        plane.Box(new Vector3(0.2f, 0.24f, 0), new Vector3(0.05f, 0.12f, 0.26f), Sky, 0.02f, new Vector3(0, 0, -20));
        plane.Box(new Vector3(0.08f, -0.04f, 0), new Vector3(0.42f, 0.07f, 1.7f), Red, 0.03f);
        plane.Box(new Vector3(0.08f, -0.04f, 0), new Vector3(0.44f, 0.03f, 0.4f), Trim(Red));
        plane.Box(new Vector3(-0.58f, 0.2f, 0), new Vector3(0.26f, 0.32f, 0.06f), Red, 0.03f, new Vector3(0, 0, 15));
        plane.Box(new Vector3(-0.58f, 0.04f, 0), new Vector3(0.22f, 0.05f, 0.62f), Red, 0.02f);
        // The wing is centred at -0.04 and is 0.07 thick, so its top lies at -0.005; the star
        // centred at -0.004 shows just above it.
        plane.Star(new Vector3(0.08f, -0.004f, 0.6f), 0.1f, 0.05f, 0.02f, White, new Vector3(90, 0, 0));
        plane.Star(new Vector3(0.08f, -0.004f, -0.6f), 0.1f, 0.05f, 0.02f, White, new Vector3(90, 0, 0));

        var prop = c.Part("propeller");
        prop.Ball(Vector3.Zero, 0.06f, Ink, 6, 4);
        // Both blades take the same turn about x, so they stay at right angles to each other.
        prop.Box(Vector3.Zero, new Vector3(0.03f, 0.55f, 0.08f), White, 0.01f, new Vector3(20, 0, 0));
        prop.Box(Vector3.Zero, new Vector3(0.03f, 0.08f, 0.55f), White, 0.01f, new Vector3(20, 0, 0));
    }
}
