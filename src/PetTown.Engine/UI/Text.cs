using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// A text on the interface in the game's font (or another), laid out in its rectangle: size in
/// canvas units, alignment, line spacing, wrapping, optional best fit, and rich-text tags
/// (&lt;color=…&gt; by name or #hex, &lt;size=…&gt;). Glyphs are rasterised at the size the text has
/// on screen, and each lands on a whole pixel, so text stays sharp at any window size.
/// Texts do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is turned on (a label
/// on a button leaves the press to the button's image; a tip over the town blocks nothing).
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    string value = "";
    Font? font;
    int fontSize = 30;
    TextAnchor alignment = TextAnchor.UpperLeft;
    float lineSpacing = 1f;
    HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    bool richText = true;
    bool bestFit;
    int bestFitMinSize = 10;
    int bestFitMaxSize = 40;

    List<StyledChar> chars = new();
    List<Color> colorStack = new();
    List<float> sizeStack = new();
    TextLayout layout = new();
    bool parsed;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            Changed();
        }
    }

    /// <summary>The font; the game's font when none is set.</summary>
    public Font Font
    {
        get => font ??= Font.Default;
        set { font = value; Changed(); }
    }

    /// <summary>Size in canvas units (the reference screen is 750 units high).</summary>
    public int FontSize
    {
        get => fontSize;
        set { fontSize = Math.Max(1, value); Changed(); }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set { alignment = value; SetVerticesDirty(); }
    }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { lineSpacing = value; SetVerticesDirty(); }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set { horizontalOverflow = value; SetVerticesDirty(); }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set { verticalOverflow = value; SetVerticesDirty(); }
    }

    public bool RichText
    {
        get => richText;
        set { richText = value; Changed(); }
    }

    /// <summary>Shrinks (or grows) the font between the two sizes below to the largest that fits the rectangle.</summary>
    public bool BestFit
    {
        get => bestFit;
        set { bestFit = value; SetVerticesDirty(); }
    }

    public int BestFitMinSize
    {
        get => bestFitMinSize;
        set { bestFitMinSize = Math.Max(1, value); SetVerticesDirty(); }
    }

    public int BestFitMaxSize
    {
        get => bestFitMaxSize;
        set { bestFitMaxSize = Math.Max(1, value); SetVerticesDirty(); }
    }

    /// <summary>The font size used by the last build (differs from <see cref="FontSize"/> with best fit).</summary>
    public int UsedFontSize { get; private set; }

    public float PreferredWidth
    {
        get
        {
            Parse();
            return layout.Measure(chars, float.MaxValue, SettingsFor(1f, false)).X;
        }
    }

    public float PreferredHeight
    {
        get
        {
            Parse();
            return layout.Measure(chars, RectTransform.Size.X, SettingsFor(1f, horizontalOverflow == HorizontalWrapMode.Wrap)).Y;
        }
    }

    public Text()
    {
        RaycastTarget = false;
    }

    protected override bool PixelSnap => true;

    protected override bool NeedsRebuildFor(float builtPixelsPerUnit, float pixelsPerUnit) =>
        Font.PixelBucket(fontSize * builtPixelsPerUnit) != Font.PixelBucket(fontSize * pixelsPerUnit);

    void Changed()
    {
        parsed = false;
        SetVerticesDirty();
    }

    void Parse()
    {
        if (parsed) return;
        RichTextParser.Parse(value, richText, fontSize, chars, colorStack, sizeStack);
        parsed = true;
    }

    TextLayout.Settings SettingsFor(float sizeScale, bool wrap) => new()
    {
        Font = Font,
        PixelsPerUnit = PixelsPerUnit,
        SizeScale = sizeScale,
        Alignment = alignment,
        Wrap = wrap,
        Truncate = verticalOverflow == VerticalWrapMode.Truncate,
        LineSpacing = lineSpacing,
    };

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        Parse();
        var rect = RectTransform.Rect;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        float scale = 1f;
        UsedFontSize = fontSize;
        if (bestFit && chars.Count > 0)
        {
            int lo = Math.Min(bestFitMinSize, bestFitMaxSize), hi = Math.Max(bestFitMinSize, bestFitMaxSize), best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                layout.Run(chars, rect, SettingsFor(mid / (float)fontSize, wrap), false);
                if (layout.Height <= rect.Height + 0.5f && !layout.Overflowed)
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
            scale = best / (float)fontSize;
            UsedFontSize = best;
        }
        layout.Run(chars, rect, SettingsFor(scale, wrap), true);
        var baseColor = Color;
        foreach (var g in layout.Glyphs)
        {
            var c = g.HasColor ? g.Color with { A = g.Color.A * baseColor.A } : baseColor;
            mesh.Add(UIQuad.Rect(g.Glyph.Page!, g.Local, g.Glyph.Source, c));
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        chars = new List<StyledChar>();
        colorStack = new List<Color>();
        sizeStack = new List<float>();
        layout = new TextLayout();
        parsed = false;
    }
}
