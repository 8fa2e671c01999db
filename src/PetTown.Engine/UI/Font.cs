using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using SkiaSharp;

namespace PetTown.Engine.UI;

/// <summary>
/// A TrueType font with fallbacks, rasterised on demand with SkiaSharp into atlas textures, one set
/// of pages for each pixel size. Text asks for glyphs at the size it has on screen (font size ×
/// canvas scale, rounded to a few buckets), so it stays sharp however the window is scaled.
/// A character the main face lacks comes from the first fallback face that has it.
/// </summary>
public sealed class Font
{
    /// <summary>File names of the game's font and its fallback for other scripts, under assets/fonts.</summary>
    public const string DefaultFile = "Quicksand-Bold.ttf";
    public const string FallbackFile = "DroidSansFallback.ttf";

    static Font? defaultFont;

    readonly SKTypeface[] faces;
    readonly Dictionary<int, FontAtlas> atlases = new();
    readonly HashSet<int> reportedMissing = new();

    Font(string name, SKTypeface[] faces)
    {
        Name = name;
        this.faces = faces;
    }

    public string Name { get; }

    /// <summary>The game's font, loaded from <see cref="AssetPaths.Root"/> on first use.</summary>
    public static Font Default => defaultFont ??= Load(AssetPaths.Combine("fonts", DefaultFile), AssetPaths.Combine("fonts", FallbackFile));

    /// <summary>Loads a font file and its fallbacks; a missing file is logged and skipped (the system's face stands in if none load).</summary>
    public static Font Load(string path, params string[] fallbackPaths)
    {
        var list = new List<SKTypeface>();
        foreach (var p in (string[])[path, .. fallbackPaths])
        {
            var face = File.Exists(p) ? SKTypeface.FromFile(p) : null;
            if (face is null)
                Log.Error($"font file missing or unreadable: {p}");
            else
                list.Add(face);
        }
        if (list.Count == 0)
            list.Add(SKTypeface.Default);
        return new Font(Path.GetFileNameWithoutExtension(path), list.ToArray());
    }

    /// <summary>Whether some face of this font draws the character (whitespace counts; an empty outline does not).</summary>
    public bool HasGlyph(int codepoint)
    {
        foreach (var face in faces)
        {
            using var font = new SKFont(face, 32f);
            if (!font.ContainsGlyph(codepoint))
                continue;
            if (IsWhitespace(codepoint))
                return true;
            using var path = font.GetGlyphPath(font.GetGlyph(codepoint));
            if (path is not null && !path.Bounds.IsEmpty)
                return true;
        }
        return false;
    }

    /// <summary>The glyph of a character at a pixel size (rasterised on first request).</summary>
    public FontGlyph GetGlyph(int codepoint, int pixelSize) => AtlasFor(pixelSize).Get(codepoint);

    /// <summary>Ascent (above the baseline) and line height in pixels at a pixel size.</summary>
    public (float Ascent, float Descent, float LineHeight) GetMetrics(int pixelSize)
    {
        var a = AtlasFor(pixelSize);
        return (a.Ascent, a.Descent, a.LineHeight);
    }

    /// <summary>The atlas pages made so far for a pixel size (tests and diagnostics).</summary>
    public IReadOnlyList<Texture2D> GetPages(int pixelSize) => AtlasFor(pixelSize).Pages;

    /// <summary>
    /// The pixel size glyphs are rasterised at for a wanted size: exact up to 24, then steps of 2
    /// up to 48, 4 up to 96 and 8 above (at most 256), so a scaled window shares a few atlases.
    /// </summary>
    public static int PixelBucket(float pixels)
    {
        int r = (int)MathF.Round(Math.Clamp(pixels, 4f, 256f));
        if (r <= 24) return r;
        if (r <= 48) return (r + 1) / 2 * 2;
        if (r <= 96) return (r + 2) / 4 * 4;
        return Math.Min(256, (r + 4) / 8 * 8);
    }

    FontAtlas AtlasFor(int pixelSize)
    {
        if (!atlases.TryGetValue(pixelSize, out var a))
            atlases[pixelSize] = a = new FontAtlas(this, pixelSize);
        return a;
    }

    internal static bool IsWhitespace(int cp) => cp is ' ' or '\t' or '\u00A0' or '\u3000';

    void ReportMissing(int cp)
    {
        if (reportedMissing.Add(cp))
            Log.Warning($"font {Name} has no glyph for U+{cp:X4}");
    }

    /// <summary>The pages and glyphs of one pixel size: shelf-packed, white with the coverage in alpha.</summary>
    sealed class FontAtlas
    {
        const int Padding = 2;
        readonly Font owner;
        readonly SKFont[] fonts;
        readonly Dictionary<int, FontGlyph> glyphs = new();
        readonly List<Texture2D> pages = new();
        readonly int pageSize;
        readonly int pixelSize;
        int shelfX, shelfY, shelfHeight;

