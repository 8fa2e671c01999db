/*
 * Checks text through the quads it produces instead of through pixels. A visible character gives
 * one quad, in reading order, and a space gives none, so the tests can count quads and pick
 * characters by index. They build a label, step the host, read the capture, and step again after
 * each change before reading anew. Font.Default and Log.WarningCount are static and outlive a
 * single kit; the shared collection keeps these tests from running in parallel with the others in
 * it.
 */
using System.Numerics;
using System.Text;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.UI;

namespace PetTown.Engine.Tests.UI;

[Collection("Host")]
public class TextTests
{
    static Text Label(UIKit kit, string value, int size = 30, float width = 600, float height = 200)
    {
        var t = UIKit.Add<Text>("label", kit.Root, new Vector2(width, height));
        t.Value = value;
        t.FontSize = size;
        t.Color = Color.Hex("#6B3E1E");
        return t;
    }

    [Fact]
    public void EveryCharacterOfTheGamesTextsHasAGlyph()
    {
        var sample = new StringBuilder();
        for (char c = ' '; c <= '~'; c++) sample.Append(c);
        sample.Append("钱币×…éü•");
        var font = Font.Default;
        Assert.Equal("Quicksand-Bold", font.Name);
        // Goes by rune and not by char, so a character outside the basic plane added to the sample
        // would still be looked up as one code point.
        foreach (var rune in sample.ToString().EnumerateRunes())
        {
            int cp = rune.Value;
            Assert.True(font.HasGlyph(cp), $"no glyph for '{rune}' (U+{cp:X4})");
            var g = font.GetGlyph(cp, 40);
            if (cp == ' ')
            {
                // A space has nothing to draw and so no atlas page, but it must still move the pen
                // forward.
                Assert.Null(g.Page);
                Assert.True(g.Advance > 0);
                continue;
            }
            Assert.NotNull(g.Page);
            Assert.True(Ink(g) > 0, $"glyph for '{rune}' is empty");
        }
        // A private-use code point, checked as the negative case. The missing-character test
        // relies on the font lacking it.
        Assert.False(font.HasGlyph(0xE000));
    }

    /// <summary>
    /// Adds up the alpha bytes (the fourth of each pixel's four) inside the glyph's rectangle on
    /// its page; zero means a blank glyph. The glyph must have a page, so spaces are dealt with
    /// before the call.
    /// </summary>
    static int Ink(FontGlyph g)
    {
        int sum = 0;
        for (int y = (int)g.Source.Y; y < (int)g.Source.YMax; y++)
            for (int x = (int)g.Source.X; x < (int)g.Source.XMax; x++)
                sum += g.Page!.Pixels[(y * g.Page.Width + x) * 4 + 3];
        return sum;
    }

    [Fact]
    public void RichTextTagsChangeColourAndSize()
    {
        using var kit = new UIKit();
        var t = Label(kit, "o<color=red>o</color><color=#00FF0080>o</color><size=60>o</size>");
        kit.Host.Step();
        var q = kit.Capture.Quads;
        // Tags produce no quads: what is left is one "o" each in plain, red, half-clear green and
        // size 60.
        Assert.Equal(4, q.Length);
        Assert.Equal(Color.Hex("#6B3E1E"), q[0].Tint);
        Assert.Equal(Color.Red, q[1].Tint);
        Assert.Equal(0, q[2].Tint.R);
        Assert.Equal(128 / 255f, q[2].Tint.A, 2);
        float small = q[0].BottomLeft.Y - q[0].TopLeft.Y, big = q[3].BottomLeft.Y - q[3].TopLeft.Y;
        // Size 60 against 30 should double the height; the range leaves room for glyph bounds
        // rounded to pixels.
        Assert.InRange(big / small, 1.8f, 2.2f);
        Assert.Equal(q[0].BottomLeft.Y, q[3].BottomLeft.Y, 0);

        // Fading the text fades tagged parts too.
        t.Color = t.Color.WithAlpha(0.5f);
        kit.Host.Step();
        Assert.Equal(0.5f, kit.Capture.Quads[1].Tint.A, 2);

        // A malformed tag is shown as written; with rich text off every tag is.
        t.Value = "<colour=red>o";
        kit.Host.Step();
        // Nothing in this string is taken as a tag, so all 13 characters are drawn.
        Assert.Equal("<colour=red>o".Count(c => c != ' '), kit.Capture.Quads.Length);
        t.RichText = false;
        t.Value = "<b>o</b>";
        kit.Host.Step();
        Assert.Equal(8, kit.Capture.Quads.Length);
    }

