using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>Pets in a real window: eight species on the strip, where the CPU puts them, each a few draws.</summary>
public class PetWindowTests
{
    static int Distance(SKColor a, SKColor b) =>
        Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));

    [SkippableFact]
    public void EightSpeciesStandWhereTheyArePlacedInTheirOwnColours()
    {
        using var png = new TempPng("pets8");
        var run = WindowRunner.RunDemo("--frames", "20", "--scene", "pets8", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, run.Values("errors")[0]);
        using var shot = Screenshot.Load(png);

        var faces = run.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("point Pet", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, faces.Count);
        foreach (var line in faces)
        {
            var name = line.Split(' ')[1];
            var at = run.Values("point " + name);
            var face = shot.Around(at[0], at[1], 3);
            var sky = shot.Around(at[0], 6);
            var grass = shot.Around(at[0], 700);
            var path = shot.Around(at[0], at[1] + 90);
            Assert.True(Distance(face, sky) > 30, $"{name} at {at[0]},{at[1]} looks like the sky: {face}");
            Assert.True(Distance(face, grass) > 30, $"{name} at {at[0]},{at[1]} looks like the grass: {face}");
            Assert.True(Distance(face, path) > 20, $"{name} at {at[0]},{at[1]} looks like the path: {face}");
        }
        // Eight pets, four of them dressed in two or three pieces: a few draws each, not one per part.
        Assert.InRange(run.Values("drawn")[0], 8 * 4, 8 * 4 + 12);
    }
}
