using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view of the world. Screen points are pixels with the origin at the top-left, y down; the
/// z of a screen point is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    // The running game's renderer, behind Main (a door its host opens and closes).
    static RenderSystem? running;

    internal static void Serve(RenderSystem? render) => running = render;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 55f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Layers this camera draws, as a bit mask (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;

    /// <summary>Asked to keep the scene's depth besides its picture (the backend keeps the depth of every view until the frame ends).</summary>
    public bool RendersDepthTexture { get; set; }
    public Color BackgroundColor { get; set; } = Color.Hex("#6EC6FF");

    /// <summary>The sky straight above the horizon's band, when clearing to the sky.</summary>
    public Color SkyTopColor { get; set; } = Color.Hex("#6EC6FF");

    /// <summary>The sky at the horizon (and below it, where no ground is drawn).</summary>
    public Color SkyHorizonColor { get; set; } = Color.Hex("#CFEFFF");

    /// <summary>The running game's main camera: its first enabled camera tagged "MainCamera", else none.</summary>
    public static Camera? Main => running?.MainCamera;

    protected override void OnEnable() => Host?.GetSystem<RenderSystem>()?.Add(this);

    protected override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);

    /// <summary>The screen this camera draws on, in pixels (the reference screen while no game runs).</summary>
    public Vector2 ScreenSize => Host?.ScreenSize ?? ReferenceScreen.Size;

    public float Aspect
    {
        get
        {
            var s = ScreenSize;
            return s.Y <= 0 ? 1f : s.X / s.Y;
        }
    }

    float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    Vector2 Ndc(Vector2 screen)
    {
        var s = ScreenSize;
        return new Vector2(screen.X / s.X * 2f - 1f, 1f - screen.Y / s.Y * 2f);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var t = Transform;
        var n = Ndc(screen);
        if (Orthographic)
        {
            var origin = t.Position + t.Right * (n.X * OrthographicSize * Aspect) + t.Up * (n.Y * OrthographicSize);
            return new Ray(origin, t.Forward);
        }
        float th = TanHalf;
        var dir = t.Forward + t.Right * (n.X * th * Aspect) + t.Up * (n.Y * th);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>Screen pixels (x, y) and the depth in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var v = world - t.Position;
        float z = Vector3.Dot(v, t.Forward);
        float x, y;
        if (Orthographic)
        {
            x = Vector3.Dot(v, t.Right) / (OrthographicSize * Aspect);
            y = Vector3.Dot(v, t.Up) / OrthographicSize;
        }
        else
        {
            float th = TanHalf;
            float zz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
            x = Vector3.Dot(v, t.Right) / (zz * th * Aspect);
            y = Vector3.Dot(v, t.Up) / (zz * th);
        }
        var s = ScreenSize;
        return new Vector3((x + 1f) * 0.5f * s.X, (1f - y) * 0.5f * s.Y, z);
    }

    /// <summary>The world point at screen (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var t = Transform;
        var n = Ndc(new Vector2(screen.X, screen.Y));
        if (Orthographic)
            return t.Position + t.Forward * screen.Z + t.Right * (n.X * OrthographicSize * Aspect) + t.Up * (n.Y * OrthographicSize);
        float th = TanHalf;
        return t.Position + t.Forward * screen.Z + t.Right * (n.X * th * Aspect * screen.Z) + t.Up * (n.Y * th * screen.Z);
    }

    /// <summary>View matrix (world to camera, row vectors, camera looking along +z).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var v) ? v : Matrix4x4.Identity;

    /// <summary>
    /// Slides the drawn picture across the screen without moving the camera (a screen shake), in
    /// screen heights: x to the right, y down. Only drawing reads it; rays, screen points and the
    /// camera's transform stay where the camera is, so code that places the camera is not fought.
    /// </summary>
    public Vector2 ViewOffset { get; set; }

    /// <summary>
    /// World to the GPU's view space. The world is left-handed (the camera looks along +z); OpenGL's
    /// view space is right-handed and looks along −z, so depth is mirrored here and nowhere else.
    /// A <see cref="ViewOffset"/> is added as a lens shift, which moves points of every depth alike.
    /// </summary>
    public Matrix4x4 GpuViewMatrix
    {
        get
        {
            var view = ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
            if (ViewOffset == Vector2.Zero)
                return view;
            var shift = Matrix4x4.Identity;
            if (Orthographic)
            {
                shift.M41 = 2f * ViewOffset.X * OrthographicSize;
                shift.M42 = -2f * ViewOffset.Y * OrthographicSize;
            }
            else
            {
                // x' = x + k·(−z): after the divide by −z every point moves by k on the image plane.
                shift.M31 = -2f * ViewOffset.X * TanHalf;
                shift.M32 = 2f * ViewOffset.Y * TanHalf;
            }
            return view * shift;
        }
    }

    /// <summary>GPU view space to OpenGL clip space (depth −1 at the near plane, +1 at the far one).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, a = Aspect;
            if (Orthographic)
            {
                float h = OrthographicSize, w = OrthographicSize * a;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float y = 1f / TanHalf;
            return new Matrix4x4(
                y / a, 0, 0, 0,
                0, y, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2f * f * n / (n - f), 0);
        }
    }

    /// <summary>World to OpenGL clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => GpuViewMatrix * ProjectionMatrix;
}