    [Fact]
    public void OutlineDrawsOffsetCopiesBeneath()
    {
        using var kit = new UIKit(1334, 750);
        var t = Label(kit, "Hi");
        var outline = t.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.Hex("#b35000");
        kit.Host.Step();
        var q = kit.Capture.Quads;
        // Two glyphs, each with four offset copies and its original, make 10 quads. The copies
        // fill indexes 0 to 7 and the originals 8 and 9.
        Assert.Equal(10, q.Length);
        var original = q[8];
        Assert.Equal(Color.Hex("#6B3E1E"), original.Tint);
        // Matching on texture and source keeps the copies of the "H" and drops those of the "i".
        // Collecting into a set makes their order irrelevant.
        var offsets = q.Take(8).Where(x => x.Texture == original.Texture && x.Source == original.Source)
            .Select(x => x.TopLeft - original.TopLeft).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(1, -1), new(1, 1), new(-1, -1), new(-1, 1) }, offsets);
        Assert.All(q.Take(8), x => Assert.Equal(Color.Hex("#b35000"), x.Tint));

        outline.Enabled = false;
        kit.Host.Step();
        Assert.Equal(2, kit.Capture.Quads.Length);
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1920, 1080)]
    [InlineData(667, 375)]
    public void GlyphsAreRasterisedAtTheirSizeOnScreenAndLandOnWholePixels(int w, int h)
    {
        using var kit = new UIKit(w, h);
        var t = Label(kit, "Sharp", 30);
        // A fractional position puts the label off the pixel grid, so whole-pixel quads can come
        // from snapping and not from luck.
        t.RectTransform.AnchoredPosition = new Vector2(0.3f, 0.2f);
        kit.Host.Step();
        float s = Canvas.ScreenScale(new Vector2(w, h));
        // The font keeps pages per pixel size, so the size is scaled to the screen before the
        // bucket is looked up.
        int bucket = Font.PixelBucket(30 * s);
        foreach (var q in kit.Capture.Quads)
        {
            Assert.Contains(q.Texture, Font.Default.GetPages(bucket));
            Assert.Equal(MathF.Round(q.TopLeft.X), q.TopLeft.X, 3);
            Assert.Equal(MathF.Round(q.TopLeft.Y), q.TopLeft.Y, 3);
            float drawn = q.TopRight.X - q.TopLeft.X;
            // A ratio near 1 means the glyph is drawn at the size it was rasterised, without
            // stretching.
            Assert.InRange(drawn / q.Source.Width, 0.95f, 1.05f);
        }
    }

    [Fact]
    public void LinesWrapAndAlign()
    {
        using var kit = new UIKit();
        var t = Label(kit, "aaa bbb", 30, width: 90, height: 300);
        t.Alignment = TextAnchor.MiddleCenter;
        kit.Host.Step();
        var q = kit.Capture.Quads;
        Assert.Equal(6, q.Length);
        // The space has no quad, so index 3 is the first "b".
        Assert.True(q[3].TopLeft.Y > q[0].TopLeft.Y + 20, "the second word goes on a second line");
        float top = q.Min(x => x.TopLeft.Y), bottom = q.Max(x => x.BottomLeft.Y);
        // The label is centred on a 750-high screen, so the middle of the two lines should be
        // close to 375.
        Assert.InRange((top + bottom) / 2f, 365f, 385f);

        // Wider than its rectangle: best fit shrinks it until it fits.
        t.Value = "A rather long line of text";
        t.RectTransform.SizeDelta = new Vector2(200, 40);
        // Overflow keeps the text on one line, which leaves shrinking as the way to fit.
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.BestFit = true;
        t.BestFitMinSize = 8;
        t.BestFitMaxSize = 30;
        kit.Host.Step();
        Assert.InRange(t.UsedFontSize, 8, 20);
        q = kit.Capture.Quads;
        Assert.True(q.Max(x => x.TopRight.X) - q.Min(x => x.TopLeft.X) <= 202f);
    }

    [Fact]
    public void AMissingCharacterIsReportedOnceAndSkipped()
    {
        using var kit = new UIKit();
        // The counter is static, so the test compares with its starting value. Two occurrences
        // over two frames may add just one warning.
        var warnings = Log.WarningCount;
        Label(kit, "a\uE000b\uE000");
        kit.Host.RunFrames(2);
        Assert.Equal(2, kit.Capture.Quads.Length);
        Assert.Equal(warnings + 1, Log.WarningCount);
    }

    [Fact]
    public void PreferredSizeFollowsTheText()
    {
        using var kit = new UIKit();
        // Starts far smaller than the text, so the sizes measured below must come from the fitter.
        var t = Label(kit, "Hello", 30, width: 10, height: 10);
        var fitter = t.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        kit.Host.Step();
        var first = t.RectTransform.Size;
        Assert.InRange(first.X, 50, 100);
        Assert.InRange(first.Y, 30, 45);
        t.Value = "Hello Hello";
        kit.Host.Step();
        Assert.True(t.RectTransform.Size.X > first.X * 1.8f);
    }
}
