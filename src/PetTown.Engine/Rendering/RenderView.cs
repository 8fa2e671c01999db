using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>One camera's view as the GPU needs it: matrices, where it stands, how to clear, the light.</summary>
public readonly struct RenderView
{
    public RenderView(Camera camera, SceneLighting lighting, float time = 0f)
    {
        Time = time;
        var t = camera.Transform;
        View = camera.GpuViewMatrix;
        Projection = camera.ProjectionMatrix;
        Position = t.Position;
        Forward = t.Forward;
        Right = t.Right;
        Up = t.Up;
        TanHalfFovY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Aspect = camera.Aspect;
        Orthographic = camera.Orthographic;
        Near = camera.NearClip;
        Far = camera.FarClip;
        Clear = camera.ClearFlags;
        Background = camera.BackgroundColor;
        SkyTop = camera.SkyTopColor;
        SkyHorizon = camera.SkyHorizonColor;
        Lighting = lighting;
    }

    /// <summary>World to GPU view space (row vectors, right-handed, looking along −z).</summary>
    public Matrix4x4 View { get; }

    /// <summary>GPU view space to OpenGL clip space (row vectors).</summary>
    public Matrix4x4 Projection { get; }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public float TanHalfFovY { get; }
    public float Aspect { get; }
    public bool Orthographic { get; }
    public float Near { get; }
    public float Far { get; }
    public CameraClear Clear { get; }
    public Color Background { get; }
    public Color SkyTop { get; }
    public Color SkyHorizon { get; }
    public SceneLighting Lighting { get; }

    /// <summary>Unscaled seconds since the start, for shaders that move their vertices.</summary>
    public float Time { get; }
}
