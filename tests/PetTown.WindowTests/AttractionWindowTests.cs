/*
 * Runs the demo's "attractions" scene, then looks up the printed screen position of each mark in
 * the screenshot. A mark passes when its pixels are neither sky nor grass coloured, which shows
 * that something stands there but not which model it is.
 */
using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>The town's attractions drawn in a real window where their data puts them.</summary>
public class AttractionWindowTests
{
    static readonly string[] Marks =
        ["FuDanJi/machine", "EggHome", "WuTai/stage", "WuTai/rightKeys/key6", "Swing/swing", "ZhongDi/luoboParent/luobo3"];

    [SkippableFact]
    public void TheAttractionsInViewAreDrawnWhereTheirDataPutsThem()
    {
        using var png = new TempPng("attractions");
        var run = WindowRunner.RunDemo("--scene", "attractions", "--frames", "6", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, run.Values("errors")[0]);
        using var shot = Screenshot.Load(png);
        Assert.Equal((1334, 750), (shot.Width, shot.Height));
        foreach (var mark in Marks)
        {
            var p = run.Values("point " + mark);
            // Checked before sampling, so a mark outside the picture fails as a range error rather
            // than as a wrong colour.
            Assert.InRange(p[0], 0, shot.Width - 1);
            Assert.InRange(p[1], 0, shot.Height - 1);
            var c = shot.Around(p[0], p[1], 1);
            Assert.False(IsSky(c) || IsGrass(c), $"{mark} at {p[0]:0},{p[1]:0}: found {c}, the colour of the sky or the grass");
        }
        // The sky and the grass are still there around them.
        Screenshot.AssertClose("#6EC6FF", shot.Around(20, 4), 24, "sky at the top");
        Assert.True(IsGrass(shot.Around(20, 730)), "grass at the bottom");
        Assert.True(run.Values("drawn")[0] >= 20, run.ToString());
    }

    /// <summary>
    /// The sky's top colour #6EC6FF (110, 198, 255) passes all three conditions; a grey fails
    /// because its green does not exceed its red.
    /// </summary>
    static bool IsSky(SKColor c) => c.Blue > 200 && c.Green > c.Red + 20 && c.Green > 150;

    static bool IsGrass(SKColor c) => c.Green > c.Red + 30 && c.Green > c.Blue + 40;
}
