using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Palette;

/// <summary>
/// Every colour of the game's look, in one place: the town's palette, the interface skin and the
/// shading rules that give a fill its outline, highlight and shadow.
/// </summary>
public static class UIPalette
{
    public static readonly Color SkyTop = Color.Hex("#6EC6FF");
    public static readonly Color SkyHorizon = Color.Hex("#CFEFFF");
    public static readonly Color GrassLight = Color.Hex("#8FD14F");
    public static readonly Color GrassDark = Color.Hex("#5FAE3A");
    public static readonly Color Sand = Color.Hex("#F2D99A");
    public static readonly Color Water = Color.Hex("#4FC3F7");
    public static readonly Color Foam = Color.Hex("#E1F5FE");
    public static readonly Color Wood = Color.Hex("#C8874A");
    public static readonly Color WoodDark = Color.Hex("#8D5A2B");

    public static readonly Color PanelFace = Color.Hex("#FFF6E0");
    public static readonly Color PanelEdge = Color.Hex("#E89B3C");
    public static readonly Color PrimaryFace = Color.Hex("#FFC928");
    public static readonly Color PrimaryEdge = Color.Hex("#E08A00");
    public static readonly Color SecondaryFace = Color.Hex("#7FD3FF");
    public static readonly Color SecondaryEdge = Color.Hex("#2E8FD6");
    public static readonly Color VideoFace = Color.Hex("#B388FF");
    public static readonly Color VideoEdge = Color.Hex("#7C4DFF");

    public static readonly Color Diamond = Color.Hex("#3DD6FF");
    public static readonly Color DiamondGlint = Color.Hex("#FFFFFF");
    public static readonly Color Coin = Color.Hex("#FFD54F");
    public static readonly Color CoinRim = Color.Hex("#F9A825");
    public static readonly Color FavouriteStar = Color.Hex("#FF8FB1");

    public static readonly Color PanelText = Color.Hex("#6B3E1E");
    public static readonly Color TextOutline = Color.Hex("#FFFFFF");
    public static readonly Color Warning = Color.Hex("#FF6B6B");

    /// <summary>Drop shadows: black at 30 %.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.3f);

    // The skin's further pieces, chosen to sit beside the panel and button colours above.
    public static readonly Color SlotFace = Color.Hex("#FFFDF7");
    public static readonly Color SlotEdge = Color.Hex("#EDBE7A");
    public static readonly Color SlotInset = Color.Hex("#F7E6C4");
    public static readonly Color SlotSelected = Color.Hex("#FFC928");
    public static readonly Color TabOffFace = Color.Hex("#F6DDB0");
    public static readonly Color TabOffEdge = Color.Hex("#C98A3A");
    public static readonly Color RibbonFace = Color.Hex("#FF8FB1");
    public static readonly Color RibbonEdge = Color.Hex("#D9537C");
    public static readonly Color RibbonTail = Color.Hex("#F06E96");
    public static readonly Color ProgressBack = Color.Hex("#E9D3AC");
    public static readonly Color ProgressBackEdge = Color.Hex("#B9874B");
    public static readonly Color ProgressFill = Color.Hex("#8FD14F");
    public static readonly Color BubbleFace = Color.Hex("#FFFFFF");
    public static readonly Color BubbleEdge = Color.Hex("#C9A27A");
    public static readonly Color CloseCross = Color.Hex("#FFFFFF");

    /// <summary>The warm glow behind a gift's picture.</summary>
    public static readonly Color GiftGlow = Color.Hex("#FFF0B3");

    // The pet map's cards: a pet not met yet on a pale page with brown writing, owned pets on a
    // colour for their stars with white writing.
    public static readonly Color MapCardUnmetFace = Color.Hex("#F3E6CC");
    public static readonly Color MapCardUnmetEdge = Color.Hex("#D2B48A");
    public static readonly Color MapCardUnmetText = Color.Hex("#936241");
    public static readonly Color MapCardStar1Face = Color.Hex("#8FD14F");
    public static readonly Color MapCardStar2Face = Color.Hex("#4FB3F0");
    public static readonly Color MapCardStar3Face = Color.Hex("#A97CF7");

    /// <summary>The pale blue underside of a cloud.</summary>
    public static readonly Color CloudShade = Color.Hex("#DDF1FF");

    // A pet's colours where its look gives none, and the blush on every pet's cheeks.
    public static readonly Color PetBody = Color.Hex("#F7D7A8");
    public static readonly Color PetEyes = Color.Hex("#3A2A2A");
    public static readonly Color PetCheek = Color.Hex("#FF8FB1");

    /// <summary>The outline of a face: the same hue, darker and a little more saturated.</summary>
    public static Color EdgeOf(Color face) => Darken(Saturate(face, 0.15f), 0.38f);

    /// <summary>
    /// The outline of a pet's coat and parts: a shade darker in the coat's own hue and a little
    /// richer, so pale coats get soft tinted edges and yellow ones golden edges, never grey or olive.
    /// </summary>
    public static Color CoatEdgeOf(Color coat)
    {
        var (h, s, v) = ToHsv(coat);
        // Yellow darkened as it is turns olive; a painter turns it towards orange instead.
        if (h is > 35f and < 75f)
            h -= 10f;
        return FromHsv(h, Math.Min(1f, s + 0.25f), v * 0.78f, coat.A);
    }

    /// <summary>The top of a face's gradient.</summary>
    public static Color LightOf(Color face) => Color.Lerp(face, Color.White with { A = face.A }, 0.32f);

    /// <summary>The bottom of a face's gradient.</summary>
    public static Color ShadeOf(Color face) => Darken(face, 0.12f);

    public static Color Darken(Color c, float amount) =>
        new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    /// <summary>Hue in degrees, saturation and value from 0 to 1.</summary>
    static (float H, float S, float V) ToHsv(Color c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B)), span = max - min;
        float h = span <= 0f ? 0f
            : max == c.R ? 60f * ((c.G - c.B) / span)
            : max == c.G ? 60f * ((c.B - c.R) / span + 2f)
            : 60f * ((c.R - c.G) / span + 4f);
        return (h < 0f ? h + 360f : h, max <= 0f ? 0f : span / max, max);
    }

    static Color FromHsv(float h, float s, float v, float alpha)
    {
        h = (h % 360f + 360f) % 360f / 60f;
        float chroma = v * s, x = chroma * (1f - Math.Abs(h % 2f - 1f)), m = v - chroma;
        var (r, g, b) = (int)h switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        return new Color(r + m, g + m, b + m, alpha);
    }

    /// <summary>Pushes the channels away from their mean (amount 0 keeps the colour).</summary>
    public static Color Saturate(Color c, float amount)
    {
        float mean = (c.R + c.G + c.B) / 3f;
        float f = 1 + amount;
        return new Color(
            Math.Clamp(mean + (c.R - mean) * f, 0, 1),
            Math.Clamp(mean + (c.G - mean) * f, 0, 1),
            Math.Clamp(mean + (c.B - mean) * f, 0, 1),
            c.A);
    }
}
