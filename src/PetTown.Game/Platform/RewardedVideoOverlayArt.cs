using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using PetTown.Game.Art.Palette;
using SkiaSharp;
using static PetTown.Game.Art.Palette.UIPalette;

namespace PetTown.Game.Platform;

/// <summary>
/// The pictures of the desktop's rewarded video that no icon or skin piece gives: its sky, a hill,
/// and a cloud (its rays and glints are the rewards' own). Each is drawn once, on first use, and kept.
/// </summary>
internal static class RewardedVideoOverlayArt
{
    static readonly Lazy<Sprite> sky = new(DrawSky);
    static readonly Lazy<Sprite> hill = new(DrawHill);
    static readonly Lazy<Sprite> cloud = new(DrawCloud);
    static readonly Lazy<Sprite> sun = new(DrawSun);

    public static Sprite Sky => sky.Value;
    public static Sprite Hill => hill.Value;
    public static Sprite Cloud => cloud.Value;
    public static Sprite Sun => sun.Value;

    static Sprite Whole(Texture2D texture) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Name);

    /// <summary>The town's sky, top to horizon; stretched over the screen.</summary>
    static Sprite DrawSky() => Whole(SkiaImages.Render(4, 256, "video-sky", canvas =>
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
            [SkiaImages.Sk(SkyTop), SkiaImages.Sk(SkyHorizon)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, 4, 256, paint);
    }));

    /// <summary>A rolling green hill with a darker front bank and a few flowers; stretched along the bottom.</summary>
    static Sprite DrawHill() => Whole(SkiaImages.Render(1024, 256, "video-hill", canvas =>
    {
        var pen = new IconPen(canvas, 0);
        pen.FlatSvg("M0 70 Q180 10 380 52 Q560 88 720 40 Q880 0 1024 48 L1024 256 L0 256 Z", GrassLight);
        pen.FlatSvg("M0 70 Q180 10 380 52 Q560 88 720 40 Q880 0 1024 48 L1024 64 Q880 18 720 58 Q560 104 380 70 Q180 28 0 88 Z",
            Lighten(GrassLight, 0.3f));
        pen.FlatSvg("M0 190 Q260 150 520 180 Q780 210 1024 170 L1024 256 L0 256 Z", GrassDark);
        foreach (var (x, y, c) in new[] { (120f, 110f, FavouriteStar), (300f, 130f, Coin), (610f, 120f, Color.White), (860f, 104f, FavouriteStar), (960f, 140f, Coin) })
        {
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5;
                pen.FlatCircle(x + MathF.Cos(a) * 7, y + MathF.Sin(a) * 7, 6, c);
            }
            pen.FlatCircle(x, y, 5, Coin);
        }
    }));

    /// <summary>A soft white cloud with a pale blue underside.</summary>
    static Sprite DrawCloud() => Whole(SkiaImages.Render(256, 128, "video-cloud", canvas =>
    {
        var pen = new IconPen(canvas, 0);
        var shade = CloudShade;
        pen.FlatBox(20, 62, 216, 52, 26, shade);
        pen.FlatCircle(86, 62, 40, shade);
        pen.FlatCircle(150, 52, 50, shade);
        pen.FlatBox(20, 56, 216, 50, 25, Color.White);
        pen.FlatCircle(86, 56, 38, Color.White);
        pen.FlatCircle(150, 46, 48, Color.White);
        pen.FlatCircle(200, 66, 28, Color.White);
    }));

    /// <summary>A round, smiling-warm sun with a soft glow.</summary>
    static Sprite DrawSun() => Whole(SkiaImages.Render(160, 160, "video-sun", canvas =>
    {
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(80, 80), 80,
                   [SkiaImages.Sk(Coin.WithAlpha(0.55f)), SkiaImages.Sk(Coin.WithAlpha(0f))], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = glow })
            canvas.DrawCircle(80, 80, 80, paint);
        var pen = new IconPen(canvas, UIStyle.IconOutline);
        pen.Shape(IconShapes.Circle(80, 80, 46), Coin, edge: CoinRim);
        pen.Gloss(66, 64, 16, 10, -30, 0.7f);
    }));
}
