/*
 * Turns a string into a list of styled code points, taking the tags out on the way. Parse walks
 * the text once; at each '<' it asks TryTag, which either consumes a whole tag and updates the
 * colour or size stack, or refuses and leaves the '<' to be output as text. The top of each stack
 * styles the characters that follow, so an unclosed tag holds to the end.
 */
using System.Globalization;
using System.Text;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.UI;

/// <summary>One character of a text after its tags are read: its size and, when a tag gave one, its colour.</summary>
internal struct StyledChar
{
    public int Codepoint;
    public float Size;
    public Color Color;
    /// <summary>
    /// Tells a white set by a tag from the white that merely fills Color when no colour tag is
    /// open.
    /// </summary>
    public bool HasColor;
}

/// <summary>
/// Reads the interface's rich-text tags: &lt;color=red&gt; or &lt;color=#RRGGBB(AA)&gt; … &lt;/color&gt;,
/// &lt;size=60&gt; … &lt;/size&gt;, and &lt;b&gt; &lt;i&gt; (accepted, drawn plainly: the font has one weight).
/// Tags nest; anything that is not a well-formed tag is shown as written.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// All three lists belong to the caller and are cleared first, so they can be reused between
    /// calls.
    /// </summary>
    public static void Parse(string text, bool rich, float baseSize, List<StyledChar> output, List<Color> colorStack, List<float> sizeStack)
    {
        output.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        int i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<' && TryTag(text, i, out int end, colorStack, sizeStack))
            {
                i = end;
                continue;
            }
            // An unpaired surrogate becomes one replacement character and advances by one, so the
            // loop always moves on.
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }
            i += used;
            if (rune.Value == '\r')
                continue;
            output.Add(new StyledChar
            {
                Codepoint = rune.Value,
                Size = sizeStack.Count > 0 ? sizeStack[^1] : baseSize,
                Color = colorStack.Count > 0 ? colorStack[^1] : Color.White,
                HasColor = colorStack.Count > 0,
            });
        }
    }

    /// <summary>
    /// Colours and sizes have separate stacks, so their closing tags may interleave. On false
    /// neither stack has changed and end must be ignored.
    /// </summary>
    static bool TryTag(string text, int start, out int end, List<Color> colors, List<float> sizes)
    {
        end = start;
        int close = text.IndexOf('>', start + 1);
        // Allows at most 39 characters between the brackets.
        if (close < 0 || close - start > 40)
            return false;
        var tag = text.AsSpan(start + 1, close - start - 1).Trim();
        end = close + 1;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
            tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
            return true;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with nothing open is refused, so it shows as written.
            if (colors.Count == 0) return false;
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count == 0) return false;
            sizes.RemoveAt(sizes.Count - 1);
            return true;
        }
        int eq = tag.IndexOf('=');
        if (eq < 0)
            return false;
        var name = tag[..eq].Trim();
        var value = tag[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!Color.TryParseHtml(value.ToString(), out var c))
                return false;
            colors.Add(c);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            // Sizes replace the base size rather than scale it; 0 or 1001 is refused.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0 || s > 1000)
                return false;
            sizes.Add(s);
            return true;
        }
        return false;
    }
}
