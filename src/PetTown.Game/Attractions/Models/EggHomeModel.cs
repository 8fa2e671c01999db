using System.Numerics;
using PetTown.Game.Town.Sites;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The egg home: a straw nest on a tree stump, a lantern on a crooked post, a countdown bubble.</summary>
public sealed class EggHomeModel : AttractionModel
{
    public override string Name => "EggHome";

    public override IReadOnlyList<string> Nodes => ["egg/mesh", "cdNode"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        // The stump: bark in stripes, a pale cut top with a ring, roots spreading at its foot.
        s.Lathe(Vector3.Zero, [new(0.66f, 0f), new(0.6f, 0.1f), new(0.52f, 0.3f), new(0.5f, 0.8f), new(0.52f, 1.18f), new(0.5f, 1.22f)],
            [Wood, WoodDark, Wood, WoodDark, Wood, WoodDark, Wood, WoodDark], 16);
        s.Disc(new Vector3(0, 1.22f, 0), 0.5f, WoodLight, 14);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 + 0.3f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            s.Capsule(dir * 0.62f + new Vector3(0, 0.1f, 0), 0.1f, 0.55f, WoodDark, 6, new Vector3(0, -a * 180 / MathF.PI, 72));
        }
        // The nest: two rings of straw round a hollow, with twigs poking out.
        s.Torus(new Vector3(0, 1.34f, 0), 0.5f, 0.2f, Straw, 16, 7);
        s.Torus(new Vector3(0, 1.46f, 0), 0.45f, 0.09f, StrawDark, 14, 4, new Vector3(6, 0, 4));
        s.Torus(new Vector3(0, 1.24f, 0), 0.58f, 0.08f, StrawDark, 14, 4, new Vector3(-5, 0, 3));
        s.Disc(new Vector3(0, 1.26f, 0), 0.46f, StrawDark, 12);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            s.Beam(dir * 0.5f + new Vector3(0, 1.38f, 0), dir * 0.8f + new Vector3(0, 1.5f + 0.05f * (i % 2), 0), 0.04f, 0.04f, StrawDark);
        }
        // The lantern on its post, to the side of the stump.
        var post = new Vector3(0.95f, 0, 0.15f);
        s.Beam(post, post + new Vector3(-0.05f, 1.95f, 0), 0.13f, 0.13f, WoodDark, 0.04f);
        s.Beam(post + new Vector3(-0.05f, 1.9f, 0), post + new Vector3(-0.38f, 1.95f, 0), 0.07f, 0.07f, WoodDark);
        var lamp = post + new Vector3(-0.36f, 1.72f, 0);
        s.Box(lamp, new Vector3(0.2f, 0.24f, 0.2f), Lemon, 0.05f);
        s.Cylinder(lamp + new Vector3(0, 0.18f, 0), 0.16f, 0.12f, Red, 6, topRadius: 0.02f);
        s.Box(lamp + new Vector3(0, -0.14f, 0), new Vector3(0.22f, 0.04f, 0.22f), Red);
        ModelParts.Flower(s, new Vector3(-0.7f, 0, 0.55f), 0.16f, Pink);
        ModelParts.Flower(s, new Vector3(0.55f, 0, 0.7f), 0.13f, Sky);

        ModelParts.Egg(c.Part("egg/mesh"), new Vector3(0, -0.04f, 0), 0.5f, Cream, Pink);
    }

    public override void Furnish(AttractionNodes nodes) => WorldSign.CountdownBubble(nodes.Find("cdNode")!);
}
