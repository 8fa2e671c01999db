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

/// <summary>The sign-in over the town in a real window: its tiles, marks and button where its layout puts them.</summary>
public class SignInWindowTests
{
    // The sign-in's layout on the 1334 × 750 reference screen, from the window's centre (y up):
    // tiles 196 × 214, days one to three along the top row at x −395, −190, 15 and y 140, days
    // four to six below at y −92; the receive button 300 × 100 at (0, −272); the window 1120 wide.
    static readonly (float X, float Y) Day1 = (-395, 140), Day3 = (15, 140), Day4 = (-395, -92), Receive = (0, -272);

    [SkippableTheory]
    [InlineData(1334, 750)]
    [InlineData(2001, 1125)]
    public void TheSignInShowsTakenDaysTickedTodayGlowingAndItsButtonOverTheTown(int width, int height)
    {
        using var png = new TempPng("sign-in");
        var run = WindowRunner.RunDemo("--frames", "40", "--scene", "town-panel:SignUI", "--size", $"{width}x{height}", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, run.Values("errors")[0]);
        using var shot = Screenshot.Load(png);
        float s = Math.Min(width / 1334f, height / 750f);
        (float X, float Y) At((float X, float Y) p, float dx = 0, float dy = 0) => (width / 2f + (p.X + dx) * s, height / 2f - (p.Y + dy) * s);

        // Day one was taken: a darker veil over its tile and a green tick on it; day four waits, fresh.
        var (vx, vy) = At(Day1, -72, -72);
        var (fx, fy) = At(Day4, -72, -72);
        var veiled = shot.Around(vx, vy);
        var fresh = shot.Around(fx, fy);
        Assert.True(fresh.Red + fresh.Green + fresh.Blue > veiled.Red + veiled.Green + veiled.Blue + 120, $"taken {veiled}, waiting {fresh}");
        Assert.True(Count(shot, At(Day1), 50 * s, c => c.Green > c.Red + 60 && c.Green > c.Blue + 60) > 40 * s * s, "the tick on day one");
        Assert.Equal(0, Count(shot, At(Day4), 50 * s, c => c.Green > c.Red + 60 && c.Green > c.Blue + 60));

        // Today is day three: warm golden rays behind its diamond, which day four does not have.
        bool Golden(SKColor c) => c.Red > 230 && c.Green > 190 && c.Blue < 170;
        Assert.True(Count(shot, At(Day3, 0, 4), 85 * s, Golden) > Count(shot, At(Day4, 0, 4), 85 * s, Golden) + 200 * s * s, "today's glow");

        var (bx, by) = At(Receive, 110);
        var button = shot.Around(bx, by);
        Assert.True(button.Red > 220 && button.Green > 160 && button.Blue < 110, $"the receive button's face: found {button}");

        // Left of the window the town shows, dimmed: its grass still green.
        var grass = shot.Around(30 * s, height - 30 * s);
        Assert.True(grass.Green > grass.Red + 15 && grass.Green > grass.Blue + 15, $"the town's grass beside the window: found {grass}");
    }

    static int Count(Screenshot shot, (float X, float Y) centre, float half, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = (int)(centre.Y - half); y <= centre.Y + half; y++)
            for (int x = (int)(centre.X - half); x <= centre.X + half; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && match(shot[x, y]))
                    n++;
        return n;
    }
}
