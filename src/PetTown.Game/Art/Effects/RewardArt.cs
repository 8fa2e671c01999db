using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Drawing;
using SkiaSharp;

namespace PetTown.Game.Art.Effects;

/// <summary>
/// The light of a reward: warm rays that turn behind what was won, and a glint that twinkles
/// where it lands. White, tinted where they are used; each is drawn once, on first use, and kept.
/// </summary>
public static class RewardArt
{
    static readonly Lazy<Sprite> rays = new(DrawRays);
    static readonly Lazy<Sprite> glint = new(DrawGlint);

    public static Sprite Rays => rays.Value;
    public static Sprite Glint => glint.Value;

    static Sprite Whole(Texture2D texture) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Name);

    /// <summary>Warm rays round a bright centre, fading outwards: the light behind a reward.</summary>
    static Sprite DrawRays() => Whole(SkiaImages.Render(512, 512, "reward-rays", canvas =>
    {
        const float c = 256;
        using var fade = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
            [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = fade };
        using var b = new SKPathBuilder();
        const int count = 14;
        for (int i = 0; i < count; i++)
        {
            float a0 = (i - 0.22f) * MathF.Tau / count, a1 = (i + 0.22f) * MathF.Tau / count;
            b.MoveTo(c, c);
            b.LineTo(c + MathF.Cos(a0) * c, c + MathF.Sin(a0) * c);
            b.LineTo(c + MathF.Cos(a1) * c, c + MathF.Sin(a1) * c);
            b.Close();
        }
        using var path = b.Detach();
        canvas.DrawPath(path, paint);
        canvas.DrawCircle(c, c, c * 0.3f, paint);
    }));

    /// <summary>A four-pointed glint with a soft halo; tinted where it is used.</summary>
    static Sprite DrawGlint() => Whole(SkiaImages.Render(64, 64, "reward-glint", canvas =>
    {
        using var halo = SKShader.CreateRadialGradient(new SKPoint(32, 32), 20,
            [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        using (var paint = new SKPaint { IsAntialias = true, Shader = halo })
            canvas.DrawCircle(32, 32, 20, paint);
        new IconPen(canvas, 0).Sparkle(32, 32, 30, Color.White);
    }));
}
