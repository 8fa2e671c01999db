using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>The tutorial's mask in a real window: darkened all over but for its round hole, a pale rim round the hole, the hand pointing into it.</summary>
public class TeachWindowTests
{
    static int Brightest(SKColor c) => Math.Max(c.Red, Math.Max(c.Green, c.Blue));

    static bool IsSkin(SKColor c) => Math.Abs(c.Red - 0xFF) < 30 && Math.Abs(c.Green - 0xD9) < 30 && Math.Abs(c.Blue - 0xB8) < 34;

    [SkippableTheory]
    [InlineData("town", 1334, 750)]
    [InlineData("panel", 1334, 750)]
    [InlineData("town", 2001, 1125)]
    public void TheHoleShowsItsObjectClearInTheDarkenedScreenWithTheHandPointingIn(string variant, int width, int height)
    {
        using var png = new TempPng("teach-" + variant);
        var run = WindowRunner.RunDemo("--frames", "90", "--scene", "teach:" + variant, "--size", $"{width}x{height}", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, run.Values("errors")[0]);
        var hole = run.Values("hole");
        float x = hole[0], y = hole[1], r = hole[2];
        float s = Math.Min(width / 1334f, height / 750f);
        Assert.Equal(100f * s, r, 1);
        using var shot = Screenshot.Load(png);

        // Outside, everything is dimmed under the mask: nothing bright is left there.
        foreach (var (dx, dy) in new[] { (0f, -1.6f), (1.6f, 0f), (-1.6f, 0f) })
        {
            float px = Math.Clamp(x + dx * r, 2, width - 3), py = Math.Clamp(y + dy * r, 2, height - 3);
            if (Math.Abs(px - x) < 1.3f * r && Math.Abs(py - y) < 1.3f * r)
                continue;
            var c = shot.Around(px, py);
            Assert.True(Brightest(c) < 130, $"outside the hole at {px:0},{py:0}: found {c}");
        }

        // Inside, the scene shows as it is: bright colours the mask would have dimmed.
        int bright = 0;
        for (int i = 0; i < 16; i++)
        {
            double a = i * Math.PI / 8;
            var c = shot.Around(x + (float)Math.Cos(a) * 0.7f * r, y + (float)Math.Sin(a) * 0.7f * r);
            bright += Brightest(c) > 160 ? 1 : 0;
        }
        Assert.True(bright >= 8, $"only {bright} of 16 points round the inside of the hole are bright");

        // A pale rim just outside the hole's edge.
        var rim = shot.Around(x, y - 1.04f * r, 1);
        Assert.True(rim.Red > 170 && rim.Green > 165 && rim.Blue > 140, $"the rim: found {rim}");

        // The hand's skin within two hole radii of the centre.
        int skin = 0;
        for (int py = (int)(y - 2 * r); py < y + 2 * r; py += 2)
            for (int px = (int)(x - 2 * r); px < x + 2 * r; px += 2)
                if (px >= 0 && py >= 0 && px < width && py < height && IsSkin(shot[px, py]))
                    skin++;
        Assert.True(skin > 150 * s * s, $"the hand: {skin} skin-coloured points");
    }
}
