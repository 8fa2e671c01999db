using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The umbrella: a giant red mushroom-cap canopy with white dots on a cream pole; the canopy's node is scaled to open and close it.</summary>
public sealed class SanModel : AttractionModel
{
    public override string Name => "San";

    public override IReadOnlyList<string> Nodes => ["canopy"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Lathe(Vector3.Zero, [new(0.42f, 0f), new(0.4f, 0.1f), new(0.22f, 0.22f), new(0.1f, 0.32f)], [Stone, White, Stone, White, Stone, White], 12);
        s.Cylinder(new Vector3(0, 1.25f, 0), 0.06f, 2.2f, Cream, 8);
        foreach (var y in new[] { 0.7f, 1.2f, 1.7f })
            s.Torus(new Vector3(0, y, 0), 0.065f, 0.02f, Red, 8, 3);
        s.Tube(ModelParts.Arc(new Vector3(0.1f, 0.38f, 0), 0.1f, MathF.PI, MathF.Tau, 6), 0.035f, Red, 5);
        // The tip above the canopy, and the strap that ties the canopy round the pole when it is closed.
        s.Cylinder(new Vector3(0, 2.56f, 0), 0.05f, 0.26f, Cream, 6, topRadius: 0f);
        s.Torus(new Vector3(0, 1.72f, 0), 0.27f, 0.045f, Lemon, 12, 4);

        var canopy = c.Part("canopy");
        ModelParts.MushroomCap(canopy, new Vector3(0, 0.05f, 0), 1.3f, 0.6f, Red, White, 16);
        canopy.Ball(new Vector3(0, 0.08f, 0), 0.1f, Cream, 6, 4);
    }
}
