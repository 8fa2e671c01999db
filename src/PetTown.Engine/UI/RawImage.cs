using PetTown.Engine.Rendering;

namespace PetTown.Engine.UI;

/// <summary>A texture on the interface (a picture made at run time, a GIF frame), or a part of it.</summary>
public sealed class RawImage : Graphic
{
    Texture2D? texture;
    RectF uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture
    {
        get => texture;
        set { if (!ReferenceEquals(texture, value)) { texture = value; SetVerticesDirty(); } }
    }

    /// <summary>The part of the texture shown, as fractions of its size with the origin at the top-left (like sprite rectangles).</summary>
    public RectF UvRect
    {
        get => uvRect;
        set { uvRect = value; SetVerticesDirty(); }
    }

    /// <summary>Resizes the rectangle to the texture's size (of the shown part) in pixels.</summary>
    public void SetNativeSize()
    {
        if (texture is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(texture.Width * uvRect.Width, texture.Height * uvRect.Height);
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var tex = texture ?? WhiteTexture;
        var source = new RectF(uvRect.X * tex.Width, uvRect.Y * tex.Height, uvRect.Width * tex.Width, uvRect.Height * tex.Height);
        mesh.Add(UIQuad.Rect(tex, rect, source, Color));
    }
}
