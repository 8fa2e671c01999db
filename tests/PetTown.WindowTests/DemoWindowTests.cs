/*
 * Each test starts the demo program with a scene and frame count, then compares its screenshot
 * with the positions and counters it printed. The program projects the points on the CPU while the
 * pixels come from the GPU, so agreement checks both the drawing and the camera mathematics.
 * Colours are compared with tolerances, wide for shaded surfaces and narrow for flat ones. A run
 * without --scene shows "town", which the layout and card tests rely on.
 */
using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>The renderer in a real window: the demo scene's screenshot read back pixel by pixel.</summary>
public class DemoWindowTests
{
    [SkippableFact]
    public void AWorldSignHidesBehindWhatStandsInFrontOfIt()
    {
        using var png = new TempPng("signs");
        var run = WindowRunner.RunDemo("--frames", "4", "--scene", "signs", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = Screenshot.Load(png);
        var hidden = run.Values("point Hidden");
        var open = run.Values("point Open");
        // Both signs are judged by colour: green at Hidden means the wall covers the sign there,
        // while red at Open shows that a sign does appear when nothing blocks it.
        Screenshot.AssertClose("#00C000", shot.Around(hidden[0], hidden[1]), 30, "the sign behind the wall");
        Screenshot.AssertClose("#FF0000", shot.Around(open[0], open[1]), 30, "the sign with nothing in front");
    }

    [SkippableFact]
    public void TownSceneShowsSkyAboveGroundAndItsShapes()
    {
        using var png = new TempPng("town");
        var run = WindowRunner.RunDemo("--frames", "8", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, run.Values("errors")[0]);
        using var shot = Screenshot.Load(png);
        Assert.Equal((1334, 750), (shot.Width, shot.Height));

        // Guards the later samples against a frame that was merely cleared or filled with a few
        // flat colours.
        Assert.True(shot.CountColours() > 60, $"only {shot.CountColours()} colours: the frame looks like a flat fill");
        Screenshot.AssertClose("#6EC6FF", shot.Around(20, 4), 24, "sky at the top");
        Screenshot.AssertClose("#CFEFFF", shot.Around(20, 360), 24, "sky at the horizon");
        var grass = shot.Around(20, 730);
        Assert.True(grass.Green > grass.Red + 40 && grass.Green > grass.Blue + 60, $"grass at the bottom: found {grass}");

        // The CPU's projection of the ball's centre lands on pink pixels: CPU and GPU agree on the view.
        var ball = run.Values("point Ball");
        var pink = shot.Around(ball[0], ball[1]);
        Assert.True(pink.Red > pink.Green + 50 && pink.Blue > pink.Green, $"ball at {ball[0]},{ball[1]}: found {pink}");
        // The swatch: nearest filtering keeps its halves sharp right up to the middle, and the
        // right half shows the texture as changed after it was first drawn.
        Screenshot.AssertClose("#FF0000", shot[40 + 38, 60], 3, "swatch left of the middle");
        Screenshot.AssertClose("#FFFF00", shot[40 + 42, 60], 3, "swatch right of the middle");

        var drawn = run.Values("drawn");
        Assert.True(drawn[0] >= 9, run.ToString());
    }

    [SkippableFact]
    public void AScreenshotBetweenFramesShowsTheLastFrame()
    {
        using var during = new TempPng("during");
        using var after = new TempPng("after");
        var run = WindowRunner.RunDemo("--frames", "6", "--screenshot", during.Path, "--screenshot-after", after.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var a = Screenshot.Load(during);
        using var b = Screenshot.Load(after);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // Samples a sparse grid, every 41 pixels across and 37 down, starting 5 in from the edges;
        // enough to notice a blank, shifted or flipped picture without comparing every pixel.
        for (int y = 5; y < a.Height; y += 37)
            for (int x = 5; x < a.Width; x += 41)
            {
                var p = a[x, y];
                var q = b[x, y];
                // The largest difference in any one channel, so a change in a single colour is not
                // averaged away by the other two.
                int d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                Assert.True(d <= 2, $"at {x},{y}: {p} in the frame, {q} after it");
            }
    }

    [SkippableFact]
    public void OnlyFrontFacesAreDrawn()
    {
        using var png = new TempPng("winding");
        var run = WindowRunner.RunDemo("--frames", "4", "--scene", "winding", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = Screenshot.Load(png);
        var front = run.Values("point Front");
        var back = run.Values("point Back");
        Screenshot.AssertClose("#FF0000", shot.Around(front[0], front[1]), 8, "the quad facing the camera");
        var behind = shot.Around(back[0], back[1]);
        // The sky behind must show through: #6EC6FF has red 110 and blue 255 and passes, while a
        // red quad like the front one would have almost no blue.
        Assert.True(behind.Blue > 200 && behind.Red > 100, $"the quad facing away should not be drawn: found {behind}");
    }

    [SkippableTheory]
    [InlineData("1334x750", null)]
    [InlineData("1334x750", "900x600")]
    [InlineData("800x480", null)]
    public void CardKeepsItsCornerAtEveryWindowSize(string size, string? resizeTo)
    {
        using var png = new TempPng("card");
        // Eight frames matter for the resize case: the program changes the size before the fifth,
        // so four frames are drawn at the new size, the last of them captured.
        var args = new List<string> { "--frames", "8", "--size", size, "--screenshot", png.Path };
        if (resizeTo is not null)
            args.AddRange(["--resize", resizeTo]);
        var run = WindowRunner.RunDemo(args.ToArray());
        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = Screenshot.Load(png);

        // The size that should hold at the end is the resized one if given, otherwise the starting
        // one. Both the image and the reported screen have to match it, since the card's position
        // is worked out from the image below.
        var expected = (resizeTo ?? size).Split('x').Select(int.Parse).ToArray();
        Assert.Equal((expected[0], expected[1]), (shot.Width, shot.Height));
        var screen = run.Values("screen");
        Assert.Equal((expected[0], expected[1]), ((int)screen[0], (int)screen[1]));

        // The card sits 40 px in from the bottom-right corner, 200 × 120.
        float left = shot.Width - 240, top = shot.Height - 160;
        // In a 1334 × 750 window the card's corner is at (1094, 590) and this sample at (1194,
        // 650); at 900 × 600 the corner moves to (660, 440).
        Screenshot.AssertClose("#FF6B6B", shot.Around(left + 100, top + 60), 6, "card centre");
        Screenshot.AssertClose("#FF6B6B", shot.Around(left + 4, top + 4, 1), 6, "card top-left inside");
        Screenshot.AssertClose("#FF6B6B", shot.Around(left + 195, top + 115, 1), 6, "card bottom-right inside");
        // These samples lie 6 pixels outside the left, bottom and right edges, while the inner
        // ones lie 4 or 5 inside, so a card shifted or stretched by more than a few pixels fails.
        Assert.False(IsCard(shot.Around(left - 6, top + 60, 1)), "left of the card");
        Assert.False(IsCard(shot.Around(left + 100, top + 126, 1)), "below the card");
        Assert.False(IsCard(shot.Around(left + 206, top + 60, 1)), "right of the card");

        // The 3D view follows the window's shape too: the ball is where the CPU says at this aspect.
        var ball = run.Values("point Ball");
        var pink = shot.Around(ball[0], ball[1]);
        Assert.True(pink.Red > pink.Green + 50, $"ball at {ball[0]},{ball[1]}: found {pink}");
    }

    [SkippableFact]
    public void RiggedPartsDrawInOneCallWhereTheirBonesHaveMovedThem()
    {
        using var png = new TempPng("rigged");
        var run = WindowRunner.RunDemo("--frames", "4", "--scene", "rigged", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, run.Values("errors")[0]);
        // Exactly one draw for the whole scene, although the parts sampled below follow different
        // bones; a renderer that split them would report more.
        Assert.Equal(1, run.Values("drawn")[0]);
        using var shot = Screenshot.Load(png);
        var left = run.Values("point Left");
        var right = run.Values("point Right");
        // RestRight is where the raised part would be had its bone not moved. Checking it as well
        // as Right tells a moved part from one drawn in both places.
        var rest = run.Values("point RestRight");
        Screenshot.AssertClose("#FF0000", shot.Around(left[0], left[1]), 6, "the part on the bone that stayed");
        Screenshot.AssertClose("#FF0000", shot.Around(right[0], right[1]), 6, "the part on the raised bone");
        var empty = shot.Around(rest[0], rest[1]);
        // A leftover red part would have almost no blue and fail the first condition; the upper
        // limit on red also rejects white.
        Assert.True(empty.Blue > 200 && empty.Red < 230, $"nothing is left where the raised part rested: found {empty}");
    }

    /// <summary>
    /// Within 12 of #FF6B6B in every channel, looser than the 6 allowed inside the card, so a
    /// slightly tinted edge pixel still counts as card.
    /// </summary>
    static bool IsCard(SKColor c) => Math.Abs(c.Red - 0xFF) < 12 && Math.Abs(c.Green - 0x6B) < 12 && Math.Abs(c.Blue - 0x6B) < 12;

    /// <summary>
    /// A plain Fact, unlike the others here, because it needs no display: it checks the early exit
    /// in which the program prints the exception's message to the error stream and returns 2.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheWindowProgramExitsWithCodeTwo()
    {
        var run = WindowRunner.RunDemoWithoutDisplay("--frames", "1");
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("DISPLAY", run.Errors);
    }
}
