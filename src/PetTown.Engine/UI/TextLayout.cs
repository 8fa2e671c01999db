/*
 * Breaks styled characters into lines, measures them and, on request, places their glyphs in a
 * rectangle. Run first fills a bucket and an advance for each character, then BreakLines and
 * AddLine turn those into line ranges, LineMetrics gives each line its height, and a last pass
 * writes Glyphs. The lists are shared working state: each Run or Measure clears the previous
 * result, so read Glyphs, Width and Height before the next call. Text measures repeatedly to find
 * a best-fit size, then runs once more with placing on.
 */
using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.UI;

/// <summary>A glyph placed in a text's rectangle: its picture's corners in local units and its colour.</summary>
internal struct PlacedGlyph
{
    public FontGlyph Glyph;
    public RectF Local;
    public Color Color;
    /// <summary>
    /// When false, Text draws the glyph in its own colour; when true, it uses Color with the alpha
    /// multiplied by its own.
    /// </summary>
    public bool HasColor;
}

/// <summary>
/// Lines, wrapping and alignment of one text, in canvas units. Reused by its text element, so
/// laying out again allocates nothing once the lists have grown to the text's length.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Advances and buckets run parallel to the character list, one entry per index, so both must
    /// be filled before lines are broken or measured.
    /// </summary>
    readonly List<float> advance = new();
    readonly List<int> bucket = new();
    readonly List<(int Start, int End, float Width)> lines = new();

    public readonly List<PlacedGlyph> Glyphs = new();

    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Some line was wider than the width (a word that could not be broken, or no wrapping).</summary>
    public bool Overflowed { get; private set; }

    public struct Settings
    {
        public Font Font;
        public float PixelsPerUnit;
        /// <summary>
        /// Multiplies each character's size, so best fit can try other sizes without parsing the
        /// text again.
        /// </summary>
        public float SizeScale;
        public TextAnchor Alignment;
        public bool Wrap;
        public bool Truncate;
        public float LineSpacing;
    }

    /// <summary>
    /// Characters in these ranges allow a line break on either side without a space.
    /// </summary>
    static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    int BucketOf(in Settings s, float size) => Font.PixelBucket(size * s.SizeScale * s.PixelsPerUnit);

    /// <summary>
    /// Converts font pixels to canvas units using the bucket actually chosen, so rounding to a
    /// bucket does not change the laid-out size. Size 30 at scale 1 with bucket 45 gives 0.667
    /// units per pixel, and an 18-pixel advance becomes 12 units.
    /// </summary>
    float UnitsPerPixel(in Settings s, float size, int b) => size * s.SizeScale / b;

    /// <summary>Lays the characters out in a rectangle; with <paramref name="place"/> false only the size is measured.</summary>
    public void Run(List<StyledChar> chars, RectF rect, in Settings s, bool place)
    {
        Glyphs.Clear();
        lines.Clear();
        advance.Clear();
        bucket.Clear();
        Overflowed = false;
        Width = Height = 0f;
        int n = chars.Count;
        if (n == 0)
            return;

        for (int i = 0; i < n; i++)
        {
            var c = chars[i];
            int b = BucketOf(s, c.Size);
            bucket.Add(b);
            advance.Add(c.Codepoint == '\n' ? 0f : s.Font.GetGlyph(c.Codepoint, b).Advance * UnitsPerPixel(s, c.Size, b));
        }
        BreakLines(chars, rect.Width, s.Wrap);

        // Line heights from the largest size on each line; an empty line takes the next character's size.
        float total = 0f;
        float maxWidth = 0f;
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, width) = lines[li];
            var (_, _, lh) = LineMetrics(chars, start, end, s);
            // Spacing applies between lines only, so the last one adds its plain height: three
            // lines of 30 at spacing 1.5 need 45 + 45 + 30 = 120.
            total += li < lines.Count - 1 ? lh * s.LineSpacing : lh;
            maxWidth = MathF.Max(maxWidth, width);
        }
        Width = maxWidth;
        Height = total;
        // While wrapping, only a single character wider than the rectangle can cause this, since
        // an unbreakable word is cut inside. The half unit absorbs small differences.
        if (maxWidth > rect.Width + 0.5f)
            Overflowed = true;
        if (!place)
            return;

        // Depends on the enum counting three columns per row from the top left: 5 gives column 2
        // (right) and row 1 (middle).
        int col = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) * 0.5f,
            _ => rect.Y + total,
        };
        // Y grows upwards, so lines are placed by subtracting from the top.
        float lineTop = top;
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, width) = lines[li];
            var (ascent, descent, lh) = LineMetrics(chars, start, end, s);
            float baseline = lineTop - ascent;
            // The first line is kept even if it does not fit. Height was computed earlier and
            // still counts the lines dropped here.
            if (s.Truncate && li > 0 && baseline - descent < rect.Y - 0.5f)
                break;
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            for (int k = start; k < end; k++)
            {
                var c = chars[k];
                if (c.Codepoint == '\n')
                    continue;
                int b = bucket[k];
                var g = s.Font.GetGlyph(c.Codepoint, b);
                // A glyph without a page has no picture but still moves x forward below. Text
                // relies on this test when it reads Page from the placed glyphs.
                if (g.Page is not null)
                {
                    float upp = UnitsPerPixel(s, c.Size, b);
                    float left = x + g.Offset.X * upp;
                    float glyphTop = baseline - g.Offset.Y * upp;
                    float h = g.Source.Height * upp;
                    Glyphs.Add(new PlacedGlyph
                    {
                        Glyph = g,
                        Local = new RectF(left, glyphTop - h, g.Source.Width * upp, h),
                        Color = c.Color,
                        HasColor = c.HasColor,
                    });
                }
                x += advance[k];
            }
            lineTop -= lh * s.LineSpacing;
        }
    }

    (float Ascent, float Descent, float LineHeight) LineMetrics(List<StyledChar> chars, int start, int end, in Settings s)
    {
        float ascent = 0f, descent = 0f, lh = 0f;
        int from = start, to = end;
        if (to <= from)
        {
            // An empty line is as tall as the character that ended it, or the last one.
            from = Math.Min(start, chars.Count - 1);
            // Text ending in a newline has an empty last line starting past the list: for "a" plus
            // a newline it starts at 2, while the last index is 1.
            to = from + 1;
        }
        for (int k = from; k < to; k++)
        {
            var c = chars[k];
            int b = bucket[k];
            var (a, d, l) = s.Font.GetMetrics(b);
            float upp = UnitsPerPixel(s, c.Size, b);
            ascent = MathF.Max(ascent, a * upp);
            descent = MathF.Max(descent, d * upp);
            lh = MathF.Max(lh, l * upp);
        }
        return (ascent, descent, lh);
    }

    void BreakLines(List<StyledChar> chars, float maxWidth, bool wrap)
    {
        int n = chars.Count;
        int i = 0;
        while (true)
        {
            int lineStart = i, lastBreak = -1, j = i;
            float width = 0f;
            bool wrapped = false;
            while (j < n)
            {
                int cp = chars[j].Codepoint;
                if (cp == '\n')
                    break;
                float adv = advance[j];
                // Requiring j to be past the line start puts at least one character on each
                // wrapped line, so the loop advances even in a tiny rectangle. Whitespace does not
                // trigger a wrap; it hangs past the edge.
                if (wrap && j > lineStart && width + adv > maxWidth + 0.01f && !Font.IsWhitespace(cp))
                {
                    // With advances of 10 and a width of 35, "ab cd" overflows at c (40), and the
                    // break after the space cuts at 3. Without a usable break, the cut falls
                    // before the overflowing character.
                    int cut = lastBreak > lineStart ? lastBreak : j;
                    AddLine(chars, lineStart, cut);
                    i = cut;
                    while (i < n && Font.IsWhitespace(chars[i].Codepoint))
                        i++;
                    wrapped = true;
                    break;
                }
                width += adv;
                if (Font.IsWhitespace(cp) || IsCjk(cp) || (j + 1 < n && IsCjk(chars[j + 1].Codepoint)))
                    lastBreak = j + 1;
                j++;
            }
            if (wrapped)
            {
                if (i >= n) return;
                continue;
            }
            AddLine(chars, lineStart, j);
            if (j >= n)
                return;
            // Steps over the newline. If it was the last character, the next pass adds an empty
            // line and returns.
            i = j + 1;
        }
    }

    void AddLine(List<StyledChar> chars, int start, int end)
    {
        // Trailing whitespace stays in the range but not in the width, so centred and
        // right-aligned lines are positioned by their visible part.
        int visibleEnd = end;
        while (visibleEnd > start && Font.IsWhitespace(chars[visibleEnd - 1].Codepoint))
            visibleEnd--;
        float w = 0f;
        for (int k = start; k < visibleEnd; k++)
            w += advance[k];
        lines.Add((start, end, w));
    }

    /// <summary>The size the text needs: unwrapped width, or height at a given width.</summary>
    public Vector2 Measure(List<StyledChar> chars, float width, in Settings s)
    {
        // A zero height is enough because the rectangle's height matters only when placing.
        Run(chars, new RectF(0, 0, width, 0), s, false);
        return new Vector2(Width, Height);
    }
}
