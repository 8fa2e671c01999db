/*
 * Renders motifs from the motif library and judges the pixels with loose measures such as
 * coverage, colour count and difference, so that small changes to a drawing do not break the
 * tests. The theory takes its cases from the library's own name list, so a new motif is covered
 * without an edit here.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Tests.Art.Icons;

public class MotifTests
{
    public static TheoryData<string> Motifs => new(MotifLibrary.Names);

    [Theory]
    [MemberData(nameof(Motifs))]
    public void EveryMotifDrawsAPictureOnAClearGround(string motif)
    {
        var t = MotifLibrary.Render(motif, motif, MotifLibrary.DefaultColors(motif), UIStyle.IconSize);

        Assert.Equal((UIStyle.IconSize, UIStyle.IconSize), (t.Width, t.Height));
        Assert.True(IconFixtures.OpaquePixels(t) > t.Width * t.Height / 12, $"{motif} covers too little");
        Assert.True(IconFixtures.DistinctColours(t) > 20, $"{motif} is one flat colour");
        IconFixtures.AssertCornersClear(t);
    }

    [Fact]
    public void MotifsComeGroupByGroupCurrenciesFirstInterfaceLast()
    {
        var groups = MotifLibrary.Names.Select(MotifLibrary.GroupOf).ToArray();
        Assert.Equal(["currency", "food", "cleaning", "dress", "skill", "emoji", "interface"], groups.Distinct());
        // Each group in one run: a group never comes back after another began.
        Assert.Equal(groups.Distinct().Count(), 1 + groups.Zip(groups.Skip(1)).Count(p => p.First != p.Second));
    }

    [Fact]
    public void AnEntrysColoursTintTheMotif()
    {
        var own = MotifLibrary.DefaultColors("fish");
        var red = Color.Hex("#FF3030");

        var tinted = MotifLibrary.ColorsFor("fish", [red]);
        // One given colour replaces only the first and the accent keeps its default; an empty list
        // changes nothing.
        Assert.Equal(new IconColors(red, own.Accent), tinted);
        Assert.Equal(own, MotifLibrary.ColorsFor("fish", []));

        var plain = MotifLibrary.Render("a", "fish", own, 128);
        var redFish = MotifLibrary.Render("b", "fish", tinted, 128);
        Assert.True(IconFixtures.Difference(plain, redFish) > 0.2);
    }

    [Fact]
    public void LargeUsesDrawTheSamePictureSharper()
    {
        var small = MotifLibrary.Render("s", "heart", MotifLibrary.DefaultColors("heart"), 128);
        var large = MotifLibrary.Render("l", "heart", MotifLibrary.DefaultColors("heart"), 256);

        Assert.Equal(256, large.Width);
        // Doubling the side gives four times the pixels, so the opaque count should grow about
        // fourfold, with ten percent allowed for smoothed edges.
        Assert.InRange(IconFixtures.OpaquePixels(large) / (double)IconFixtures.OpaquePixels(small), 3.6, 4.4);
    }
}
