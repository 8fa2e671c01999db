using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>A placeholder pop-up of the game drawn in a real window, read back where its layout puts its parts.</summary>
public class PanelWindowTests
{
    // The placeholder's layout on the 1334 × 750 reference screen: a 640 × 440 window in the
    // middle, its close button (80 px) centred 24 px in from the window's top-right corner.
    const float FrameWidth = 640, FrameHeight = 440, CloseInset = 24, CloseSize = 80;

    static bool IsFace(SKColor c) => Near(c, SKColor.Parse("#FFF6E0"), 20);

    static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    [SkippableTheory]
    [InlineData(1334, 750)]
    [InlineData(900, 700)]
    public void APlaceholderPopUpSitsInTheMiddleWithItsCloseButtonTopRight(int width, int height)
    {
        using var png = new TempPng("panel");
        var run = WindowRunner.RunDemo("--frames", "40", "--scene", "panel", "--size", $"{width}x{height}", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, run.Values("errors")[0]);
        using var shot = Screenshot.Load(png);
        Assert.Equal((width, height), (shot.Width, shot.Height));

        float s = Math.Min(width / 1334f, height / 750f);
        float cx = width / 2f, cy = height / 2f;
        float left = cx - FrameWidth / 2 * s, right = cx + FrameWidth / 2 * s, top = cy - FrameHeight / 2 * s;

        foreach (var x in new[] { left + 30 * s, right - 30 * s })
            Assert.True(IsFace(shot.Around(x, cy)), $"window face at {x:0},{cy:0}: found {shot.Around(x, cy)}");
        var backdrop = shot.Around(left - 30 * s, cy);
        Assert.False(IsFace(backdrop), $"left of the window the dimmed town shows: found {backdrop}");

        float closeX = right - CloseInset * s, closeY = top + CloseInset * s;
        // The button is drawn 4 px high in its picture: its cross meets there, white, on a sky-blue face.
        var cross = shot.Around(closeX, closeY - 4 * s, 1);
        Assert.True(Near(cross, SKColors.White, 40), $"close button's cross at {closeX:0},{closeY:0}: found {cross}");
        var face = shot.Around(closeX - 20 * s, closeY - 4 * s, 1);
        Assert.True(face.Blue > face.Red + 60 && face.Green > face.Red + 40, $"close button's face: found {face}");
        var outside = shot.Around(closeX + (CloseSize / 2 + 14) * s, closeY + (CloseSize / 2 + 14) * s, 1);
        Assert.False(Near(outside, face, 30), $"below and right of the close button: found {outside}");
    }
}
