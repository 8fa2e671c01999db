/*
 * Paints pets and eggs into small pictures and checks their pixels, so a colour or body part that
 * goes missing fails a test. Portrait draws one look and figure straight through
 * PetPortraitPainter, and the variant tests compare two such pictures with
 * IconFixtures.Difference. The species test goes through IconFactory and the shipped looks
 * instead, and the last test reads number lists into a PetFigure without drawing.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Icons;
using PetTown.Game.Art.Looks;

namespace PetTown.Game.Tests.Art.Looks;

public class PortraitTests
{
    /// <summary>
    /// The six colours all differ, so a colour found in the picture points to the part that wears
    /// it.
    /// </summary>
    static readonly PetLook Look = new(1, "#F7B2C1", "#FFF0F3", "spots", "#E57A94", "#C2587A", "#FFFFFF", "#3A2A2A");

    static Texture2D Portrait(PetLook look, PetFigure figure) =>
        IconPainter.Render("p", 128, canvas => PetPortraitPainter.Draw(new IconPen(canvas), look, figure));

    [Fact]
    public void PortraitsOfTwoSpeciesDiffer()
    {
        var factory = new IconFactory(IconFixtures.Root);
        var names = factory.Looks.PetNames.Take(2).ToArray();
        Assert.Equal(2, names.Length);

        var a = factory.Build(names[0])!;
        var b = factory.Build(names[1])!;

        Assert.True(IconFixtures.Difference(a, b) > 0.1, $"{names[0]} and {names[1]} look alike");
        IconFixtures.AssertCornersClear(a);
    }

    [Fact]
    public void APortraitShowsTheLooksColours()
    {
        var t = Portrait(Look, new PetFigure(0, 1, 0, 0, 1));

        Assert.True(IconFixtures.HasColour(t, Look.EyesColor), "eyes");
        Assert.True(IconFixtures.HasColour(t, Look.BellyColor), "belly");
        Assert.True(IconFixtures.HasColour(t, Look.PatternTint), "spots");
        Assert.True(IconFixtures.HasColour(t, Color.White), "eye glints");
    }

    public static TheoryData<int, int, int, int> Variants()
    {
        var data = new TheoryData<int, int, int, int>();
        // Each row dresses one part and leaves the other three at 0, which gives 12 rows; v = 2
        // adds (2,0,0,0), (0,2,0,0), (0,0,2,0) and (0,0,0,2).
        for (int v = 1; v <= 3; v++)
        {
            data.Add(v, 0, 0, 0);
            data.Add(0, v, 0, 0);
            data.Add(0, 0, v, 0);
            data.Add(0, 0, 0, v);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void EveryPartVariantShows(int horn, int ear, int tail, int wings)
    {
        // Both figures end in the same 1, so the part under test is the only thing that can change
        // the picture.
        var bare = Portrait(Look, new PetFigure(0, 0, 0, 0, 1));
        var dressed = Portrait(Look, new PetFigure(horn, ear, tail, wings, 1));

        Assert.True(IconFixtures.Difference(bare, dressed) > 0.01);
    }

    [Fact]
    public void EachVariantOfAPartLooksDifferent()
    {
        for (int part = 0; part < 4; part++)
        {
            var shown = Enumerable.Range(1, 3).Select(v =>
            {
                // Slots 0 to 3 are horn, ear, tail and wings: part 2 with v = 3 gives [0, 0, 3, 0,
                // 1].
                int[] n = new int[5];
                n[part] = v;
                n[4] = 1;
                return Portrait(Look, PetFigure.FromBodyShows(n));
            }).ToArray();
            Assert.True(IconFixtures.Difference(shown[0], shown[1]) > 0.01, $"part {part}: 1 vs 2");
            Assert.True(IconFixtures.Difference(shown[1], shown[2]) > 0.01, $"part {part}: 2 vs 3");
        }
    }

    [Fact]
    public void AnEggIsTheBodyColourWithPatternSpots()
    {
        var t = IconPainter.Render("egg", 128, canvas => EggPainter.Draw(new IconPen(canvas), Look));

        Assert.True(IconFixtures.HasColour(t, Look.PatternTint));
        // On the middle column, 14 rows below the centre of the 128-pixel picture; a pattern spot
        // painted over this point would fail the test.
        var middle = t.GetPixel(64, 78);
        Assert.True(IconFixtures.Near(middle, Look.BodyColor, 0.08f), middle.ToHex());
        IconFixtures.AssertCornersClear(t);
    }

    [Fact]
    public void LookNumbersAreReadInOrderAndMissingOnesAreNone()
    {
        Assert.Equal(new PetFigure(2, 0, 1, 0, 12), PetFigure.FromBodyShows([2, 0, 1, 0, 12]));
        // A list that stops early leaves the remaining numbers at 0.
        Assert.Equal(new PetFigure(3, 1, 0, 0, 0), PetFigure.FromBodyShows([3, 1]));
        Assert.Equal(default, PetFigure.FromBodyShows(null));
    }
}
