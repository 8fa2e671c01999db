/*
 * Builds the library's clips and measures their samples, so a recipe that is missing, silent, too
 * loud or clicking is caught without listening. The name lists at the top decide which limits a
 * clip gets: taps are very short, music is long and quiet, and loops are judged by their seam
 * instead of silent ends. Further tests compare loudness between music and effects, and require
 * rebuilt clips to match and numbered voices to differ.
 */
using PetTown.Engine.Audio;
using PetTown.Game.Core;
using PetTown.Game.Media.Sounds;

namespace PetTown.Game.Tests.Media.Sounds;

public class SoundLibraryTests
{
    /// <summary>
    /// Held to 0.03 to 0.15 seconds, where other effects get 0.1 to 3.
    /// </summary>
    static readonly string[] Taps = { "鼠标点击", "button", "点击蛋", "点击小蘑菇蘑菇", "点击小草", "点击沙煲" };

    /// <summary>The music, as the library's music recipes name it.</summary>
    static readonly string[] Music = MusicNames();

    /// <summary>Clips that are played looped: the music, the synthesiser's hum and a pet under the water gun. They must join without a seam.</summary>
    static readonly string[] Loops = [.. Music, "合成器", "水枪击中宠物声"];

    static string[] MusicNames()
    {
        // Only the keys are read, so no music is synthesised here, and a new music recipe joins
        // the music and loop checks by itself.
        var recipes = new Dictionary<string, Func<string, AudioClip>>();
        MusicSounds.AddTo(recipes);
        return [.. recipes.Keys];
    }

    static AudioClip Clip(string name) => SoundLibrary.Build(name) ?? throw new Xunit.Sdk.XunitException($"no clip {name}");

    [Fact]
    public void EverySoundOfTheLibraryBuildsAnAudibleCleanClipOfAPlausibleLength()
    {
        // Problems are collected rather than asserted one at a time, so a single run reports every
        // faulty clip.
        var problems = new List<string>();
        Assert.NotEmpty(SoundLibrary.Names);
        foreach (var name in SoundLibrary.Names)
        {
            var clip = SoundLibrary.Build(name);
            if (clip is null)
            {
                problems.Add($"{name}: missing");
                continue;
            }
            var s = clip.Samples;
            float peak = 0f;
            // A NaN or infinite sample turns the peak infinite, and Max keeps it so for the rest
            // of the clip, which then fails the range check below.
            foreach (float x in s)
                peak = float.IsFinite(x) ? MathF.Max(peak, MathF.Abs(x)) : float.PositiveInfinity;
            bool music = Music.Contains(name);
            (float min, float max) length = Taps.Contains(name) ? (0.03f, 0.15f) : music ? (3.5f, 30f) : (0.1f, 3f);
            if (clip.Name != name) problems.Add($"{name}: named {clip.Name}");
            if (clip.Length < length.min || clip.Length >= length.max) problems.Add($"{name}: {clip.Length:0.000} s");
            if (!(peak is > 0.1f and <= 0.75f)) problems.Add($"{name}: peak {peak}");
            if (music && peak > 0.4f) problems.Add($"{name}: music peak {peak} not below the effects'");
            // Loops are exempt because they may begin and end in mid-wave; what counts for them is
            // that the two ends meet, which ALoopJoinsWithoutASeam tests.
            if (!Loops.Contains(name) && (MathF.Abs(s[0]) > 0.01f || MathF.Abs(s[^1]) > 0.01f))
                problems.Add($"{name}: starts or ends with a click ({s[0]}, {s[^1]})");
        }
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void ALoopJoinsWithoutASeam(string name)
    {
        var s = Clip(name).Samples;
        const int window = 64;
        float local = 0f;
        // Finds the largest step between neighbouring samples in the first and last 64. The jump
        // from last sample to first may be twice that plus 0.001: with steps up to 0.05, a seam of
        // 0.1 passes and 0.11 fails.
        for (int i = 1; i < window; i++)
        {
            local = MathF.Max(local, MathF.Abs(s[i] - s[i - 1]));
            local = MathF.Max(local, MathF.Abs(s[^i] - s[^(i + 1)]));
        }
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= 2f * local + 1e-3f, $"jump of {seam} where the loop joins; neighbouring steps up to {local}");
    }

    public static IEnumerable<object[]> LoopNames() => Loops.Select(n => new object[] { n });

    [Fact]
    public void MusicSitsBelowTheEffects()
    {
        static float Rms(AudioClip c)
        {
            double sum = 0;
            foreach (float x in c.Samples) sum += x * x;
            return (float)Math.Sqrt(sum / c.Samples.Length);
        }
        // The enum's member names double as clip names, so a member without a clip throws here.
        // With an even count the median is the upper middle value: of 10 effects, the sixth
        // quietest.
        var effects = Enum.GetNames<SoundName>().Where(n => n != nameof(SoundName.None) && !Music.Contains(n))
            .Select(n => Rms(Clip(n))).Order().ToArray();
        float median = effects[effects.Length / 2];
        foreach (var name in Music)
            Assert.True(Rms(Clip(name)) < median, $"{name} is as loud as a typical effect");
    }

    [Theory]
    [InlineData("撞击落水")]
    [InlineData("鸟叫背景")]
    [InlineData("pet_voice_07")]
    public void BuildingAgainGivesTheSameSamples(string name)
    {
        // Recipes must be repeatable: any noise or variation in them has to come out the same on
        // each build.
        var again = SoundLibrary.BuildFresh(name)!;
        Assert.Equal(Clip(name).Samples.ToArray(), again.Samples.ToArray());
    }

    [Fact]
    public void TheTwentyNumberedVoicesAreAllDifferent()
    {
        var voices = Enumerable.Range(1, 20).Select(i => Clip($"pet_voice_{i:00}").Samples.ToArray()).ToArray();
        // Starting at i + 1 compares each of the 190 pairs once and no voice with itself. Messages
        // add 1 because the voices are numbered from 01.
        for (int i = 0; i < voices.Length; i++)
            for (int j = i + 1; j < voices.Length; j++)
                Assert.False(voices[i].AsSpan().SequenceEqual(voices[j]), $"pet_voice_{i + 1:00} and pet_voice_{j + 1:00} are the same");
    }
}
