/*
 * Plays one script in the game and reduces each step's screenshot and JSON dump to a form that can
 * be compared. Shrunk averages the frame down and Objects keeps two entries of the dump. When
 * Recording is set both results are written to the Golden folder; otherwise Difference judges the
 * frame with some tolerance and the objects' text must match exactly. Mismatches are gathered over
 * the steps and reported together at the end, while a missing recorded frame fails at once.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace PetTown.WindowTests;

/// <summary>
/// A guard for changes that must not change the game: one scripted windowed run (the loading tap,
/// a drag, a clock jump, focus and pause) is compared, step by step, with recorded frames and the
/// scene's objects (path, active, position). A deliberate change of what the run shows is recorded
/// anew with PETTOWN_RECORD_GOLDEN=1, in a commit of its own that says why.
/// </summary>
public class ReshapeGuardTests
{
    /// <summary>
    /// Goes through string.Format, which puts the work folder in place of {0}; any other brace
    /// added here would have to be doubled.
    /// </summary>
    const string Script = """
        wait 0.5
        screenshot {0}/1-loading.png
        dump {0}/1-loading.json
        tap 667 375
        wait 2
        screenshot {0}/2-town.png
        dump {0}/2-town.json
        drag 400 400 900 420 0.5
        wait 0.5
        screenshot {0}/3-drag.png
        dump {0}/3-drag.json
        clock 3600
        focus lost
        wait 0.2
        focus gained
        pause on
        wait 0.2
        pause off
        wait 0.5
        screenshot {0}/4-focus.png
        dump {0}/4-focus.json
        """;

    /// <summary>
    /// These names must match the files that Script writes; a new step needs an entry here, its two
    /// script lines and a new recording.
    /// </summary>
    static readonly string[] Steps = ["1-loading", "2-town", "3-drag", "4-focus"];

    /// <summary>Frames are kept at a quarter of their size: enough to see any change of layout or colour, small in the repository.</summary>
    const int Shrink = 4;

    static string GamePath => Path.Combine(AppContext.BaseDirectory, "PetTown.dll");

    /// <summary>
    /// The default argument is filled in at build time with this source's path, so recordings are
    /// read and written in the source tree, not the output folder. Call it without an argument.
    /// </summary>
    static string GoldenFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden");

    /// <summary>
    /// Only the exact value "1" counts; an unset variable or "true" compares as usual.
    /// </summary>
    static bool Recording => Environment.GetEnvironmentVariable("PETTOWN_RECORD_GOLDEN") == "1";

    [SkippableFact]
    public void AScriptedRunShowsAndHoldsWhatWasRecorded()
    {
        var work = Path.Combine(Path.GetTempPath(), "pettown-guard-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            var script = Path.Combine(work, "guard.play");
            File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, Script, work));
            // The seed, the starting time and a data folder that does not exist yet are fixed so
            // that two runs can be compared at all.
            var run = WindowRunner.RunInWindow(GamePath, "--data-dir", Path.Combine(work, "data"), "--seed", "7",
                "--now", "2026-12-24T09:00:00", "--play", script);
            Assert.True(run.ExitCode == 0, run.ToString());

            var golden = GoldenFolder();
            var problems = new List<string>();
            foreach (var step in Steps)
            {
                using var frame = Shrunk(Path.Combine(work, step + ".png"));
                var objects = Objects(Path.Combine(work, step + ".json"));
                var framePath = Path.Combine(golden, step + ".png");
                var objectsPath = Path.Combine(golden, step + ".objects.json");
                if (Recording)
                {
                    Directory.CreateDirectory(golden);
                    using (var file = File.Create(framePath))
                        frame.Encode(file, SKEncodedImageFormat.Png, 100);
                    File.WriteAllText(objectsPath, objects);
                    // Nothing is compared while recording, so such a run passes whatever the
                    // frames show, once the game has exited with 0.
                    continue;
                }
                Assert.True(File.Exists(framePath), $"nothing recorded for {step}: run once with PETTOWN_RECORD_GOLDEN=1");
                using (var recorded = SKBitmap.Decode(framePath))
                    if (Difference(recorded, frame) is { } d)
                        problems.Add($"{step}: the frame differs from the recorded one ({d})");
                // Exact text comparison: a position that differs in its last digit, or a different
                // line ending, is reported.
                if (File.ReadAllText(objectsPath) != objects)
                    problems.Add($"{step}: the scene's objects differ from the recorded ones: {FirstDifference(File.ReadAllText(objectsPath), objects)}");
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    /// <summary>
    /// Averages each 4 × 4 block into one pixel; the caller owns the returned bitmap and must
    /// dispose it.
    /// </summary>
    static SKBitmap Shrunk(string path)
    {
        using var full = SKBitmap.Decode(path) ?? throw new Xunit.Sdk.XunitException($"no frame at {path}");
        // Integer division drops what does not fill a block: 1334 × 750 becomes 333 × 187, leaving
        // out the last two columns and rows.
        var small = new SKBitmap(full.Width / Shrink, full.Height / Shrink, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (int y = 0; y < small.Height; y++)
            for (int x = 0; x < small.Width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < Shrink; dy++)
                    for (int dx = 0; dx < Shrink; dx++)
                    {
                        var c = full.GetPixel(x * Shrink + dx, y * Shrink + dy);
                        r += c.Red;
                        g += c.Green;
                        b += c.Blue;
                    }
                int n = Shrink * Shrink;
                small.SetPixel(x, y, new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n)));
            }
        return small;
    }

    /// <summary>Null when the frames agree; a channel may differ by a little (the renderer's rounding), and only on a few pixels by more.</summary>
    static string? Difference(SKBitmap recorded, SKBitmap frame)
    {
        // Has to come before the loops, which read both bitmaps at the frame's coordinates.
        if (recorded.Width != frame.Width || recorded.Height != frame.Height)
            return $"size {frame.Width}×{frame.Height}, recorded {recorded.Width}×{recorded.Height}";
        int off = 0, worst = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                SKColor a = recorded.GetPixel(x, y), b = frame.GetPixel(x, y);
                // The distance is that of the channel furthest off, so a change in one channel
                // alone is not averaged away.
                int d = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                worst = Math.Max(worst, d);
                if (d > 6)
                    off++;
            }
        // One pixel in 500 may be off by more than 6: 333 × 187 is 62271 pixels, so 124 pass and
        // 125 fail.
        int allowed = frame.Width * frame.Height / 500;
        return off > allowed ? $"{off} of {frame.Width * frame.Height} pixels differ, the worst by {worst}" : null;
    }

    static string Objects(string dumpPath)
    {
        var dump = JsonNode.Parse(File.ReadAllText(dumpPath))!;
        // DeepClone is needed because a JsonNode can have only one parent. The dump's other
        // entries are left out, so changes in them do not fail the guard.
        var kept = new JsonObject
        {
            ["scene"] = dump["scene"]!.DeepClone(),
            ["objects"] = dump["objects"]!.DeepClone(),
        };
        // Indenting spreads the objects over many lines, which lets FirstDifference point at one
        // of them. Changing these options changes the text and calls for a new recording.
        return kept.ToJsonString(new System.Text.Json.JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }) + "\n";
    }

    /// <summary>
    /// Names the first unequal line, counted from 1. When one text merely continues after the other
    /// ends, no line differs and the two line counts are given instead.
    /// </summary>
    static string FirstDifference(string recorded, string now)
    {
        var a = recorded.Split('\n');
        var b = now.Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i])
                return $"line {i + 1}: recorded \"{a[i].Trim()}\", now \"{b[i].Trim()}\"";
        return $"recorded {a.Length} lines, now {b.Length}";
    }
}
