/*
 * Paints the fishing pier and its props into the still body, and three fish into meshes on nodes
 * of their own. The pier runs from the bank towards -x and steps up to a raised end, where the
 * stool, bucket and lantern stand. The Fish helper draws round the origin of whatever sculpt it is
 * given, so it serves both the nodes and the sign.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The fishing spot: a plank pier out over the river with a raised end, a stool, a bucket, a lantern; and the three fish that leap.</summary>
public sealed class DiaoYuModel : AttractionModel
{
    public override string Name => "DiaoYu";

    /// <summary>
    /// One colour per fish node, in node order; Build reads entry k - 1, so a further fish needs a
    /// further colour here.
    /// </summary>
    static readonly Color[] FishColors = [Orange, Sky, HotPink];

    public override IReadOnlyList<string> Nodes => ["fishPrefab/fish1/Fish", "fishPrefab/fish2/Fish", "fishPrefab/fish3/Fish"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        // Planks 0.36 long at steps of 0.38 leave gaps of 0.02. This lower deck's top is at 0.095.
        for (int i = 0; i < 5; i++)
            s.Box(new Vector3(0.3f - i * 0.38f, 0.06f, 0), new Vector3(0.36f, 0.07f, 0.9f), i % 2 == 0 ? Wood : WoodLight, 0.02f);
        // The raised deck's top is at 0.335, which is why the stool and the bucket start from
        // height 0.34.
        for (int i = 0; i < 3; i++)
            s.Box(new Vector3(-1.72f - i * 0.38f, 0.3f, 0), new Vector3(0.36f, 0.07f, 0.92f), i % 2 == 0 ? WoodLight : Wood, 0.02f);
        // Spans heights 0.08 to 0.28 and so closes the step between the lower deck and the raised
        // one.
        s.Box(new Vector3(-1.55f, 0.18f, 0), new Vector3(0.12f, 0.2f, 0.88f), WoodDark);
        // The two rows beyond x -1.5 carry the raised deck. Height and centre change together so
        // that the feet stay at -1.0: 1.4 centred at -0.3 tops out at 0.4, and 1.1 centred at
        // -0.45 at 0.1, each just above its deck.
        foreach (var x in new[] { 0.45f, -0.6f, -1.55f, -2.6f })
            foreach (var z in new[] { -0.46f, 0.46f })
                s.Cylinder(new Vector3(x, x < -1.5f ? -0.3f : -0.45f, z), 0.07f, x < -1.5f ? 1.4f : 1.1f, WoodDark, 6);
        // A life ring on the first post and a sign with a fish on it by the bank.
        s.Torus(new Vector3(0.45f, 0.45f, 0.55f), 0.16f, 0.05f, Red, 12, 5, new Vector3(90, 0, 0));
        // The angles are in degrees for the box's turn and are converted to radians only for the
        // position on the ring.
        foreach (var a in new[] { 0f, 90f, 180f, 270f })
            s.Box(new Vector3(0.45f + 0.16f * MathF.Cos(a * MathF.PI / 180), 0.45f + 0.16f * MathF.Sin(a * MathF.PI / 180), 0.55f), new Vector3(0.07f, 0.07f, 0.11f), White, 0f, new Vector3(0, 0, a));
        var sign = new Vector3(0.75f, 0, -0.55f);
        s.Beam(sign, sign + new Vector3(0, 0.85f, 0), 0.07f, 0.07f, WoodDark);
        s.Box(sign + new Vector3(0, 0.8f, 0.05f), new Vector3(0.5f, 0.3f, 0.05f), WoodLight, 0.03f);
        // Fish draws only round the origin, so the sign's fish is made in a sculpt of its own,
        // then enlarged by 1.1 and moved in front of the board as one piece.
        var fish = new Sculpt();
        Fish(fish, Sky);
        s.Add(fish.ToMesh("sign fish"), Sculpt.Place(sign + new Vector3(0, 0.8f, 0.1f), null, new Vector3(1.1f)), Color.White);
        // The stool, a bucket with a fish's tail sticking out, a lantern on the last post.
        var stool = new Vector3(-2.35f, 0.34f, -0.3f);
        s.Cylinder(stool + new Vector3(0, 0.22f, 0), 0.16f, 0.06f, Red, 10);
        foreach (var a in new[] { 0.3f, 2.4f, 4.5f })
            s.Beam(stool + new Vector3(MathF.Cos(a) * 0.1f, 0.2f, MathF.Sin(a) * 0.1f), stool + new Vector3(MathF.Cos(a) * 0.16f, 0, MathF.Sin(a) * 0.16f), 0.035f, 0.035f, WoodDark);
        var bucket = new Vector3(-1.95f, 0.34f, 0.3f);
        s.Cylinder(bucket + new Vector3(0, 0.12f, 0), 0.13f, 0.24f, Blue, 10, topRadius: 0.15f);
        s.Disc(bucket + new Vector3(0, 0.22f, 0), 0.14f, Water, 10);
        // A top radius of 0 makes a point and the half turn puts it downwards, so the wide end of
        // the tail sticks out of the water.
        s.Cylinder(bucket + new Vector3(0.02f, 0.3f, 0), 0.06f, 0.1f, Orange, 4, new Vector3(0, 0, 180), 0f);
        // Starts at 0.4, the top of the outer pier post at the same x and z, so the lantern's post
        // continues it.
        var post = new Vector3(-2.6f, 0.4f, 0.46f);
        s.Beam(post, post + new Vector3(0, 0.7f, 0), 0.07f, 0.07f, WoodDark);
        s.Box(post + new Vector3(0, 0.78f, 0), new Vector3(0.16f, 0.18f, 0.16f), Lemon, 0.04f);
        s.Cylinder(post + new Vector3(0, 0.92f, 0), 0.13f, 0.1f, Red, 6, topRadius: 0.02f);

        for (int k = 1; k <= 3; k++)
            Fish(c.Part($"fishPrefab/fish{k}/Fish"), FishColors[k - 1]);
    }

    /// <summary>A plump fish along +x with a fan tail and a big eye.</summary>
    static void Fish(Sculpt s, Color color)
    {
        s.Ball(Vector3.Zero, new Vector3(0.2f, 0.12f, 0.07f), color, 10, 6);
        s.Cylinder(new Vector3(-0.24f, 0, 0), 0.1f, 0.14f, Trim(color), 4, new Vector3(0, 0, 90), 0.01f);
        s.Ball(new Vector3(0.01f, 0.11f, 0), new Vector3(0.07f, 0.04f, 0.02f), Trim(color), 6, 3);
        foreach (var z in new[] { -0.06f, 0.06f })
        {
            s.Ball(new Vector3(0.11f, 0.03f, z), 0.03f, White, 6, 4);
            // The pupil is pushed out to 0.081 and so reaches 0.096, past the white's 0.09;
            // without the factor it would be buried in the white.
            s.Ball(new Vector3(0.125f, 0.035f, z * 1.35f), 0.015f, Ink, 4, 3);
        }
    }
}
