using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Engine.Raylib.RaylibConvert;
using RL = Raylib_cs;

namespace PetTown.Engine.Raylib;

/// <summary>
/// The 2D pass: quads in screen pixels, in order, over everything but what a world-space quad
/// hides behind: those are tested against the depth the 3D views left, without writing it. The
/// batch is flushed only when a quad's clip, material or depth testing changes; a clip is a
/// scissor rectangle.
/// </summary>
internal sealed class RaylibBatch2D(RaylibTextures textures, RaylibShaders shaders)
{
    /// <summary>Draws the quads; answers how many draw calls that took.</summary>
    public int Draw(ReadOnlySpan<Quad2D> quads)
    {
        if (quads.IsEmpty)
            return 0;
        int drawCalls = 0;
        RL.Rlgl.DrawRenderBatchActive();
        // Mirrored interface pieces wind the other way: draw both sides.
        RL.Rlgl.DisableBackfaceCulling();
        RectF clip = default;
        Rendering.Material? material = null;
        RaylibShaders.GpuShader? shader = null;
        uint texture = uint.MaxValue;
        bool depthTested = false;
        foreach (ref readonly var q in quads)
        {
            if (q.DepthTested != depthTested)
            {
                RL.Rlgl.DrawRenderBatchActive();
                depthTested = q.DepthTested;
                if (depthTested)
                {
                    RL.Rlgl.EnableDepthTest();
                    RL.Rlgl.DisableDepthMask();
                }
                else
                {
                    RL.Rlgl.DisableDepthTest();
                    RL.Rlgl.EnableDepthMask();
                }
                drawCalls++;
            }
            if (q.Clip != clip)
            {
                clip = q.Clip;
                if (clip.Width > 0f)
                    RL.Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                else
                    RL.Raylib.EndScissorMode();
                drawCalls++;
            }
            if (!ReferenceEquals(q.Material, material))
            {
                RL.Rlgl.DrawRenderBatchActive();
                material = q.Material;
                shader = material is null ? null : shaders.For(material.Shader);
                if (shader is null)
                    RL.Raylib.EndShaderMode();
                else
                {
                    RL.Raylib.BeginShaderMode(shader.Shader);
                    RaylibShaders.SetParameters(shader, material!);
                    if (shader.ColDiffuse >= 0)
                        RL.Raylib.SetShaderValue(shader.Shader, shader.ColDiffuse, ToVec4(material!.Color), RL.ShaderUniformDataType.Vec4);
                }
                drawCalls++;
            }
            var tex = q.Texture is null ? textures.White : textures.Ensure(q.Texture);
            if (tex.Id != texture)
            {
                texture = tex.Id;
                drawCalls++;
            }
            var size = new Vector2(tex.Width, tex.Height);
            Vector2 tl, tr, br, bl;
            if (q.Texture is not null && q.UseCornerSources)
            {
                // Radial fill pieces: each corner has its own place in the texture.
                tl = q.SourceTopLeft / size;
                tr = q.SourceTopRight / size;
                br = q.SourceBottomRight / size;
                bl = q.SourceBottomLeft / size;
            }
            else
            {
                var src = q.Texture is null ? new RectF(0, 0, 1, 1) : q.Source;
                tl = src.Min / size;
                br = src.Max / size;
                tr = new Vector2(br.X, tl.Y);
                bl = new Vector2(tl.X, br.Y);
            }
            RL.Rlgl.SetTexture(tex.Id);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            RL.Rlgl.Color4ub(q.Tint.R8, q.Tint.G8, q.Tint.B8, q.Tint.A8);
            // The 2D projection maps z = −d to window depth d, so a tested quad meets the scene's depth as it was written.
            RL.Rlgl.TexCoord2f(tl.X, tl.Y);
            Corner(q.TopLeft, q.Depth.X, depthTested);
            RL.Rlgl.TexCoord2f(bl.X, bl.Y);
            Corner(q.BottomLeft, q.Depth.W, depthTested);
            RL.Rlgl.TexCoord2f(br.X, br.Y);
            Corner(q.BottomRight, q.Depth.Z, depthTested);
            RL.Rlgl.TexCoord2f(tr.X, tr.Y);
            Corner(q.TopRight, q.Depth.Y, depthTested);
            RL.Rlgl.End();
        }
        RL.Rlgl.SetTexture(0);
        RL.Rlgl.DrawRenderBatchActive();
        if (depthTested)
        {
            RL.Rlgl.DisableDepthTest();
            RL.Rlgl.EnableDepthMask();
        }
        if (clip.Width > 0f)
            RL.Raylib.EndScissorMode();
        if (shader is not null)
            RL.Raylib.EndShaderMode();
        RL.Rlgl.EnableBackfaceCulling();
        return drawCalls;
    }

    static void Corner(Vector2 at, float depth, bool tested)
    {
        if (tested)
            RL.Rlgl.Vertex3f(at.X, at.Y, -depth);
        else
            RL.Rlgl.Vertex2f(at.X, at.Y);
    }
}
