using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The popcorn cannon: a red and white striped drum with a yellow turret, a striped barrel heaped with popcorn at the muzzle, and a big red button on a post.</summary>
public sealed class BaoMiHuaJiModel : AttractionModel
{
    public override string Name => "BaoMiHuaJi";

    public override IReadOnlyList<string> Nodes
    {
        get
        {
            var list = new List<string> { "turret", "barrel", "paokou", "button", "redBtn" };
            for (int i = 1; i <= 8; i++)
                list.Add($"holder{i}/piece");
            return list;
        }
    }

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Lathe(Vector3.Zero, [new(0.66f, 0f), new(0.62f, 0.08f), new(0.62f, 0.9f), new(0.56f, 1.0f)],
            [Red, White, Red, White, Red, White, Red, White, Red, White, Red, White], 24);
        s.Disc(new Vector3(0, 1.0f, 0), 0.56f, Yellow, 16);
        s.Torus(new Vector3(0, 0.9f, 0), 0.63f, 0.05f, Yellow, 20, 4);
        s.Torus(new Vector3(0, 0.05f, 0), 0.66f, 0.05f, Trim(Red), 20, 4);
        s.Star(new Vector3(0, 0.5f, 0.63f), 0.16f, 0.07f, 0.04f, Lemon);

        var turret = c.Part("turret");
        turret.Lathe(Vector3.Zero, [new(0.46f, 0f), new(0.44f, 0.12f), new(0.3f, 0.3f), new(0f, 0.36f)], [Yellow], 14);
        foreach (var x in new[] { -0.3f, 0.3f })
            turret.Box(new Vector3(x, 0.25f, 0), new Vector3(0.1f, 0.3f, 0.3f), Trim(Yellow), 0.03f);

        var barrel = c.Part("barrel");
        barrel.Ball(Vector3.Zero, 0.24f, Red, 10, 6);
        for (int i = 0; i < 4; i++)
            barrel.Cylinder(new Vector3(0, 0, 0.13f + i * 0.23f), 0.2f + i * 0.01f, 0.23f, i % 2 == 0 ? White : Red, 12, new Vector3(90, 0, 0));
        barrel.Cylinder(new Vector3(0, 0, 1.02f), 0.24f, 0.12f, Yellow, 12, new Vector3(90, 0, 0), 0.28f);
        c.Part("paokou").Torus(new Vector3(0, 0, 0.02f), 0.27f, 0.04f, Lemon, 14, 4, new Vector3(90, 0, 0));
        for (int i = 1; i <= 8; i++)
            c.Part($"holder{i}/piece").Blob(Vector3.Zero, new Vector3(0.1f, 0.09f, 0.1f), i % 3 == 0 ? Lemon : Cream, 0.3f, i, 7, 5);

        // The button's node is scaled up forty times (its cap travels a few hundredths of its units when pressed):
        // its own mesh is built small; the cap under it is made to size like every child.
        var unit = Matrix4x4.CreateScale(1f / c.NodeScale("button").X);
        var post = new Sculpt();
        post.Box(new Vector3(0, 0.19f, 0), new Vector3(0.34f, 0.38f, 0.34f), Navy, 0.05f);
        for (int i = 0; i < 3; i++)
            post.Box(new Vector3(0, 0.08f + i * 0.1f, 0.172f), new Vector3(0.3f, 0.045f, 0.01f), i % 2 == 0 ? Lemon : Ink);
        post.Cylinder(new Vector3(0, 0.39f, 0), 0.15f, 0.03f, Metal, 12);
        c.Part("button").Add(post.ToMesh("post"), unit, White);
        c.Part("redBtn").Lathe(Vector3.Zero, [new(0.12f, 0f), new(0.12f, 0.04f), new(0.08f, 0.09f), new(0f, 0.1f)], [Red], 12);
    }
}
