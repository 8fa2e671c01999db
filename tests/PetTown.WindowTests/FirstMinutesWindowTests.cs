using System.Text.Json.Nodes;

namespace PetTown.WindowTests;

/// <summary>A new player's first minutes in the real program, played with the mouse alone through a play script.</summary>
public class FirstMinutesWindowTests
{
    static string GamePath => Path.Combine(AppContext.BaseDirectory, "PetTown.dll");

    // Every step leaves a screenshot beside the record, so a failing run can be looked at.
    const string Script = """
        wait 1
        tap 667 375
        wait 8
        screenshot {0}/01-first-egg.png
        tap @EggHome/egg
        wait 7
        screenshot {0}/02-first-pet.png
        dump {0}/first-pet.json
        tap @FuDanJi
        wait 16
        screenshot {0}/03-drawn-egg-in-nest.png
        tap @EggHome/decCdBtn
        wait 2
        screenshot {0}/04-sped-up.png
        tap @EggHome/egg
        wait 1
        tap @EggHome/egg
        wait 1
        tap @EggHome/egg
        wait 7
        screenshot {0}/05-second-pet.png
        tap @VipGiftUI/_frame/_receiveBtn
        wait 2
        screenshot {0}/06-town-free.png
        dump {0}/hatched.json
        tap @Swing/UnlockItem/GiftBox
        wait 0.3
        drag @pet:1000 @Swing/model/swing/dropPoint 1
        wait 1.5
        screenshot {0}/07-on-swing.png
        dump {0}/playing.json
        wait 28
        screenshot {0}/08-play-done.png
        tap @pet:1000
        wait 0.6
        screenshot {0}/09-reward.png
        tap @_receiveBtn
        wait 1.5
        screenshot {0}/10-gift.png
        wait 8
        screenshot {0}/11-stars.png
        dump {0}/end.json
        """;

    static JsonNode Load(string data, string name) => JsonNode.Parse(File.ReadAllText(Path.Combine(data, name)))!;

    static int[] PetIds(JsonNode dump) => dump["pets"]!.AsArray().Select(p => p!["id"]!.GetValue<int>()).Order().ToArray();

    static JsonNode Swing(JsonNode dump) => dump["playables"]!.AsArray().Single(p => p!["type"]!.GetValue<string>() == "秋千")!;

    [SkippableFact]
    public void TheFirstMinutesPlayFromTheFlightToTheSwingsStars()
    {
        var data = Path.Combine(Path.GetTempPath(), "pettown-first-minutes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var script = Path.Combine(data, "first-minutes.play");
            File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, Script, data));
            var run = WindowRunner.RunInWindow(TimeSpan.FromMinutes(5), GamePath, "--data-dir", Path.Combine(data, "save"), "--seed", "1", "--play", script);
            Assert.True(run.ExitCode == 0, run.ToString());

            // One tap hatched the first pet, the first egg's diamonds are in, and the tutorial points at the machine.
            var first = Load(data, "first-pet.json");
            Assert.Equal([1000], PetIds(first));
            Assert.Equal(10, first["save"]!["diamond"]!.GetValue<int>());
            Assert.Equal("抽蛋1_0", first["teach"]!["id"]!.GetValue<string>());

            // The tutorial's draw, speed-up and three taps gave the second pet; the tutorials are over and the day's gift taken.
            var hatched = Load(data, "hatched.json");
            Assert.Equal([1000, 1001], PetIds(hatched));
            Assert.Null(hatched["teach"]);
            Assert.Equal(2, hatched["save"]!["teachStep"]!.GetValue<int>());
            Assert.Equal(20, hatched["save"]!["diamond"]!.GetValue<int>());
            Assert.Equal(-1, hatched["save"]!["fudanjiData"]!["eggId"]!.GetValue<int>());

            // The opened gift box let the swing in, and the pet lifted onto it plays there.
            var swing = Swing(Load(data, "playing.json"));
            Assert.Equal(1000, swing["petId"]!.GetValue<int>());
            Assert.True(swing["isPlaying"]!.GetValue<bool>());

            // Collected: the swing is free again, the award's diamonds and the gift's ten stars are kept.
            var end = Load(data, "end.json");
            Assert.Equal([1000, 1001], PetIds(end));
            Assert.Null(Swing(end)["petId"]);
            Assert.InRange(end["save"]!["diamond"]!.GetValue<int>(), 23, 24);
            Assert.Equal(10, end["save"]!["favoriteStarValue"]!.GetValue<int>());
            Assert.Equal(0, end["log"]!["errors"]!.GetValue<int>());
            Assert.Equal(["MainUI"], end["panels"]!.AsArray().Select(p => p!.GetValue<string>()).ToArray());
            foreach (var shot in new[] { "01-first-egg", "05-second-pet", "09-reward", "11-stars" })
                Assert.True(new FileInfo(Path.Combine(data, shot + ".png")).Length > 10_000, shot + " was not saved");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
