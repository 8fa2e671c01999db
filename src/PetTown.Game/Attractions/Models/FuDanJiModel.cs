using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The egg machine: a glass dome full of eggs on a red base, a big button, a chute towards the nest.</summary>
public sealed class FuDanJiModel : AttractionModel
{
    public override string Name => "FuDanJi";

    public override IReadOnlyList<string> Nodes => ["machine", "button", "eggsParent", "egg"];

    public override void Build(ModelContext c)
    {
        var s = c.Part("machine");
        s.Box(new Vector3(0, 0.5f, 0), new Vector3(1.3f, 0.9f, 1.05f), Red, 0.16f);
        s.Box(new Vector3(0, 0.9f, 0), new Vector3(1.38f, 0.14f, 1.12f), Yellow, 0.06f);
        s.Box(new Vector3(0, 0.07f, 0), new Vector3(1.4f, 0.14f, 1.14f), Trim(Red), 0.06f);
        s.Cylinder(new Vector3(0, 1.04f, 0), 0.58f, 0.16f, Yellow, 14);
        s.Torus(new Vector3(0, 1.13f, 0), 0.6f, 0.05f, Trim(Yellow), 14, 4);
        s.Cylinder(new Vector3(0, 2.22f, 0), 0.26f, 0.14f, Red, 12);
        s.Ball(new Vector3(0, 2.36f, 0), 0.13f, Yellow, 8, 5);
        // Stars on the front, a coin slot, and the chute with its tray beside the button.
        s.Star(new Vector3(-0.32f, 0.5f, 0.53f), 0.12f, 0.055f, 0.03f, Lemon);
        s.Star(new Vector3(0.42f, 0.3f, 0.53f), 0.08f, 0.04f, 0.03f, Lemon);
        s.Box(new Vector3(-0.3f, 0.78f, 0.52f), new Vector3(0.2f, 0.05f, 0.04f), Ink);
        s.Beam(new Vector3(-0.55f, 0.45f, 0.38f), new Vector3(-1.0f, 0.18f, 0.42f), 0.28f, 0.06f, Yellow, 0.02f);
        s.Box(new Vector3(-1.02f, 0.1f, 0.42f), new Vector3(0.42f, 0.1f, 0.4f), Yellow, 0.04f);
        s.Box(new Vector3(-1.02f, 0.16f, 0.62f), new Vector3(0.42f, 0.12f, 0.04f), Trim(Yellow));
        c.Part("machine", Glass, "glass").Ball(new Vector3(0, 1.62f, 0), 0.64f, GlassTint, 14, 9);

        var button = c.Part("button");
        button.Cylinder(Vector3.Zero, 0.2f, 0.05f, White, 14, new Vector3(90, 0, 0));
        button.Cylinder(new Vector3(0, 0, 0.05f), 0.15f, 0.08f, Mint, 14, new Vector3(90, 0, 0));
        button.Ball(new Vector3(-0.05f, 0.05f, 0.1f), new Vector3(0.05f, 0.035f, 0.02f), White, 6, 4);

        // The heap of eggs: a loose ball of them inside the dome, so any spin of the heap looks right.
        var eggs = c.Part("eggsParent");
        var rng = new System.Random(7);
        for (int i = 0; i < 12; i++)
        {
            float u = (i + 0.5f) / 12f;
            float y = 1 - 2 * u;
            float ring = MathF.Sqrt(1 - y * y);
            float a = i * 2.4f;
            var at = new Vector3(MathF.Cos(a) * ring, y * 0.8f, MathF.Sin(a) * ring) * 0.34f;
            var turn = new Vector3((float)rng.NextDouble() * 60 - 30, (float)rng.NextDouble() * 360, (float)rng.NextDouble() * 60 - 30);
            var shell = ModelParts.EggShells[i % ModelParts.EggShells.Length];
            ModelParts.Egg(eggs, at - new Vector3(0, 0.13f, 0), 0.27f, shell, shell, 8, turn);
        }
        ModelParts.Egg(c.Part("egg"), new Vector3(0, -0.08f, 0), 0.3f, Cream, Pink, 8);
    }
}
