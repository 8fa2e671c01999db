/*
 * Paints a sample game screen on a raster bitmap and saves it as a PNG. Write lays down the sky
 * and the grass, lets Draw place everything else, then encodes the result. Draw is a fixed list of
 * coordinates in reference pixels, painted back to front, so the order of its calls decides what
 * covers what. Piece and Icon take a texture from the skin or the icon function and turn it into a
 * Skia image through ToImage for one draw; Text adds outlined labels.
 */
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using SkiaSharp;

namespace PetTown.Bench;

/// <summary>
/// A made-up screen at the reference size, the skin sliced to real sizes with icons on it, so a
/// person can judge the pieces together. Only for looking at.
/// </summary>
internal sealed class MockScreen(UISkin skin, Func<string, Texture2D?> icon)
{
    public void Write(string path)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(UIStyle.ReferenceWidth, UIStyle.ReferenceHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is closed before the bitmap is encoded, so the drawing is finished by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            // The gradient ends at y 500, where the grass begins; Clamp carries the horizon colour
            // on below that, and the grass is painted over it.
            using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 500),
                       [SkiaImages.Sk(UIPalette.SkyTop), SkiaImages.Sk(UIPalette.SkyHorizon)], SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { Shader = sky })
                canvas.DrawRect(0, 0, UIStyle.ReferenceWidth, UIStyle.ReferenceHeight, paint);
            using (var grass = new SKPaint { Color = SkiaImages.Sk(UIPalette.GrassLight) })
                canvas.DrawRect(0, 500, UIStyle.ReferenceWidth, 250, grass);
            Draw(canvas);
        }
        // File.Create makes no folders, so the folder has to come first. A picture already at the
        // path is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    void Draw(SKCanvas c)
    {
        // A pet in the town with its bubble.
        Piece(c, SkinPiece.ShadowDisc, 90, 640, 150, 40);
        Icon(c, "pet", 80, 480, 170);
        Piece(c, SkinPiece.SpeechBubble, 200, 390, 130, 120);
        Icon(c, "emoji_love", 226, 400, 76);

        // Top bar: counters and buttons.
        Piece(c, SkinPiece.ProgressBack, 40, 30, 220, 44);
        Icon(c, "icon_diamond", 26, 18, 66);
        Text(c, "1280", 150, 62, 30, UIPalette.PanelText);
        Piece(c, SkinPiece.StarBarBack, 300, 24, 300, 56);
        Piece(c, SkinPiece.StarBarFill, 348, 36, 160, 32);
        foreach (var (name, x) in new[] { ("icon_shop", 1000), ("icon_map", 1120), ("icon_settings", 1220) })
        {
            Piece(c, SkinPiece.ButtonSecondary, x, 20, 100, 100);
            Icon(c, name, x + 14, 26, 72);
        }
        // Drawn after the buttons because it overlaps one: the shop button reaches x 1100 and the
        // badge starts at 1080.
        Piece(c, SkinPiece.Badge, 1080, 16, 44, 40);
        Text(c, "3", 1102, 46, 26, Color.White);

        // A pop-up panel with tabs, a ribbon, the close button and a bag.
        Piece(c, SkinPiece.TabOn, 380, 120, 170, 72);
        Icon(c, "apple", 435, 126, 56);
        Piece(c, SkinPiece.TabOff, 560, 120, 170, 72);
        Icon(c, "soap", 615, 132, 50);
        // The tabs reach down to y 192 and the panel starts at 180, so drawing it after them hides
        // their lowest 12 pixels.
        Piece(c, SkinPiece.Panel, 360, 180, 640, 470);
        Piece(c, SkinPiece.TitleRibbon, 520, 150, 320, 88);
        Text(c, "Bag", 680, 204, 40, Color.White);
        Piece(c, SkinPiece.Close, 956, 150, 80, 80);
        string[] items = ["apple", "fish", "icon_heart", "soap", "icon_gift", "crown", "skill_glutton", "icon_money"];
        for (int i = 0; i < items.Length; i++)
        {
            // Four slots to a row, 130 wide with 16 between them. Item 5 is column 1 of row 1: x =
            // 400 + 146 = 546, y = 260 + 146 = 406.
            int x = 400 + i % 4 * 146, y = 260 + i / 4 * 146;
            Piece(c, i == 1 ? SkinPiece.SlotSelected : SkinPiece.Slot, x, y, 130, 130);
            Icon(c, items[i], x + 17, y + 14, 96);
            Text(c, "x" + (i + 2), x + 98, y + 120, 24, UIPalette.PanelText);
        }
        Piece(c, SkinPiece.ProgressBack, 400, 560, 300, 40);
        Piece(c, SkinPiece.ProgressFill, 405, 565, 170, 30);
        Piece(c, SkinPiece.ButtonPrimary, 730, 550, 220, 90);
        Icon(c, "icon_check", 748, 560, 62);
        Text(c, "Go", 860, 608, 36, UIPalette.PanelText);
        Piece(c, SkinPiece.ButtonVideo, 1060, 560, 220, 90);
        Icon(c, "icon_video", 1076, 568, 64);
        Text(c, "Free", 1190, 618, 36, Color.White);
    }

    void Piece(SKCanvas c, SkinPiece piece, float x, float y, float w, float h)
    {
        var sprite = skin.Get(piece);
        using var image = ToImage(sprite.Texture);
        var dest = SKRect.Create(x, y, w, h);
        // Without a border there is nothing to keep unstretched, so the whole picture is scaled to
        // the target.
        if (sprite.Border == default)
        {
            c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear), null);
            return;
        }
        var t = sprite.Texture;
        // The border holds left, bottom, right, top in X, Y, Z, W, while Skia counts rows from the
        // top. A 64 by 64 picture with border (10, 12, 14, 16) gives a stretching centre from (10,
        // 16) to (50, 52).
        var centre = new SKRectI((int)sprite.Border.X, (int)sprite.Border.W, t.Width - (int)sprite.Border.Z, t.Height - (int)sprite.Border.Y);
        c.DrawImageNinePatch(image, centre, dest, SKFilterMode.Linear, null);
    }

    void Icon(SKCanvas c, string name, float x, float y, float size)
    {
        // A misspelt name stops the picture with an error instead of leaving a gap.
        var t = icon(name) ?? throw new ArgumentException($"no icon {name}");
        using var image = ToImage(t);
        c.DrawImage(image, SKRect.Create(x, y, size, size), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null);
    }

    /// <summary>
    /// The pixels are tightly packed RGBA rows, hence four bytes times the width, with alpha not
    /// multiplied in. They are copied, so the caller can dispose the image without touching the
    /// texture.
    /// </summary>
    static SKImage ToImage(Texture2D t) =>
        SKImage.FromPixelCopy(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), t.Pixels, t.Width * 4);

    /// <summary>
    /// The x is the middle of the text and the y its baseline, not its top.
    /// </summary>
    static void Text(SKCanvas c, string text, float x, float y, float size, Color color)
    {
        using var font = new SKFont(ContactSheet.LabelFont, size);
        // White text gets a dark outline and any other colour a white one. The stroke is centred
        // on the letter's edge and the fill covers its inner half, so about 2.5 of the 5 pixels
        // show.
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round, Color = SkiaImages.Sk(color == Color.White ? UIPalette.PanelText : Color.White) };
        using var fill = new SKPaint { IsAntialias = true, Color = SkiaImages.Sk(color) };
        c.DrawText(text, x, y, SKTextAlign.Center, font, outline);
        c.DrawText(text, x, y, SKTextAlign.Center, font, fill);
    }
}
