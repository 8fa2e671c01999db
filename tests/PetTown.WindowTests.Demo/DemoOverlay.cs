using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;

namespace PetTown.WindowTests.Demo;

/// <summary>The demo's 2D pass: one coral card kept 40 px from the bottom-right corner, and the screenshot.</summary>
public sealed class DemoOverlay : EngineSystem
{
    readonly Texture2D white = Texture2D.Solid(Color.White, 4, "white");

    public static readonly Color CardColor = Color.Hex("#FF6B6B");

    public RectF LastQuad { get; private set; }

    public string? ScreenshotPath { get; set; }

    public bool ScreenshotSaved { get; private set; }

    protected override void PreRender()
    {
        var s = Host.Backend.ScreenSize;
        LastQuad = new RectF(s.X - 240, s.Y - 160, 200, 120);
        Host.DrawList2D.AddRect(white, new RectF(0, 0, 4, 4), LastQuad, CardColor);
    }

    protected override void Render()
    {
        if (ScreenshotPath is null)
            return;
        ScreenshotSaved = Host.Backend.Graphics.SaveScreenshot(ScreenshotPath);
        ScreenshotPath = null;
    }
}
