using PetTown.Engine.Rendering;
using RL = Raylib_cs;

namespace PetTown.Engine.Raylib;

/// <summary>
/// Textures on the GPU: uploaded on first draw and again when their version changes, filtered
/// as their smoothing asks; the copies of textures the game has let go of are released when asked.
/// </summary>
internal sealed unsafe class RaylibTextures
{
    readonly List<GpuTexture> textures = new();

    /// <summary>Made with the window: raylib's own white texel is its default texture.</summary>
    public RaylibTextures()
    {
        White = new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>What untextured meshes and quads are drawn with.</summary>
    public RL.Texture2D White { get; }

    sealed class GpuTexture(Rendering.Texture2D owner, RL.Texture2D texture)
    {
        public readonly WeakReference<Rendering.Texture2D> Owner = new(owner);
        public RL.Texture2D Texture = texture;
        public bool Smooth;
    }

    static RL.Texture2D Upload(Rendering.Texture2D texture)
    {
        var data = texture.Pixels;
        int levels = 1;
        if (texture.Mipmapped)
            data = MipChain.Build(texture.Pixels, texture.Width, texture.Height, out levels);
        RL.Texture2D uploaded;
        fixed (byte* pixels = data)
        {
            var image = new RL.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            uploaded = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureWrap(uploaded, RL.TextureWrap.Clamp);
        return uploaded;
    }

    /// <summary>The texture's GPU copy, uploaded now if it is new or changed.</summary>
    public RL.Texture2D Ensure(Rendering.Texture2D texture)
    {
        if (texture.GpuHandle is GpuTexture gt)
        {
            if (texture.GpuVersion != texture.Version)
            {
                RL.Rlgl.DrawRenderBatchActive();
                if (texture.Mipmapped)
                {
                    // Every level changes with the picture: upload it anew.
                    RL.Raylib.UnloadTexture(gt.Texture);
                    gt.Texture = Upload(texture);
                    gt.Smooth = !texture.Smooth;
                }
                else
                {
                    RL.Raylib.UpdateTexture(gt.Texture, (ReadOnlySpan<byte>)texture.Pixels);
                }
                texture.GpuVersion = texture.Version;
            }
        }
        else
        {
            gt = new GpuTexture(texture, Upload(texture)) { Smooth = !texture.Smooth };
            textures.Add(gt);
            texture.GpuHandle = gt;
            texture.GpuVersion = texture.Version;
        }
        if (gt.Smooth != texture.Smooth)
        {
            gt.Smooth = texture.Smooth;
            RL.Raylib.SetTextureFilter(gt.Texture, !texture.Smooth ? RL.TextureFilter.Point
                : texture.Mipmapped ? RL.TextureFilter.Trilinear : RL.TextureFilter.Bilinear);
        }
        return gt.Texture;
    }

    /// <summary>Frees the GPU copies of textures nothing refers to any more.</summary>
    public void ReleaseUnused()
    {
        for (int i = textures.Count - 1; i >= 0; i--)
            if (!textures[i].Owner.TryGetTarget(out _))
            {
                RL.Raylib.UnloadTexture(textures[i].Texture);
                textures[i] = textures[^1];
                textures.RemoveAt(textures.Count - 1);
            }
    }

    public void Unload()
    {
        foreach (var t in textures)
        {
            RL.Raylib.UnloadTexture(t.Texture);
            if (t.Owner.TryGetTarget(out var texture))
            {
                texture.GpuHandle = null;
                texture.GpuVersion = -1;
            }
        }
        textures.Clear();
    }
}
