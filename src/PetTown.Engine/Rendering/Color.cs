/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Parsing packs the
 * digits into one 32-bit RRGGBBAA value and splits it through FromBytes; ToHex goes back through
 * the rounded byte properties, so finer steps than 1/255 are lost. Nothing clamps the floats
 * themselves, only the byte properties do.
 */
using System.Globalization;

namespace PetTown.Engine.Rendering;

/// <summary>An sRGB colour with alpha, each channel 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA", "#RGB" (the "#" optional) or a few colour names.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set first, so a caller that ignores a false result still gets white.
        color = White;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var s = text.Trim();
        // Names are matched before the "#" is dropped, in any letter case and under any system
        // culture.
        switch (s.ToLowerInvariant())
        {
            case "red": color = new Color(1, 0, 0); return true;
            case "green": color = new Color(0, 0.5f, 0); return true;
            case "blue": color = new Color(0, 0, 1); return true;
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "yellow": color = new Color(1, 0.92f, 0.016f); return true;
            case "orange": color = new Color(1, 0.647f, 0); return true;
        }
        if (s[0] == '#') s = s[1..];
        // Short forms double each digit: "F80" becomes "FF8800", and a fourth digit gives alpha.
        if (s.Length == 3 || s.Length == 4)
            s = string.Concat(s.Select(c => new string(c, 2)));
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits move up a byte to make room for opaque alpha: 6EC6FF becomes 6EC6FFFF.
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) => TryParseHtml(text, out var c) ? c : throw new FormatException($"not a colour: {text}");

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped, so values outside 0 to 1 run past the end colours.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 gives 306, stored as 255 and not
    /// 50.
    /// </summary>
    public byte R8 => (byte)Math.Clamp((int)MathF.Round(R * 255f), 0, 255);
    public byte G8 => (byte)Math.Clamp((int)MathF.Round(G * 255f), 0, 255);
    public byte B8 => (byte)Math.Clamp((int)MathF.Round(B * 255f), 0, 255);
    public byte A8 => (byte)Math.Clamp((int)MathF.Round(A * 255f), 0, 255);

    /// <summary>
    /// Alpha is left out when it rounds to 255, which TryParseHtml reads back as opaque.
    /// </summary>
    public string ToHex() => $"#{R8:X2}{G8:X2}{B8:X2}{(A8 == 255 ? "" : A8.ToString("X2", CultureInfo.InvariantCulture))}";
}
