using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>The town's effects in a real window: the same frame drawn with every effect shown and with all of them hidden.</summary>
public class EffectsWindowTests
{
    // A quarter of a second after the one-shot effects were last shown (they replay every 2 s).
    const string Frames = "255";

    static readonly string[] Effects =
    [
        "dragEffect", "dropLandEffect", "dirtyEffect", "doushuiEffect", "leipiEffect", "dropWaterEffect",
        "eatEffect", "foodEffect", "skillLvUpEffect", "danceEffect", "buildEffect",
    ];

    [SkippableFact]
    public void EveryEffectDrawsWhereItIsInOneCallAPartAndTheMarksAndTheMeadowShow()
    {
        using var withPng = new TempPng("effects");
        using var withoutPng = new TempPng("effects-hidden");
        var with = WindowRunner.RunDemo("--frames", Frames, "--scene", "effects", "--screenshot", withPng.Path);
        Assert.True(with.ExitCode == 0, with.ToString());
        var without = WindowRunner.RunDemo("--frames", Frames, "--scene", "effects-hidden", "--screenshot", withoutPng.Path);
        Assert.True(without.ExitCode == 0, without.ToString());
        Assert.Equal(0, with.Values("errors")[0]);
        using var a = Screenshot.Load(withPng);
        using var b = Screenshot.Load(withoutPng);

        foreach (var name in Effects)
        {
            var box = with.Values($"box {name}");
            int changed = 0;
            for (int y = (int)Math.Max(0, box[1]); y < Math.Min(a.Height, box[3]); y += 2)
                for (int x = (int)Math.Max(0, box[0]); x < Math.Min(a.Width, box[2]); x += 2)
                    if (Differs(a[x, y], b[x, y]))
                        changed++;
            Assert.True(changed >= 20, $"{name}: only {changed} pixels of its box changed");
        }

        // Eleven particle effects of 21 parts: one draw each (the bolt may be between flickers).
        int parts = (int)(with.Values("drawn")[0] - without.Values("drawn")[0]);
        Assert.InRange(parts, 20, 21);

        var emoji = a.Around(with.Values("point bubble icon")[0], with.Values("point bubble icon")[1] + 6);
        Assert.True(emoji.Red > 200 && emoji.Green > 140 && emoji.Blue < 150, $"the bubble's emoji: found {emoji}");
        // The meadow is one instanced draw: its flowers stand where their places say.
        var flower = a.Around(with.Values("point flower head")[0], with.Values("point flower head")[1], 1);
        Assert.True(flower.Red > flower.Green + 30 && flower.Blue > flower.Green, $"a flower's head: found {flower}");
        var tick = a.Around(with.Values("point mark icon")[0], with.Values("point mark icon")[1], 4);
        Assert.True(tick.Green > tick.Red + 20 && tick.Green > tick.Blue + 40, $"the mark's tick: found {tick}");
    }

    static bool Differs(SKColor p, SKColor q) =>
        Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))) > 40;
}
