using System.Numerics;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// Where the pet model reads its textures. The body texture holds, top to bottom: a strip of flat
/// swatches (eyes, glints, cheeks, nose and mouth), the head's band, and the body's band with the
/// belly at (0.5, 0.7). Longitude runs across (the front in the middle), latitude down. The parts
/// texture shades from light at the top to dark at the bottom, with swatches down its right edge.
/// </summary>
internal static class PetTextureLayout
{
    public const int Size = UIStyle.BodyTextureSize;
    public const int PartsSize = UIStyle.PartTextureSize;
    public const int SwatchPixels = 16;

    public const float HeadTop = 0.08f;
    public const float HeadBottom = 0.40f;
    public const float BodyTop = 0.42f;
    public static readonly Vector2 Belly = new(0.5f, 0.7f);

    /// <summary>The latitude (degrees from the top) the belly's middle lies at on the body.</summary>
    public const float BellyPolar = 100f;

    public enum Swatch
    {
        Eye,
        Glint,
        Cheek,
        Ink,
        Belly,
        /// <summary>Arms and feet: the body's colour, a shade deeper.</summary>
        Limb,
    }

    public enum PartSwatch
    {
        /// <summary>The soft pink inside an ear.</summary>
        Inner,
        /// <summary>The darker tip of a horn or tail.</summary>
        Tip,
    }

    /// <summary>The middle of a body-texture swatch.</summary>
    public static Vector2 SwatchUv(Swatch s) => new((SwatchPixels * (int)s + SwatchPixels / 2f) / Size, SwatchPixels / 2f / Size);

    /// <summary>The middle of a parts-texture swatch.</summary>
    public static Vector2 PartSwatchUv(PartSwatch s) =>
        new((PartsSize - SwatchPixels / 2f) / PartsSize, (SwatchPixels * (int)s + SwatchPixels / 2f) / PartsSize);

    /// <summary>The body's texture point for a unit direction from the body's middle.</summary>
    public static Vector2 BodyUv(Vector3 d)
    {
        // A gentle power keeps the belly's middle (v 0.7) a little below the body's equator.
        float exponent = MathF.Log((Belly.Y - BodyTop) / (1f - BodyTop)) / MathF.Log(BellyPolar / 180f);
        float v = BodyTop + (1f - BodyTop) * MathF.Pow(Polar(d) / MathF.PI, exponent);
        return new Vector2(U(d), v);
    }

    /// <summary>The head's texture point for a unit direction from the head's middle.</summary>
    public static Vector2 HeadUv(Vector3 d) => new(U(d), HeadTop + (HeadBottom - HeadTop) * Polar(d) / MathF.PI);

    /// <summary>A head point (longitude from the face's middle, latitude from the top, in degrees) in texture pixels.</summary>
    public static Vector2 HeadPixel(float longitude, float latitude) =>
        new((0.5f + longitude / 360f) * Size, (HeadTop + (HeadBottom - HeadTop) * latitude / 180f) * Size);

    static float U(Vector3 d) => 0.5f + MathF.Atan2(d.X, d.Z) / (2f * MathF.PI);

    static float Polar(Vector3 d) => MathF.Acos(Math.Clamp(d.Y, -1f, 1f));
}
