/*
 * Checks the edge colour that UIPalette.CoatEdgeOf derives from a coat colour. One theory runs
 * over the coats of the shipped looks and compares edge and coat in hue, saturation and value; two
 * more pin pale and yellow coats, where plain darkening would look grey or olive.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Looks;
using PetTown.Game.Art.Palette;
using SkiaSharp;

namespace PetTown.Game.Tests.Art.Palette;

public class PaletteTests
{
    /// <summary>
    /// SkiaSharp gives saturation and value as 0 to 100, so both are brought to 0 to 1; hue stays
    /// in degrees.
    /// </summary>
    static (float H, float S, float V) Hsv(Color c)
    {
        new SKColor(c.R8, c.G8, c.B8).ToHsv(out float h, out float s, out float v);
        return (h, s / 100f, v / 100f);
    }

    /// <summary>
    /// Goes the short way round the colour circle: for 350 and 10, (340 + 540) % 360 - 180 is -20,
    /// so they are 20 apart.
    /// </summary>
    static float HueApart(float a, float b) => Math.Abs((a - b + 540f) % 360f - 180f);

    /// <summary>Every body and parts colour of the shipped looks.</summary>
    public static TheoryData<string> Coats()
    {
        var looks = PetLookCatalog.Load(IconFixtures.Root);
        // OfType drops the nulls left by a missing look or colour, and Distinct keeps a shared
        // colour from running twice.
        return new(looks.Textures.Select(looks.Look).SelectMany(l => new[] { l?.Body, l?.Parts }).OfType<string>().Distinct());
    }

    [Theory]
    [MemberData(nameof(Coats))]
    public void EveryCoatsEdgeIsAShadeDarkerInItsOwnHueAndNoDuller(string coat)
    {
        var (h, s, v) = Hsv(Color.Hex(coat));
        var (eh, es, ev) = Hsv(UIPalette.CoatEdgeOf(Color.Hex(coat)));
        Assert.InRange(ev, v * 0.7f, v * 0.85f);
        Assert.True(es >= s, $"{coat}: the edge is duller than the coat");
        // Hue means little in a nearly grey coat, so it is compared only above 0.2 saturation.
        if (s > 0.2f)
            Assert.True(HueApart(h, eh) <= 12f, $"{coat}: the edge turns from hue {h:0} to {eh:0}");
    }

    [Theory]
    [InlineData("#FFF3E6")]
    [InlineData("#F5FBFF")]
    [InlineData("#ECEFF1")]
    public void APaleCoatsEdgeIsTintedNotGrey(string coat) =>
        Assert.True(Hsv(UIPalette.CoatEdgeOf(Color.Hex(coat))).S >= 0.25f);

    [Theory]
    [InlineData("#FFE07A")]
    [InlineData("#FFF59D")]
    [InlineData("#FFD54F")]
    public void AYellowCoatsEdgeTurnsGoldenNotOlive(string coat)
    {
        var edge = UIPalette.CoatEdgeOf(Color.Hex(coat));
        Assert.InRange(Hsv(edge).H, 25f, 46f);
        // Olive is a yellow gone grey: a golden edge keeps its red well above its blue.
        Assert.True(edge.R - edge.B > 0.4f, $"{coat}: edge {edge}");
    }
}
