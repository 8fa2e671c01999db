using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// Sizes its rectangle to what its own layout group, text or image prefers (a list's content grows
/// with its rows, so its scroll view knows how far it can scroll). The pivot decides which way it grows.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Apply()
    {
        ILayoutElement? element = null;
        foreach (var c in ComponentList.Of(GameObject.Components))
            if (c is ILayoutElement e && c.Enabled)
            {
                element = e;
                break;
            }
        if (element is null) return;
        var rt = RectTransform.Of(GameObject);
        var size = rt.Size;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            float w = element.PreferredWidth;
            if (MathF.Abs(w - size.X) > 1e-3f) rt.SetSizeWithCurrentAnchors(0, w);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            float h = element.PreferredHeight;
            if (MathF.Abs(h - size.Y) > 1e-3f) rt.SetSizeWithCurrentAnchors(1, h);
        }
    }
}
