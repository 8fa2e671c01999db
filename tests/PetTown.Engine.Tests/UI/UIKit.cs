/*
 * Gives interface tests a running engine without a window: a host on a headless backend, a system
 * that records the 2D pass, and a canvas to build under. Tests add nodes below Root, then step the
 * host or use the pointer helpers, which run one frame for each change of pointer state, and read
 * the result from Capture. The static helpers draw sprites in memory, so no image files are
 * needed. Disposing the kit disposes its host.
 */
using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Tests.Shared;
using SkiaSharp;

namespace PetTown.Engine.Tests.UI;

/// <summary>A headless host with one screen canvas, a capture of the 2D pass, and helpers to build and press interface pieces.</summary>
public sealed class UIKit : IDisposable
{
    /// <summary>
    /// At the default size one canvas unit equals one screen pixel, which lets tests add canvas
    /// offsets straight to pointer positions.
    /// </summary>
    public UIKit(float width = 1334, float height = 750)
    {
        Host = new GameHost(new GameHostOptions { Backend = new HeadlessBackend(new Vector2(width, height)) });
        Capture = Host.AddSystem(new DrawCapture());
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public GameHost Host { get; }
    public DrawCapture Capture { get; }
    public Canvas Canvas { get; }
    public HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    public Transform Root => Canvas.Transform;

    /// <summary>A child with a rectangle, centred by default.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 size, Vector2 position = default) =>
        RectTransform.Create(name, parent, size, position);

    public static T Add<T>(string name, Transform parent, Vector2 size, Vector2 position = default) where T : Component, new() =>
        Node(name, parent, size, position).GameObject.AddComponent<T>();

    /// <summary>
    /// Runs no frame, unlike the pointer helpers, so the caller must step the host before looking
    /// at the new layout.
    /// </summary>
    public void SetScreen(float width, float height) => Backend.ScreenSize = new Vector2(width, height);

    public void Press(Vector2 p)
    {
        Backend.SetPointer(p, true);
        Host.Step();
    }

    /// <summary>
    /// The pointer stays down, so this is a drag and not a hover. It does the same as Press; what
    /// differs is the pointer state it follows.
    /// </summary>
    public void MoveTo(Vector2 p)
    {
        Backend.SetPointer(p, true);
        Host.Step();
    }

    public void Release(Vector2 p)
    {
        Backend.SetPointer(p, false);
        Host.Step();
    }

    /// <summary>
    /// Takes two frames, so the host sees the pointer down in one and up in the next.
    /// </summary>
    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>The screen point of a node's pivot.</summary>
    public static Vector2 ScreenOf(Component c) => RectTransformUtility.WorldToScreenPoint(c.Transform);

    /// <summary>A rounded box with an edge and a soft shadow, drawn with SkiaSharp, sliced by its corner radius.</summary>
    public static Sprite RoundedSprite(Color face, Color edge, int size = 96, int radius = 24, int edgeWidth = 5)
    {
        // Three layers are painted bottom up: the shadow 4 pixels lower, the edge, then the face
        // inset by the edge width. The face's radius shrinks by the same width to keep the corners
        // concentric.
        var tex = Draw(size, size, "rounded", c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 77) };
            c.DrawRoundRect(new SKRect(0, 4, size, size), radius, radius, p);
            p.Color = ToSk(edge);
            c.DrawRoundRect(new SKRect(0, 0, size, size - 4), radius, radius, p);
            p.Color = ToSk(face);
            c.DrawRoundRect(new SKRect(edgeWidth, edgeWidth, size - edgeWidth, size - 4 - edgeWidth), radius - edgeWidth, radius - edgeWidth, p);
        });
        // The border is the radius plus the 4 pixels of shadow, so corners are not stretched. With
        // the defaults it is 28, leaving 40 of 96 pixels to stretch; a size must stay above twice
        // the border.
        return new Sprite(tex, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), "rounded")
        {
            Border = new Vector4(radius + 4, radius + 4, radius + 4, radius + 4),
        };
    }

    /// <summary>A filled disc (for dials and round icons).</summary>
    public static Sprite DiscSprite(Color color, int size = 128) =>
        Sprite.Create(Draw(size, size, "disc", c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = ToSk(color) };
            // One pixel short of the edge, which leaves room for the antialiased rim.
            c.DrawCircle(size / 2f, size / 2f, size / 2f - 1, p);
        }), "disc");

    /// <summary>A texture drawn with SkiaSharp (straight alpha, as textures hold it).</summary>
    public static Texture2D Draw(int w, int h, string name, Action<SKCanvas> draw)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            draw(c);
        }
        var pixels = bmp.GetPixelSpan().ToArray();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // Skia holds colour multiplied by alpha, so it is divided back out: 50 at alpha 128
            // becomes 99. Alpha 0 would divide by zero and 255 changes nothing, so both are
            // skipped.
            int a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (int k = 0; k < 3; k++)
                pixels[i + k] = (byte)Math.Min(255, pixels[i + k] * 255 / a);
        }
        return new Texture2D(w, h, pixels, name);
    }

    static SKColor ToSk(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose() => Host.Dispose();
}
