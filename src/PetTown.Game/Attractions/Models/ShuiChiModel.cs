/*
 * Builds the pool scene in one pass, with pool, platform, pipe and beach ball in the body and the
 * shower cap and swim ring in two parts named as in Nodes. The pool and the platform each hang off
 * a local origin, so moving that vector moves the whole group. Cap and ring are modelled about
 * their own part's origin, so their place in the scene isn't set here.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The pool: a round tiled pool, a platform under a mushroom shower, a duck swim ring, a beach ball.</summary>
public sealed class ShuiChiModel : AttractionModel
{
    public override string Name => "ShuiChi";

    public override IReadOnlyList<string> Nodes => ["huasa", "jumpyouyongquanPoint"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        var pool = new Vector3(0.6f, 0, -0.5f);
        s.Lathe(pool, [new(1.38f, 0f), new(1.4f, 0.18f), new(1.32f, 0.24f), new(1.12f, 0.24f), new(1.08f, 0.1f)],
            [White, Sky, White, Sky, White, Sky, White, Sky, White, Sky, White, Sky], 24);
        // The radius of 1.1 runs just past the inner wall, about 1.086 wide at this height, so no
        // gap shows round the water.
        s.Disc(pool + new Vector3(0, 0.12f, 0), 1.1f, Water, 20);
        s.Torus(pool + new Vector3(0, 0.125f, 0), 0.7f, 0.02f, Foam, 16, 3);
        s.Torus(pool + new Vector3(0.2f, 0.125f, 0.1f), 0.35f, 0.015f, Foam, 12, 3);
        // The shower platform with its step, and the shower's bent pipe.
        var platform = new Vector3(-1.5f, 0, 0);
        s.Lathe(platform, [new(0.47f, 0f), new(0.47f, 0.46f), new(0.43f, 0.5f)], [White, Sky, White, Sky, White, Sky], 12);
        s.Disc(platform + new Vector3(0, 0.5f, 0), 0.43f, Sky, 12);
        s.Cylinder(platform + new Vector3(0, 0.125f, 0.62f), 0.3f, 0.25f, White, 10);
        s.Torus(platform + new Vector3(0, 0.25f, 0.62f), 0.3f, 0.03f, Sky, 10, 3);
        s.Tube([platform + new Vector3(0, 0.3f, -0.45f), platform + new Vector3(0, 2.05f, -0.45f), platform + new Vector3(0, 2.22f, -0.3f), platform + new Vector3(0, 2.2f, -0.08f)], 0.06f, Metal, 6);
        // Half a circle from bottom to top, to be spun into a sphere of radius 0.2. Heights start
        // at 0, so the ball rests on the ground: i = 0 gives (0, 0), i = 3 gives (0.2, 0.2) and i
        // = 6 gives (0, 0.4).
        var ball = new List<System.Numerics.Vector2>();
        for (int i = 0; i <= 6; i++)
            ball.Add(new(0.2f * MathF.Sin(i * MathF.PI / 6), 0.2f - 0.2f * MathF.Cos(i * MathF.PI / 6)));
        s.Lathe(new Vector3(2.05f, 0, 0.8f), ball, [Red, White, Yellow, White, Blue, White], 12);

        ModelParts.MushroomCap(c.Part("huasa"), new Vector3(0, 0.25f, 0), 0.5f, 0.28f, Red, White);
        var ring = c.Part("jumpyouyongquanPoint");
        ring.Torus(Vector3.Zero, 0.32f, 0.12f, Lemon, 14, 6);
        ring.Ball(new Vector3(0.08f, 0.2f, 0.3f), new Vector3(0.13f), Lemon, 8, 5);
        ring.Cylinder(new Vector3(0.08f, 0.18f, 0.45f), 0.055f, 0.12f, Orange, 6, new Vector3(90, 0, 0), 0.01f);
        ring.Ball(new Vector3(0.02f, 0.25f, 0.41f), 0.025f, Ink, 4, 3);
        ring.Ball(new Vector3(0.15f, 0.25f, 0.41f), 0.025f, Ink, 4, 3);
    }
}
