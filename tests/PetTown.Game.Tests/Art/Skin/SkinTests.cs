/*
 * Checks the drawn pieces of the UI skin: that they load by path, can be stretched, and carry the
 * palette's colours. The tests reach the pieces by two ways, through a ResourceRegistry that
 * UISkin.Register has filled, as a resource path would, and through Skin.Get on one shared UISkin.
 * Most judgements are made on single pixels, with row 0 at the top of the picture.
 */
using PetTown.Engine.Content;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;

namespace PetTown.Game.Tests.Art.Skin;

public class SkinTests
{
    static readonly UISkin Skin = new();

    /// <summary>
    /// Taken from the enum itself, so a new SkinPiece is tested without a change here.
    /// </summary>
    public static TheoryData<SkinPiece> Pieces => new(Enum.GetValues<SkinPiece>());

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EveryPieceResolvesAndSlicesWithoutBendingItsMiddle(SkinPiece piece)
    {
        var registry = new ResourceRegistry();
        UISkin.Register(registry);
        var sprite = registry.Load<Sprite>(UISkin.PathOf(piece));
        Assert.NotNull(sprite);
        var t = sprite.Texture;
        // More than a tenth of the picture must be opaque, which catches a piece drawn blank;
        // ShadowDisc is let off.
        Assert.True(IconFixtures.OpaquePixels(t) > t.Width * t.Height / 10 || piece == SkinPiece.ShadowDisc);
        IconFixtures.AssertCornersClear(t);

        var (left, bottom, right, top) = (sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W);
        // A piece without borders is not sliced, so it has no middle to check.
        if (sprite.Border == default)
            return;
        // Something must remain between the borders to stretch. With a width of 64 and borders of
        // 20, the loop below compares column 20 with 21 and so on up to 42 with 43, the last
        // column before the right border.
        Assert.True(left + right < t.Width && top + bottom < t.Height, $"{piece}: borders overlap");
        // Stretching repeats the middle columns: they must all be the same column.
        for (int x = (int)MathF.Ceiling(left); x < t.Width - (int)MathF.Ceiling(right) - 1; x++)
            for (int y = 0; y < t.Height; y++)
            {
                var a = t.GetPixel(x, y);
                var b = t.GetPixel(x + 1, y);
                Assert.True(IconFixtures.Near(a, b, 3f / 255) && Math.Abs(a.A - b.A) <= 3f / 255, $"{piece}: column {x} differs from the next at row {y}");
            }
    }

    public static TheoryData<SkinPiece, string> Faces => new()
    {
        { SkinPiece.Panel, "#FFF6E0" },
        { SkinPiece.ButtonPrimary, "#FFC928" },
        { SkinPiece.ButtonSecondary, "#7FD3FF" },
        { SkinPiece.ButtonVideo, "#B388FF" },
        { SkinPiece.Close, "#7FD3FF" },
        { SkinPiece.Badge, "#FF6B6B" },
        { SkinPiece.StarBarFill, "#FF8FB1" },
        { SkinPiece.TitleRibbon, "#FF8FB1" },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void PiecesWearThePalettesFaces(SkinPiece piece, string face)
    {
        var t = Skin.Get(piece).Texture;
        // Three quarters across and just above the centre; a piece that draws something at this
        // point needs another sample.
        var middle = t.GetPixel(t.Width * 3 / 4, t.Height / 2 - 2);
        Assert.True(IconFixtures.Near(middle, Color.Hex(face), 0.08f), $"{piece}: {middle.ToHex()} is not near {face}");
    }

    [Fact]
    public void ThePanelHasItsEdgeAndAShadowBelow()
    {
        var t = Skin.Get(SkinPiece.Panel).Texture;
        int x = t.Width / 2;
        // Walks down from the top past the clear and half-clear pixels to the first solid one, and
        // throws if the top 12 rows hold none.
        var edge = Enumerable.Range(0, 12).Select(y => t.GetPixel(x, y)).First(p => p.A > 0.99f);
        Assert.True(IconFixtures.Near(edge, UIPalette.PanelEdge, 0.1f), edge.ToHex());
        var below = t.GetPixel(x, t.Height - 5);
        Assert.InRange(below.A, 0.05f, 0.35f);
        Assert.True(below.R < 0.2f);
    }

    [Fact]
    public void AnUnknownPieceIsNotServed()
    {
        var registry = new ResourceRegistry();
        UISkin.Register(registry);
        Assert.Null(registry.LoadQuiet("Skin/Nothing"));
        // A number must not pass for a piece's name, although .NET's own enum parsing accepts
        // digits.
        Assert.Null(registry.LoadQuiet("Skin/3"));
        // Two loads must hand out the same object, not a second drawing.
        Assert.Same(registry.LoadQuiet("Skin/Panel"), registry.LoadQuiet("Skin/Panel"));
    }
}