        public FontAtlas(Font owner, int pixelSize)
        {
            this.owner = owner;
            this.pixelSize = pixelSize;
            pageSize = pixelSize > 64 ? 1024 : 512;
            fonts = new SKFont[owner.faces.Length];
            for (int i = 0; i < fonts.Length; i++)
            {
                fonts[i] = new SKFont(owner.faces[i], pixelSize)
                {
                    Edging = SKFontEdging.Antialias,
                    Subpixel = true,
                    LinearMetrics = true,
                    Hinting = SKFontHinting.Slight,
                };
            }
            var m = fonts[0].Metrics;
            Ascent = -m.Ascent;
            Descent = m.Descent;
            LineHeight = m.Descent - m.Ascent + m.Leading;
        }

        public float Ascent { get; }
        public float Descent { get; }
        public float LineHeight { get; }
        public IReadOnlyList<Texture2D> Pages => pages;

        public FontGlyph Get(int cp)
        {
            if (glyphs.TryGetValue(cp, out var g))
                return g;
            g = Rasterise(cp);
            glyphs[cp] = g;
            return g;
        }

        FontGlyph Rasterise(int cp)
        {
            int faceIndex = -1;
            for (int i = 0; i < fonts.Length; i++)
                if (fonts[i].ContainsGlyph(cp))
                {
                    faceIndex = i;
                    break;
                }
            if (faceIndex < 0)
            {
                owner.ReportMissing(cp);
                var space = fonts[0].GetGlyph(' ');
                return new FontGlyph(null, default, Vector2.Zero, Advance(fonts[0], space), false);
            }
            var font = fonts[faceIndex];
            ushort id = font.GetGlyph(cp);
            float advance = Advance(font, id);
            using var path = font.GetGlyphPath(id);
            if (path is null || path.Bounds.IsEmpty)
                return new FontGlyph(null, default, Vector2.Zero, advance, true);

            var b = path.Bounds;
            int x0 = (int)MathF.Floor(b.Left) - 1, y0 = (int)MathF.Floor(b.Top) - 1;
            int w = (int)MathF.Ceiling(b.Right) + 1 - x0, h = (int)MathF.Ceiling(b.Bottom) + 1 - y0;
            w = Math.Min(w, pageSize - 2 * Padding);
            h = Math.Min(h, pageSize - 2 * Padding);
            var (page, px, py) = Allocate(w, h);

            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(-x0, -y0);
                canvas.DrawPath(path, paint);
            }
            var coverage = bitmap.GetPixelSpan();
            int rowBytes = bitmap.RowBytes;
            var pixels = page.Pixels;
            for (int y = 0; y < h; y++)
            {
                int dst = ((py + y) * page.Width + px) * 4;
                for (int x = 0; x < w; x++, dst += 4)
                {
                    pixels[dst] = 255;
                    pixels[dst + 1] = 255;
                    pixels[dst + 2] = 255;
                    pixels[dst + 3] = coverage[y * rowBytes + x];
                }
            }
            page.Apply();
            return new FontGlyph(page, new RectF(px, py, w, h), new Vector2(x0, y0), advance, true);
        }

        static float Advance(SKFont font, ushort id)
        {
            Span<ushort> ids = [id];
            Span<float> widths = stackalloc float[1];
            Span<SKRect> bounds = stackalloc SKRect[1];
            font.GetGlyphWidths(ids, widths, bounds, null);
            return widths[0];
        }

        (Texture2D Page, int X, int Y) Allocate(int w, int h)
        {
            if (pages.Count == 0 || shelfX + w + Padding > pageSize)
            {
                shelfX = Padding;
                shelfY += shelfHeight + Padding;
                shelfHeight = 0;
            }
            if (pages.Count == 0 || shelfY + h + Padding > pageSize)
            {
                var fresh = new Texture2D(pageSize, pageSize, $"font-{owner.Name}-{pixelSize}-{pages.Count}");
                // Transparent white, so filtered edges blend towards white rather than black.
                for (int i = 0; i < fresh.Pixels.Length; i += 4)
                    fresh.Pixels[i] = fresh.Pixels[i + 1] = fresh.Pixels[i + 2] = 255;
                pages.Add(fresh);
                shelfX = shelfY = Padding;
                shelfHeight = 0;
            }
            var at = (pages[^1], shelfX, shelfY);
            shelfX += w + Padding;
            shelfHeight = Math.Max(shelfHeight, h);
            return at;
        }
    }
}
