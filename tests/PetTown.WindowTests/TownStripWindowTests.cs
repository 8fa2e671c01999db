namespace PetTown.WindowTests;

/// <summary>The town's scenery from its layout in a real window: the strip where the layout puts it, and never standing still.</summary>
public class TownStripWindowTests
{
    [SkippableFact]
    public void TheRiverPathAndGrassShowWhereTheLayoutPutsThemAndTheSceneryMoves()
    {
        using var early = new TempPng("strip-early");
        using var late = new TempPng("strip-late");
        // Over the river and its bridge, with the band beside it; the two pictures are a second of game time apart.
        var first = WindowRunner.RunDemo("--scene", "strip", "--camera-x", "-31", "--frames", "20", "--screenshot", early.Path);
        var second = WindowRunner.RunDemo("--scene", "strip", "--camera-x", "-31", "--frames", "80", "--screenshot", late.Path);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(0, first.Values("errors")[0]);

        using var a = Screenshot.Load(early);
        using var b = Screenshot.Load(late);
        Assert.Equal((1334, 750), (a.Width, a.Height));
        Screenshot.AssertClose("#6EC6FF", a.Around(667, 4), 30, "sky at the top");

        var river = first.Values("point River");
        var water = a.Around(river[0], river[1]);
        Assert.True(water.Blue > 200 && water.Blue > water.Red + 60 && water.Green > water.Red, $"river at {river[0]},{river[1]}: found {water}");
        var path = first.Values("point Path");
        var sand = a.Around(path[0], path[1]);
        Assert.True(sand.Red > 200 && sand.Green > 170 && sand.Blue < sand.Green - 40, $"path at {path[0]},{path[1]}: found {sand}");
        var bridgeAt = first.Values("point Bridge");
        var wood = a.Around(bridgeAt[0], bridgeAt[1]);
        Assert.True(wood.Red > wood.Green + 30 && wood.Green > wood.Blue + 30, $"bridge at {bridgeAt[0]},{bridgeAt[1]}: found {wood}");

        // Clouds drift, leaves sway and the water ripples: a second later much of the picture has changed.
        int changed = 0, samples = 0;
        for (int y = 0; y < a.Height; y += 5)
            for (int x = 0; x < a.Width; x += 5)
            {
                samples++;
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))) > 10)
                    changed++;
            }
        Assert.True(changed > samples / 50, $"only {changed} of {samples} samples changed in a second");
        // The sand the pets walk on stays put.
        var sandLater = b.Around(path[0], path[1]);
        Assert.True(Math.Abs(sand.Red - sandLater.Red) + Math.Abs(sand.Green - sandLater.Green) + Math.Abs(sand.Blue - sandLater.Blue) < 12, $"the path changed from {sand} to {sandLater}");
    }

    [SkippableFact]
    public void TheMeadowLiesInFrontOfTheBandWhereTheTownStarts()
    {
        using var png = new TempPng("strip-start");
        var run = WindowRunner.RunDemo("--scene", "strip", "--camera-x", "3.8", "--frames", "10", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = Screenshot.Load(png);
        var path = run.Values("point Path");
        var sand = shot.Around(path[0], path[1]);
        Assert.True(sand.Red > 200 && sand.Green > 170 && sand.Blue < sand.Green - 40, $"path at {path[0]},{path[1]}: found {sand}");
        // A flower may stand on one of the places; most of them are grass.
        int green = 0;
        for (int i = 0; i < 5; i++)
        {
            var at = run.Values($"point Grass{i}");
            var c = shot.Around(at[0], at[1]);
            if (c.Green > c.Red + 40 && c.Green > c.Blue + 60)
                green++;
        }
        Assert.True(green >= 4, $"{green} of 5 places in front of the band are grass");
    }
}
