/*
 * Defines the icons for the game's currencies and the favourite star, taking main colours from the
 * shared palette instead of local hex values. Each entry in All hands its colours to a drawing
 * method, which layers facets, rims and highlights over a base shape.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Art.Icons;

/// <summary>Diamonds, coins and the favourite star.</summary>
internal static class CurrencyMotifs
{
    const string Group = "currency";

    /// <summary>
    /// Here the name comes before the group, the reverse of Motif.Of, and both are strings, so a
    /// swap would still compile. Diamond and Coin need the UIPalette prefix because the bare names
    /// mean the methods below.
    /// </summary>
    public static readonly Motif[] All =
    [
        new("diamond", Group, new IconColors(UIPalette.Diamond, DiamondGlint), Diamond),
        new("coin", Group, new IconColors(UIPalette.Coin, CoinRim), Coin),
        new("star", Group, new IconColors(FavouriteStar, Color.White), Star),
    ];

    static void Diamond(IconPen p, IconColors c)
    {
        var light = Lighten(c.Main, 0.5f);
        var mid = Lighten(c.Main, 0.22f);
        var dark = Darken(c.Main, 0.1f);
        var seam = Darken(c.Main, 0.22f);
        p.Shape(IconShapes.Poly(18, 50, 40, 22, 88, 22, 110, 50, 64, 112), c.Main, () =>
        {
            // The facets leave the centre and upper right triangles in the base colour. Seams
            // follow so that they lie on top.
            p.FlatPoly(light, 40, 22, 88, 22, 76, 50, 52, 50);
            p.FlatPoly(mid, 18, 50, 52, 50, 64, 112);
            p.FlatPoly(dark, 76, 50, 110, 50, 64, 112);
            p.FlatPoly(Lighten(c.Main, 0.35f), 40, 22, 52, 50, 18, 50);
            p.Line(seam, 2.5f, 18, 50, 110, 50);
            p.Line(seam, 2.5f, 52, 50, 64, 112, 76, 50);
            p.Line(seam, 2.5f, 40, 22, 52, 50);
            p.Line(seam, 2.5f, 88, 22, 76, 50);
        }, corner: 4);
        p.Sparkle(46, 36, 10, c.Accent);
        p.Sparkle(84, 72, 6, c.Accent);
    }

    static void Coin(IconPen p, IconColors c)
    {
        // The rim disc has radius 48 and the face 37, leaving a ring 11 wide.
        p.Circle(64, 64, 48, c.Accent);
        p.Shape(IconShapes.Circle(64, 64, 37), c.Main, () =>
        {
            p.Flat(IconShapes.Star(64, 66, 21, 10, 5), Darken(c.Main, 0.08f));
            p.Gloss(48, 46, 16, 10, -35, 0.7f);
        }, edge: Darken(c.Accent, 0.08f));
        p.Gloss(40, 32, 10, 5, -40, 0.8f);
    }

    static void Star(IconPen p, IconColors c)
    {
        p.Shape(IconShapes.Star(64, 68, 54, 27, 5), c.Main, () =>
        {
            p.Gloss(50, 50, 18, 10, -30, 0.75f);
        }, corner: 9);
        p.Sparkle(44, 46, 6, c.Accent);
    }
}
