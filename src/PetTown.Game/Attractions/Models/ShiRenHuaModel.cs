using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The first man-eating flower: a friendly face with a wide open mouth in a ring of petals on a curving stem.</summary>
public sealed class ShiRenHuaModel : AttractionModel
{
    public override string Name => "ShiRenHua";

    public override IReadOnlyList<string> Nodes => ["flower", "head", "可互动"];

    public override void Build(ModelContext c)
    {
        FlowerBase(c.Body);
        var stem = c.Part("flower");
        stem.Tube([new(0, 0, 0), new(0.1f, 0.45f, 0), new(-0.08f, 0.9f, 0.02f), new(0, 1.3f, 0.05f)], 0.075f, LeafDark, 6);
        stem.Ball(new Vector3(0.22f, 0.6f, 0.02f), new Vector3(0.22f, 0.06f, 0.1f), Leaf, 8, 4, new Vector3(0, 0, 25));
        stem.Ball(new Vector3(-0.24f, 0.95f, 0.03f), new Vector3(0.2f, 0.05f, 0.1f), Leaf, 8, 4, new Vector3(0, 0, -30));
        Head(c.Part("head"), HotPink, Pink, Lemon);
        Hint(c.Part("可互动"));
    }

    /// <summary>Big leaves and a mound of soil at the flower's foot.</summary>
    public static void FlowerBase(Sculpt s)
    {
        s.Blob(new Vector3(0, 0.02f, 0), new Vector3(0.45f, 0.12f, 0.4f), SoilDark, 0.1f, 4, 10, 5);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f + 30f;
            var dir = new Vector3(MathF.Cos(a * MathF.PI / 180), 0, MathF.Sin(a * MathF.PI / 180));
            s.Ball(dir * 0.42f + new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.05f, 0.16f), i % 2 == 0 ? Leaf : LeafDark, 8, 4, new Vector3(0, -a, 12));
        }
    }

    /// <summary>A round face (looking along +z) with shining eyes and a wide mouth, ringed by petals.</summary>
    public static void Head(Sculpt s, Color petal, Color petalLight, Color face)
    {
        for (int i = 0; i < 10; i++)
        {
            float a = i * 36f;
            var dir = new Vector3(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180), 0);
            s.Ball(dir * 0.5f + new Vector3(0, 0, -0.08f), new Vector3(0.2f, 0.3f, 0.07f), i % 2 == 0 ? petal : petalLight, 8, 5, new Vector3(0, 0, a - 90));
        }
        s.Ball(Vector3.Zero, new Vector3(0.44f, 0.42f, 0.3f), face, 12, 8);
        s.Ball(new Vector3(0, -0.1f, 0.2f), new Vector3(0.27f, 0.17f, 0.12f), Mouth, 10, 6);
        s.Ball(new Vector3(0, -0.17f, 0.25f), new Vector3(0.15f, 0.07f, 0.06f), Pink, 8, 4);
        foreach (var x in new[] { -0.12f, 0.12f })
            s.Cylinder(new Vector3(x, 0.02f, 0.28f), 0.04f, 0.08f, White, 4, new Vector3(180, 45, 0), 0f);
        ModelParts.Face(s, new Vector3(0, 0.14f, 0.26f), 0.3f, smile: false);
    }

    /// <summary>The "free to play" hint: a pink heart with a glint.</summary>
    public static void Hint(Sculpt s)
    {
        ModelParts.Heart(s, Vector3.Zero, 0.22f, HotPink);
        s.Ball(new Vector3(-0.07f, 0.08f, 0.06f), 0.03f, White, 4, 3);
    }
}
