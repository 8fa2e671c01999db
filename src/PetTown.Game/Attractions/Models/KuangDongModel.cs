/*
 * Builds the mine as three separate sculptures: the still body (hill, crystals, mouth and track),
 * the "cart" node and the "baoshi" gem. Build asks the context for each sculpture in turn and adds
 * pieces in that node's own frame, so the cart and gem can be posed apart from the hill. The
 * private Crystal helper serves all three, which keeps the gems in one shape at different sizes.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The mine: a rocky hill with crystals and a timbered dark mouth, rails running out of it and a red cart on them.</summary>
public sealed class KuangDongModel : AttractionModel
{
    public override string Name => "KuangDong";

    /// <summary>
    /// These ids must match the strings given to Part in Build; Part throws
    /// InvalidOperationException when the attraction's data has no such node.
    /// </summary>
    public override IReadOnlyList<string> Nodes => ["cart", "baoshi"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Blob(new Vector3(0, 0.45f, -0.75f), new Vector3(1.55f, 1.25f, 1.0f), Stone, 0.16f, 11, 14, 8);
        s.Blob(new Vector3(-1.2f, 0.25f, -0.5f), new Vector3(0.7f, 0.55f, 0.6f), StoneDark, 0.18f, 5, 10, 6);
        s.Blob(new Vector3(1.25f, 0.3f, -0.55f), new Vector3(0.65f, 0.6f, 0.55f), StoneDark, 0.18f, 8, 10, 6);
        s.Blob(new Vector3(0.2f, 1.55f, -0.8f), new Vector3(0.7f, 0.25f, 0.5f), Leaf, 0.2f, 2, 10, 5);
        // The z turn has the opposite sign to x, so gems on the two flanks lean opposite ways.
        foreach (var (at, color, turn) in new[]
        {
            (new Vector3(-0.95f, 0.95f, -0.3f), Purple, new Vector3(0, 0, 25)),
            (new Vector3(0.95f, 1.05f, -0.35f), Sky, new Vector3(0, 0, -30)),
            (new Vector3(1.45f, 0.55f, -0.2f), HotPink, new Vector3(0, 0, -50)),
            (new Vector3(-1.45f, 0.45f, -0.15f), Lemon, new Vector3(0, 0, 45)),
        })
            Crystal(s, at, 0.34f, color, turn);
        // The mouth: a dark hollow in a frame of beams, with a lantern.
        s.Ball(new Vector3(0, 0.42f, 0.18f), new Vector3(0.55f, 0.62f, 0.1f), Ink, 12, 7);
        foreach (var x in new[] { -0.6f, 0.6f })
            s.Beam(new Vector3(x, 0, 0.26f), new Vector3(x, 1.0f, 0.26f), 0.14f, 0.14f, WoodDark, 0.03f);
        s.Beam(new Vector3(-0.78f, 1.02f, 0.26f), new Vector3(0.78f, 1.02f, 0.26f), 0.16f, 0.16f, Wood, 0.03f);
        s.Box(new Vector3(0.35f, 0.82f, 0.36f), new Vector3(0.13f, 0.16f, 0.13f), Lemon, 0.03f);
        // Runs from the lantern's top (0.82 + 0.08 = 0.9) to z 0.33, just inside the lintel's
        // front face at 0.34, so the lantern visibly hangs from it.
        s.Beam(new Vector3(0.35f, 0.9f, 0.36f), new Vector3(0.35f, 1.0f, 0.33f), 0.02f, 0.02f, Ink);
        // Rails and sleepers out of the mouth.
        for (float z = 0.35f; z <= 2.05f; z += 0.28f)
            s.Box(new Vector3(0, 0.03f, z), new Vector3(0.7f, 0.06f, 0.12f), Wood);
        // The rails span z 0.3 to 2.1, covering the seven sleepers at 0.35 to 2.03, and sink 5 mm
        // into them so no gap shows.
        foreach (var x in new[] { -0.22f, 0.22f })
            s.Box(new Vector3(x, 0.08f, 1.2f), new Vector3(0.05f, 0.05f, 1.8f), Metal);

        var cart = c.Part("cart");
        // Four colours over four segments give one flat side each, so the lathe makes a square
        // tub; the 45 degree turn sets its sides, not its corners, along x and z.
        cart.Lathe(new Vector3(0, 0.08f, 0), [new(0.2f, 0f), new(0.36f, 0.04f), new(0.4f, 0.3f), new(0.35f, 0.3f), new(0.3f, 0.1f)], [Red, Red, Red, Red], 4, degrees: new Vector3(0, 45, 0));
        cart.Box(new Vector3(0, 0.36f, 0), new Vector3(0.6f, 0.05f, 0.6f), Trim(Red), 0.02f);
        // Cylinders stand along y, so the 90 degree z turn lays the axles along x and the wheels
        // roll along the track.
        foreach (var (x, z) in new[] { (-0.22f, -0.18f), (0.22f, -0.18f), (-0.22f, 0.18f), (0.22f, 0.18f) })
            cart.Cylinder(new Vector3(x, 0.06f, z), 0.08f, 0.05f, Ink, 8, new Vector3(0, 0, 90));
        Crystal(cart, new Vector3(-0.15f, 0.38f, -0.12f), 0.09f, Sky, Vector3.Zero);
        Crystal(cart, new Vector3(0.16f, 0.37f, 0.1f), 0.08f, Lemon, new Vector3(0, 0, 20));

        var gem = c.Part("baoshi");
        // Centred on the node's origin, so turning the node spins the gem in place.
        Crystal(gem, Vector3.Zero, 0.2f, Sky, Vector3.Zero);
        gem.Ball(new Vector3(-0.05f, 0.07f, 0.08f), 0.03f, White, 4, 3);
    }

    /// <summary>A gem of two six-sided cones, point up and point down.</summary>
    static void Crystal(Sculpt s, Vector3 center, float size, Color color, Vector3 turn)
    {
        // The offset is turned with the cone so its base stays at the centre. For size 0.34 this
        // cone is 0.34 tall and the lower one 0.17, both with radius 0.187.
        s.Cylinder(center + Vector3.Transform(new Vector3(0, size * 0.5f, 0), Sculpt.Place(Vector3.Zero, turn)), size * 0.55f, size, color, 6, turn, 0f);
        s.Cylinder(center + Vector3.Transform(new Vector3(0, -size * 0.25f, 0), Sculpt.Place(Vector3.Zero, turn)), size * 0.55f, size * 0.5f, Trim(color), 6, turn + new Vector3(180, 0, 0), 0f);
    }
}
