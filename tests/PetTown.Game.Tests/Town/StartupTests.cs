/*
 * Starts the game headless and follows it from the loading screen through the tap into the town,
 * then checks that damaged assets stop it. Start opens a host on the test's own data folder with a
 * fixed clock and time zone, Tap plays a press and release, and StoredRecord reads back what was
 * saved. The damage tests copy the assets, spoil the copy and point the static AssetPaths.Root at
 * it for the length of the test. Since host, settings, log and asset root are static, the class
 * belongs to the "Host" collection, whose tests do not overlap.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PetTown.Engine.Backends;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Art.Looks;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Tests.Town;

/// <summary>The real start-up on the headless backend: the loading screen, the tap, the town.</summary>
[Collection("Host")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so the random name gives each case an empty data
    /// folder of its own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pettown-start-" + Guid.NewGuid().ToString("N"));

    public StartupTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The order matters: the host goes first, then the pooled SQLite connections are closed,
        // because either may hold files open in the folder and an open file can make the delete
        // fail.
        GameHost.Current?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    static readonly DateTimeOffset Day1 = new(2026, 12, 23, 9, 0, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// Hosts started within one test share the folder, so a later one finds the record an earlier
    /// one saved. The time zone is fixed at one hour ahead of UTC, which keeps the calendar day
    /// independent of the machine.
    /// </summary>
    GameHost Start(DateTimeOffset now)
    {
        var host = new GameHost(new GameHostOptions { DataDirectory = folder, Now = now, TimeZone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(1), "test", "test") });
        Assert.Equal(0, GameSetup.Start(host));
        return host;
    }

    /// <summary>
    /// Press and release get a frame each, since a pointer set down and up within the same frame
    /// would never be seen as pressed.
    /// </summary>
    static void Tap(GameHost host, Vector2 at)
    {
        var backend = (HeadlessBackend)host.Backend;
        backend.SetPointer(at, true);
        host.Step();
        backend.SetPointer(at, false);
        host.Step();
    }

    static readonly Vector2 Middle = new(667, 375);

    [Fact]
    public void NothingLoadsBeforeTheTapAndSeveralTapsStartOneLoad()
    {
        using var host = Start(Day1);
        host.RunSeconds(2f);
        var loading = GameObject.FindFirstObjectByType<Loading>()!;
        Assert.Equal(LoadingSceneBuilder.Name, host.Scenes.ActiveScene.Name);
        Assert.False(loading.isStart);
        Assert.Equal(0f, loading.progress!.FillAmount);
        Assert.Equal(0, host.Scenes.PendingLoads);

        var backend = (HeadlessBackend)host.Backend;
        backend.SetPointer(Middle, true);
        host.Step();
        backend.SetPointer(Middle, false);
        host.Step();
        // By the release frame the load may still be pending or may already have switched scenes.
        // Either way the sum is 1, while a second load would make it 2.
        Assert.Equal(1, host.Scenes.PendingLoads + (host.Scenes.ActiveScene.Name == MainSceneBuilder.Name ? 1 : 0));
        var op = loading.async;
        Tap(host, Middle);
        Tap(host, Middle);
        // The later taps must leave the first operation in place; a new load would have put
        // another object here.
        Assert.Same(op, loading.async);
    }

    [Fact]
    public void TheStartHintCarriesATappingHandAndEachPetHopsOverItsOwnShadow()
    {
        using var host = Start(Day1);
        // One frame is run before the lookup so that the loading screen is up when its parts are
        // read.
        host.Step();
        var loading = GameObject.FindFirstObjectByType<Loading>()!;
        var hand = loading.startTip!.Transform.Find("hand")!;
        Assert.NotNull(hand.GameObject.GetComponent<Image>()!.Sprite);
        // Shadows and pets are siblings listed in child order, so the array alternates shadow,
        // pet, shadow, pet, and the loop below walks it in steps of two.
        var parade = loading.Transform.Parent!.Children.Where(c => c.Name is "pet" or "shadow").ToArray();
        Assert.Equal(2 * LoadingScreenArt.ParadePets.Length, parade.Length);
        for (int i = 0; i < parade.Length; i += 2)
        {
            Assert.Equal(("shadow", "pet"), (parade[i].Name, parade[i + 1].Name));
            Assert.Equal(parade[i].LocalPosition.X, parade[i + 1].LocalPosition.X, 0.01f);
            Assert.NotNull(parade[i].GameObject.GetComponent<Image>()!.Sprite);
        }

        var (shadow, pet) = (parade[0], parade[1]);
        // Resting values are read before time moves on, since the checks below compare against
        // them.
        float ground = pet.LocalPosition.Y, handScale = hand.LocalScale.X;
        host.RunSeconds(0.3f);
        Assert.True(pet.LocalPosition.Y > ground + 10f, "the pet hops up");
        Assert.True(shadow.LocalScale.X < 0.9f, "its shadow shrinks under it");
        Assert.NotEqual(handScale, hand.LocalScale.X, 2);

        Tap(host, Middle);
        // Asks about the hierarchy rather than the hand itself, so it also holds when the hint
        // above the hand is what gets hidden.
        Assert.False(hand.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheTownFollowsWithinHalfASecondAndTheRecordCounts()
    {
        // Each block closes its host before the next opens, so the following start has to read the
        // record from storage and cannot lean on memory.
        using (var host = Start(Day1))
        {
            Tap(host, Middle);
            host.RunSeconds(0.5f);
            Assert.Equal(MainSceneBuilder.Name, host.Scenes.ActiveScene.Name);
            Assert.NotNull(PetTown.Engine.Scene.GameObject.Find("Main Camera"));
            Assert.NotNull(PetTown.Engine.Scene.GameObject.Find(PetTown.Game.Platform.AndroidSDKManager.ObjectName));
            var record = StoredRecord();
            Assert.Equal(1, (int)record["gameDay"]!);
            Assert.Equal(1, (int)record["openCount"]!);
            Assert.Equal("2026-12-23", (string)record["date"]!);
            Assert.Equal(0, Log.ErrorCount);
        }
        // Two hours later is 11:00 on the same local day: the start is counted again but the day
        // is not.
        using (var host = Start(Day1.AddHours(2)))
        {
            Tap(host, Middle);
            host.RunSeconds(0.5f);
            var record = StoredRecord();
            Assert.Equal(1, (int)record["gameDay"]!);
            Assert.Equal(2, (int)record["openCount"]!);
        }
        // Five days on, the day count goes from 1 to 2 and not to 6, because it counts days on
        // which the game was opened, not days gone by.
        using (var host = Start(Day1.AddDays(5)))
        {
            Tap(host, Middle);
            host.RunSeconds(0.5f);
            var record = StoredRecord();
            Assert.Equal(2, (int)record["gameDay"]!);
            Assert.Equal(3, (int)record["openCount"]!);
        }
    }

    [Fact]
    public void WhileTheTownPreparesThePlayersPetsLooksAndWornDressAreMadeAhead()
    {
        // The pets are added after start-up but before the tap, because the load that the tap
        // begins is what reads them and makes their looks.
        using var host = Start(Day1);
        var pets = PlayerDataManager.playerData.petData;
        // 1012 wears glasses and a hat and keeps a backpack off; 9999 is a species the tables do not know.
        pets[1012] = new PetSave { id = 1012, equips = [new(21004, 1), new(21102, 1), new(21208, 2)] };
        pets[9999] = new PetSave { id = 9999 };
        int texture = PetFigure.FromBodyShows(PetDataManager.getInstance().GetDataById(1012)!.bodysShows).Texture;
        // The list below expects looks for this texture and for 1. Were they the same, it would
        // name one look twice and the unknown species would prove nothing.
        Assert.NotEqual(1, texture);
        // Shows that the cache is still empty of pets before the tap, so what is found later was
        // made during the load.
        Assert.False(host.Resources.IsCached(PetTemplates.PetPath));

        Tap(host, Middle);
        host.RunSeconds(0.5f);
        Assert.Equal(MainSceneBuilder.Name, host.Scenes.ActiveScene.Name);
        // Eleven paths: three templates, three materials for each of the two textures, and the two
        // pieces of dress that are worn.
        string[] made =
        [
            PetTemplates.PetPath, PetTemplates.LookPath, PetTemplates.GiftBoxPath,
            .. new[] { texture, 1 }.SelectMany(t => new[] { PetLookNames.BodyMaterial(t), PetLookNames.PartsMaterial(t), PetLookNames.WingsMaterial(t) }).Select(m => ArtLibrary.MaterialPrefix + m),
            PetTemplates.EquipPrefix + "glasses_star", PetTemplates.EquipPrefix + "hat_crown",
        ];
        Assert.All(made, path => Assert.True(host.Resources.IsCached(path), path));
        // The backpack's entry holds 2 where the worn pieces hold 1, so it must not be made ahead.
        Assert.False(host.Resources.IsCached(PetTemplates.EquipPrefix + "bag_rocket"));
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// Reads the saved text and not the live PlayerData, so it proves that the values were written
    /// out. Call it while a host is running, as it goes through the current settings store.
    /// </summary>
    static JsonObject StoredRecord()
    {
        var text = PetTown.Engine.Settings.SettingsStore.Current.GetString(PetTown.Game.Data.PlayerDataManager.savekey);
        return JsonNode.Parse(text)!.AsObject();
    }

    [Fact]
    public void ABrokenTableStopsStartUpWithItsName()
    {
        // The damage is done to a copy inside the test's folder, which leaves the shipped assets
        // alone and disappears with Dispose.
        var assets = Path.Combine(folder, "assets");
        CopyDirectory(AssetPaths.Root, assets);
        File.WriteAllText(Path.Combine(assets, "tables", "Shop.json"), "{ \"Data\": [ {\"PositionID\": 1,");
        // A second fault of another kind: with one table cut short and one gone, both names must
        // be logged, so the check may not stop at the first.
        File.Delete(Path.Combine(assets, "tables", "act.json"));
        var saved = AssetPaths.Root;
        AssetPaths.Root = assets;
        try
        {
            using var host = new GameHost(new GameHostOptions { DataDirectory = folder });
            Assert.Equal(GameSetup.BrokenPackage, GameSetup.Start(host));
            Assert.Contains(Log.LastErrors, e => e.Contains("Shop.json"));
            Assert.Contains(Log.LastErrors, e => e.Contains("act.json"));
        }
        finally
        {
            // The root is static, so without this the tests that follow would load the broken
            // copy, even after a failed assertion here.
            AssetPaths.Root = saved;
        }
    }

    [Theory]
    [InlineData("missing", "town/layout.json: missing")]
    [InlineData("cut short", "town/layout.json: not a town layout")]
    [InlineData("no stages", "town/layout.json: stages must list 4 stages")]
    public void ABrokenTownLayoutStopsStartUpWithItsNameAndReason(string how, string expected)
    {
        var assets = Path.Combine(folder, "assets");
        CopyDirectory(AssetPaths.Root, assets);
        var file = Path.Combine(assets, "town", "layout.json");
        switch (how)
        {
            case "missing":
                File.Delete(file);
                break;
            case "cut short":
                // Keeps the first 400 characters, which ends the JSON in the middle; a shorter
                // file would make the range throw.
                File.WriteAllText(file, File.ReadAllText(file)[..400]);
                break;
            default:
                var o = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
                // The text stays valid JSON, so this case gets past the parser and is refused by
                // the layout's own rules.
                o["stages"] = new JsonArray();
                File.WriteAllText(file, o.ToJsonString());
                break;
        }
        var saved = AssetPaths.Root;
        AssetPaths.Root = assets;
        try
        {
            // Begun only once the root points at the copy, because the checks read their files
            // from there; Start then takes over their results.
            var checks = GameSetup.BeginChecks();
            using var host = new GameHost(new GameHostOptions { DataDirectory = folder });
            Assert.Equal(GameSetup.BrokenPackage, GameSetup.Start(host, checks));
            Assert.Contains(Log.LastErrors, e => e.Contains("layout check: " + expected));
        }
        finally
        {
            AssetPaths.Root = saved;
        }
    }

    [Fact]
    public void ABrokenLayoutAndABrokenAttractionFileAreBothNamedAtStartUp()
    {
        var assets = Path.Combine(folder, "assets");
        CopyDirectory(AssetPaths.Root, assets);
        File.Delete(Path.Combine(assets, "town", "layout.json"));
        // The array is left open, so this file fails to parse while the layout is missing
        // altogether: two different faults in one start.
        File.WriteAllText(Path.Combine(assets, "town", "attractions.json"), "{ \"attractions\": [");
        var saved = AssetPaths.Root;
        AssetPaths.Root = assets;
        try
        {
            // The checks run side by side while the window opens; neither hides the other's problem.
            var checks = GameSetup.BeginChecks();
            using var host = new GameHost(new GameHostOptions { DataDirectory = folder });
            Assert.Equal(GameSetup.BrokenPackage, GameSetup.Start(host, checks));
            Assert.Contains(Log.LastErrors, e => e.Contains("layout check: town/layout.json: missing"));
            Assert.Contains(Log.LastErrors, e => e.Contains("attraction check: town/attractions.json"));
        }
        finally
        {
            AssetPaths.Root = saved;
        }
    }

    /// <summary>
    /// Folders are made before files because File.Copy needs its target folder to exist; the
    /// separate call for the top folder covers a source without subfolders. Paths are carried over
    /// by swapping the source prefix, so "from/town/layout.json" becomes "to/town/layout.json".
    /// File.Copy refuses to overwrite, so the target must not hold the same files already.
    /// </summary>
    static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
