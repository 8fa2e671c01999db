/*
 * Paints the star-up table wholly into the still body: a striped pedestal turned from a profile,
 * two stars laid flat as its top, and three loose stars above, none of them on a node of its own.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The star-up table: a golden star-shaped top on a striped vase pedestal, little stars floating round it.</summary>
public sealed class HeChengTaiModel : AttractionModel
{
    public override string Name => "HeChengTai";

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Lathe(Vector3.Zero, [new(0.45f, 0f), new(0.42f, 0.1f), new(0.2f, 0.25f), new(0.14f, 0.55f), new(0.22f, 0.72f), new(0.3f, 0.78f)],
            [Purple, Lilac, Purple, Lilac, Purple, Lilac], 12);
        // This darker star is 0.06 wider at its points than the yellow one above it, so it shows
        // as a rim.
        s.Star(new Vector3(0, 0.78f, 0), 0.82f, 0.42f, 0.08f, Trim(Yellow), new Vector3(90, 0, 0));
        s.Star(new Vector3(0, 0.84f, 0), 0.76f, 0.38f, 0.1f, Yellow, new Vector3(90, 0, 0));
        s.Ball(new Vector3(0, 0.9f, 0), new Vector3(0.18f, 0.03f, 0.18f), Lemon, 8, 3);
        foreach (var (at, size) in new[] { (new Vector3(-0.75f, 1.45f, 0.1f), 0.1f), (new Vector3(0.7f, 1.6f, -0.1f), 0.13f), (new Vector3(0.1f, 1.85f, 0), 0.08f) })
            s.Star(at, size, size * 0.45f, 0.04f, Lemon);
    }
}
