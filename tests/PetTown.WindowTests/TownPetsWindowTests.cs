/*
 * Runs the demo's townpets scene and checks its screenshot at the points the run prints for pets,
 * paths, sites and the gift box. Positions come from run.Values, so the test follows the layout,
 * while IsSky, IsGrass and IsSand judge colours by comparing channels instead of matching one
 * shade. Exit code, error count and frame size are checked before any pixel is read.
 */
using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>The town scene as the game builds it, with eight pets of different species stood on the strip, in a real window.</summary>
public class TownPetsWindowTests
{
    /// <summary>
    /// Each name must match a "point" line in the run's output.
    /// </summary>
    static readonly string[] Sites = ["FuDanJi/machine", "EggHome", "Swing/swing"];

    [SkippableFact]
    public void EightPetsStandOnTheStripInFrontOfTheSitesWhereTheLayoutPutsThem()
    {
        using var png = new TempPng("town-pets");
        var run = WindowRunner.RunDemo("--scene", "townpets", "--frames", "30", "--screenshot", png.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, run.Values("errors")[0]);
        using var shot = Screenshot.Load(png);
        Assert.Equal((1334, 750), (shot.Width, shot.Height));

        var coats = new List<SKColor>();
        for (int i = 0; i < 8; i++)
        {
            var p = run.Values($"point Pet{i}");
            // Keeping 40 px from the sides also keeps the 30 px search to either side of the face
            // inside the picture.
            Assert.InRange(p[0], 40, shot.Width - 40);
            // A face: the big dark eyes either side of the middle, where the town shows none so dark.
            int dark = 0;
            // The search covers 61 × 29 pixels, 1769 in all, and a pixel is dark only when its
            // brightest channel is below 110.
            for (int y = (int)p[1] - 14; y <= (int)p[1] + 14; y++)
                for (int x = (int)p[0] - 30; x <= (int)p[0] + 30; x++)
                    if (Math.Max(shot[x, y].Red, Math.Max(shot[x, y].Green, shot[x, y].Blue)) < 110)
                        dark++;
            Assert.True(dark >= 60, $"pet {i}'s face at {p[0]:0},{p[1]:0}: only {dark} dark pixels");
            var coat = shot.Around(p[0], p[1] - 22, 1);
            Assert.False(IsSky(coat) || IsGrass(coat), $"pet {i}'s head at {p[0]:0},{p[1] - 22:0}: found {coat}, the colour of the town behind it");
            coats.Add(coat);
        }
        // Different species in different coats.
        Assert.True(coats.Select(c => (c.Red / 24, c.Green / 24, c.Blue / 24)).Distinct().Count() >= 5, string.Join(", ", coats));
        // Starts at 1 because a path point lies between two pets: Path1 is between pets 0 and 1,
        // giving seven for eight pets.
        for (int i = 1; i < 8; i++)
        {
            var p = run.Values($"point Path{i}");
            Assert.True(IsSand(shot.Around(p[0], p[1])), $"the path between pets {i - 1} and {i} at {p[0]:0},{p[1]:0}: found {shot.Around(p[0], p[1])}");
        }
        foreach (var site in Sites)
        {
            var p = run.Values("point " + site);
            var c = shot.Around(p[0], p[1], 1);
            Assert.False(IsSky(c) || IsGrass(c), $"{site} at {p[0]:0},{p[1]:0}: found {c}, the colour of the sky or the grass");
        }
        var box = run.Values("point GiftBox");
        // Pink, or the yellow of its ribbon.
        var gift = shot.Around(box[0], box[1], 1);
        Assert.True(gift.Red > 200 && (gift.Red > gift.Green + 60 || gift.Blue < gift.Green - 80), $"the gift box at {box[0]:0},{box[1]:0}: found {gift}");
        Screenshot.AssertClose("#6EC6FF", shot.Around(667, 4), 30, "sky at the top");
    }

    /// <summary>
    /// The sky's #6EC6FF passes: blue is 255, and green at 198 is above both 150 and red's 110 plus
    /// 20.
    /// </summary>
    static bool IsSky(SKColor c) => c.Blue > 200 && c.Green > c.Red + 20 && c.Green > 150;

    static bool IsGrass(SKColor c) => c.Green > c.Red + 30 && c.Green > c.Blue + 40;

    /// <summary>
    /// Blue must trail green by more than 40, which keeps out whites and greys however bright they
    /// are.
    /// </summary>
    static bool IsSand(SKColor c) => c.Red > 200 && c.Green > 170 && c.Blue < c.Green - 40;
}
