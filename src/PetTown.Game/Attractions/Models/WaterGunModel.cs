/*
 * Builds a water cannon in three layers: a fixed turntable in the body, the yoke in "waterGun" and
 * the cannon in "waterGunBody". Yoke and cannon each have their own origin, so they can be moved
 * separately, and their heights relative to each other aren't set here.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The water gun: a chunky orange cannon with a water tank, in a yellow yoke on a blue turntable; the yoke turns, the cannon tilts.</summary>
public sealed class WaterGunModel : AttractionModel
{
    public override string Name => "WaterGun";

    public override IReadOnlyList<string> Nodes => ["waterGun", "waterGunBody"];

    public override void Build(ModelContext c)
    {
        c.Body.Lathe(Vector3.Zero, [new(0.48f, 0f), new(0.45f, 0.16f), new(0.26f, 0.3f), new(0.22f, 0.55f)], [Blue, Sky, Blue, Sky, Blue, Sky], 12);
        c.Body.Torus(new Vector3(0, 0.04f, 0), 0.47f, 0.04f, Trim(Blue), 14, 3);

        var yoke = c.Part("waterGun");
        yoke.Cylinder(new Vector3(0, 0.04f, 0), 0.3f, 0.08f, Yellow, 12);
        foreach (var z in new[] { -0.3f, 0.3f })
            yoke.Box(new Vector3(0, 0.25f, z), new Vector3(0.22f, 0.45f, 0.07f), Yellow, 0.03f);
        yoke.Box(new Vector3(0, 0.07f, 0), new Vector3(0.2f, 0.06f, 0.62f), Trim(Yellow), 0.02f);

        var body = c.Part("waterGunBody");
        // Cylinders and capsules stand along y, so the 90 degrees about z lays the barrel along x,
        // with the nozzle towards +x.
        body.Capsule(Vector3.Zero, 0.21f, 0.95f, Orange, 12, new Vector3(0, 0, 90));
        body.Cylinder(new Vector3(0.6f, 0, 0), 0.1f, 0.3f, Yellow, 10, new Vector3(0, 0, 90), 0.08f);
        body.Torus(new Vector3(0.74f, 0, 0), 0.085f, 0.025f, Trim(Yellow), 10, 3, new Vector3(0, 0, 90));
        body.Torus(new Vector3(0.22f, 0, 0), 0.21f, 0.03f, Trim(Orange), 12, 3, new Vector3(0, 0, 90));
        body.Ball(new Vector3(-0.2f, 0.2f, 0), new Vector3(0.2f, 0.17f, 0.17f), Sky, 10, 6);
        body.Ball(new Vector3(-0.25f, 0.27f, 0.1f), 0.04f, White, 4, 3);
        // These pivots sit at x = 0, y = 0, on the cannon's origin, so tilting about z leaves them
        // in place. They reach 0.26, just short of the yoke's cheeks at 0.265.
        foreach (var z in new[] { -0.23f, 0.23f })
            body.Cylinder(new Vector3(0, 0, z), 0.07f, 0.06f, Trim(Orange), 8, new Vector3(90, 0, 0));
    }
}
