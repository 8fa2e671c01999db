using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.WindowTests.Demo;

/// <summary>
/// The demo's 2D pass: a coral card kept 40 px from the bottom-right corner; a swatch at the
/// top-left drawn from a 2 × 1 texture without smoothing (red | white, the white half turned
/// yellow after the first frames to show the texture going up again); and the screenshot.
/// </summary>
public sealed class DemoOverlay : EngineSystem
{
    readonly Texture2D white = Texture2D.Solid(Color.White, 4, "white");
    readonly Texture2D swatch = new(2, 1, "swatch") { Smooth = false };
    int frames;

    public DemoOverlay()
    {
        swatch.SetPixel(0, 0, Color.Red);
        swatch.SetPixel(1, 0, Color.White);
    }

    public static readonly RectF SwatchRect = new(40, 40, 80, 40);

    public static readonly Color CardColor = Color.Hex("#FF6B6B");

    public RectF LastQuad { get; private set; }

    public string? ScreenshotPath { get; set; }

    public bool ScreenshotSaved { get; private set; }

    /// <summary>Draws the card and the swatch (scenes that fill the screen with their own things leave them out).</summary>
    public bool Decorated { get; set; } = true;

    protected override void PreRender()
    {
        if (!Decorated)
            return;
        var s = Host.ScreenSize;
        LastQuad = new RectF(s.X - 240, s.Y - 160, 200, 120);
        Host.GetSystem<RenderSystem>()!.DrawList2D.AddRect(white, new RectF(0, 0, 4, 4), LastQuad, CardColor);
        if (++frames == 3)
        {
            swatch.SetPixel(1, 0, Color.Hex("#FFFF00"));
            swatch.Apply();
        }
        Host.GetSystem<RenderSystem>()!.DrawList2D.AddRect(swatch, new RectF(0, 0, 2, 1), SwatchRect, Color.White);
    }

    protected override void Render()
    {
        if (ScreenshotPath is null)
            return;
        Host.GetSystem<RenderSystem>()!.Graphics.SaveScreenshot(ScreenshotPath, problem => ScreenshotSaved = problem is null);
        ScreenshotPath = null;
    }
}
