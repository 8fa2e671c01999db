using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;
using SkiaSharp;

namespace PetTown.Game.Art.Drawing;

/// <summary>Turns a drawing in icon units into a texture of any size, with the style's soft drop shadow.</summary>
internal static class IconPainter
{
    public const float Units = UIStyle.IconSize;

    public static Texture2D Render(string name, int size, Action<SKCanvas> draw) =>
        SkiaImages.Render(size, size, name, canvas =>
        {
            canvas.Scale(size / Units);
            using var shadow = SKImageFilter.CreateDropShadow(0, UIStyle.IconShadowOffset, UIStyle.IconShadowBlur, UIStyle.IconShadowBlur,
                SkiaImages.Sk(UIPalette.Shadow));
            using var layer = new SKPaint { ImageFilter = shadow };
            canvas.SaveLayer(layer);
            draw(canvas);
            canvas.Restore();
        });
}
