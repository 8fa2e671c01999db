/*
 * Paints the potion machine in three meshes: the opaque base, potion, cups and pipes in the still
 * body, the glass in a separate part on the "model" node, and the crossed-out bubble on
 * "wrongTipNode". Build gives "hechengCanvas" no mesh; Furnish puts the recipe board there once
 * the nodes are placed, on the main thread, while Build may run on a worker and must keep to the
 * data.
 */
using System.Numerics;
using PetTown.Game.Town.Sites;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The potion machine: a round glass flask of bubbling purple potion between two cups for the pets, joined by pipes.</summary>
public sealed class HeChengJiModel : AttractionModel
{
    public override string Name => "HeChengJi";

    public override IReadOnlyList<string> Nodes => ["model", "hechengCanvas", "wrongTipNode"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Box(new Vector3(0, 0.14f, 0), new Vector3(2.7f, 0.28f, 0.95f), Mint, 0.1f);
        s.Box(new Vector3(0, 0.03f, 0), new Vector3(2.76f, 0.06f, 1.0f), Trim(Mint), 0.03f);
        // The flask on its stand, full of potion and bubbles; the glass is drawn on its own.
        var flask = new Vector3(0, 1.15f, 0);
        s.Torus(new Vector3(0, 0.62f, 0), 0.38f, 0.06f, Orange, 14, 4);
        foreach (var a in new[] { 0.5f, 2.6f, 4.7f })
            s.Beam(new Vector3(MathF.Cos(a) * 0.38f, 0.62f, MathF.Sin(a) * 0.38f), new Vector3(MathF.Cos(a) * 0.48f, 0.28f, MathF.Sin(a) * 0.48f), 0.06f, 0.06f, Trim(Orange));
        // The potion has to stay inside the glass of radius 0.56: it reaches 0.47 sideways and
        // down to 0.65, above the glass's lowest point at 0.59.
        s.Ball(flask - new Vector3(0, 0.08f, 0), new Vector3(0.47f, 0.42f, 0.47f), Purple, 12, 7);
        s.Disc(flask + new Vector3(0, 0.18f, 0), 0.42f, Lilac, 12);
        // These bubbles, like the neck below, have fixed coordinates and do not follow flask when
        // it is moved.
        foreach (var (at, r) in new[] { (new Vector3(-0.15f, 1.38f, 0.2f), 0.07f), (new Vector3(0.12f, 1.42f, 0.1f), 0.05f), (new Vector3(0.05f, 1.2f, 0.36f), 0.06f) })
            s.Ball(at, r, Lilac, 6, 4);
        s.Cylinder(new Vector3(0, 1.9f, 0), 0.1f, 0.3f, Lilac, 8);
        s.Cylinder(new Vector3(0, 2.1f, 0), 0.12f, 0.14f, Wood, 8, topRadius: 0.1f);
        var glass = c.Part("model", Glass, "glass");
        glass.Ball(flask, 0.56f, GlassTint, 14, 8);
        glass.Cylinder(new Vector3(0, 1.85f, 0), 0.17f, 0.36f, GlassTint, 10);

        // Two cups on posts, piped to the flask.
        foreach (var (side, cup) in new[] { (-1f, Sky), (1f, Pink) })
        {
            var at = new Vector3(side * 0.95f, 0, 0.1f);
            s.Cylinder(at + new Vector3(0, 0.42f, 0), 0.09f, 0.3f, Metal, 8);
            // The profile climbs the outside to radius 0.36, steps in to 0.31 at the same height
            // and goes back down, which gives the cup a rim 0.05 wide and a hollow.
            s.Lathe(at + new Vector3(0, 0.5f, 0), [new(0.16f, 0f), new(0.3f, 0.12f), new(0.36f, 0.3f), new(0.31f, 0.3f), new(0.26f, 0.16f)], [cup], 14);
            s.Disc(at + new Vector3(0, 0.6f, 0), 0.26f, Cream, 12);
            s.Torus(at + new Vector3(0, 0.8f, 0), 0.34f, 0.04f, Trim(cup), 14, 4);
            // The first two points are relative to the cup and the last is fixed on the flask's
            // side, inside the glass. For the left cup x runs -0.63, -0.50, -0.42, and side
            // mirrors this for the right one.
            s.Tube([at + new Vector3(-side * 0.32f, 0.7f, -0.05f), at + new Vector3(-side * 0.45f, 1.0f, -0.1f), new Vector3(side * 0.42f, 1.2f, -0.1f)], 0.05f, Metal, 5);
        }
        ModelParts.Heart(s, new Vector3(0, 0.16f, 0.48f), 0.14f, HotPink);

        var tip = c.Part("wrongTipNode");
        tip.Ball(Vector3.Zero, new Vector3(0.26f, 0.26f, 0.06f), White, 10, 6);
        // The bubble is 0.06 deep from its middle, so bars centred at z 0.06 stand out from its
        // front; the opposite turns of 45 degrees make the cross.
        tip.Box(new Vector3(0, 0, 0.06f), new Vector3(0.32f, 0.08f, 0.04f), Red, 0f, new Vector3(0, 0, 45));
        tip.Box(new Vector3(0, 0, 0.06f), new Vector3(0.32f, 0.08f, 0.04f), Red, 0f, new Vector3(0, 0, -45));
        tip.Cylinder(new Vector3(-0.12f, -0.27f, 0), 0.08f, 0.12f, White, 4, new Vector3(0, 0, 160), 0f);
    }

    /// <summary>
    /// Find's result is used without a null check, so the data must list this node, as Nodes
    /// demands.
    /// </summary>
    public override void Furnish(AttractionNodes nodes) => WorldSign.RecipeBoard(nodes.Find("hechengCanvas")!);
}
