using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Attractions;
using PetTown.Game.Data;
using PetTown.Game.Platform;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.UI.Teach;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Attractions;

/// <summary>The first start's flight and free egg, with the game closed and started again at each step.</summary>
[Collection("Host")]
public sealed class FirstStartTests : IDisposable
{
    readonly TempFolder folder = new();
    TownUI? town;

    public void Dispose()
    {
        town?.Dispose();
        folder.Dispose();
    }

    TownUI Start()
    {
        town?.Dispose();
        town = new TownUI(restartIn: folder, fresh: TownUI.FreshStart.FirstStart);
        new GameObject("SDK").AddComponent<SDKManager>();
        return town;
    }

    static EggHome Home => GameObject.Find(EggAttractions.HomeName)!.GetComponent<EggHome>()!;

    void TapEgg()
    {
        var screen = Camera.Main!.WorldToScreenPoint(Home.egg!.Transform.Position + new Vector3(0f, 0.2f, 0f));
        town!.Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Taps a scene object by its path where it shows, as a player's finger would.</summary>
    void TapOn(string path)
    {
        var go = PetTown.Engine.Automation.PlayScriptRunner.FindSceneObject(town!.Host, path) ?? throw new Xunit.Sdk.XunitException($"no {path}");
        var screen = Camera.Main!.WorldToScreenPoint(PetTown.Engine.Automation.PlayScriptRunner.WorldCentre(go));
        town.Tap(new Vector2(screen.X, screen.Y));
    }

    static (TeachId? id, int step) Teaching() =>
        TeachManager.getInstance()!.currTeach is { } t ? (t.teachId, t.stepIndex) : (null, -1);

    /// <summary>What the record holds of the first start's gifts: eggs counted, draws counted, pets, diamonds.</summary>
    (int eggs, int draws, string pets, int diamonds, int inHome) Gifts()
    {
        var r = town!.StoredRecord();
        return (r["totalEggCount"]!.GetValue<int>(), r["drawPetCount"]!.GetValue<int>(),
            string.Join(",", r["petData"]!.AsObject().Select(p => p.Key)), r["diamond"]!.GetValue<int>(),
            r["fudanjiData"]!["eggId"]!.GetValue<int>());
    }

    [Fact]
    public void TheFreeEggIsGivenOnceHoweverOftenTheGameRestartsOnTheWay()
    {
        // Closed during the flight, twice: the egg is given once, the flight shows it again.
        Start();
        Assert.Equal((1, 1, "", 0, 1000), Gifts());
        Assert.True(FuDanJi.current!.isShow);
        town!.Host.RunSeconds(2f);
        Start();
        Assert.Equal((1, 1, "", 0, 1000), Gifts());
        Assert.True(FuDanJi.current!.isShow);
        Start();
        town!.Host.RunSeconds(5f);
        Assert.True(Home.isShow);
        Assert.True(Home.isFirstEgg);
        Assert.True(Vector3.Distance(FuDanJi.InPoint, Camera.Main!.Transform.Position) < 1e-3f);

        // One tap cracks the first egg; its pet and its diamonds are saved together.
        TapEgg();
        town!.Host.RunSeconds(1f);
        Assert.Equal((1, 1, "1000", EggHome.FirstEggDiamonds, -1), Gifts());

        // Closed while the newborn sits on the nest: no flight, nothing given again.
        Start();
        Assert.False(FuDanJi.current!.isShow);
        town!.Host.RunSeconds(5f);
        Assert.False(Home.isShow);
        Assert.Equal((1, 1, "1000", EggHome.FirstEggDiamonds, -1), Gifts());
        Assert.Equal(0, town.Data.teachStep);
        Assert.Single(GameManager.getInstance()!.pets);
        Assert.Single(File.ReadAllLines(Path.Combine(town.DataFolder, AnalyticsLog.FileName)), l => l.Contains("\"10000\"", StringComparison.Ordinal));
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ARestartAfterTheTutorialsDrawGoesOnToItsHatching()
    {
        Start();
        town!.Data.petData[1000] = new PetSave { id = 1000 };
        town.Data.fudanjiData.eggId = 1001;
        town.Data.drawPetCount = 2;
        town.Data.totalEggCount = 2;
        PlayerDataManager.Save();
        Start();
        Assert.Equal(1, town!.Data.teachStep);
        Assert.False(FuDanJi.current!.isShow);
        Assert.Equal((2, 2, "1000", 0, 1001), Gifts());
    }

    [Fact]
    public void TheTutorialsRestartedAtEachStepGiveOneFreeEggOnePetOfEachDrawAndOneFirstEggAwardInAll()
    {
        Start();
        town!.Host.RunSeconds(8f);
        TapOn("EggHome/egg");
        town.Host.RunSeconds(7f);
        Assert.Equal((TeachId.抽蛋1_0, 1), Teaching());

        // Closed while the tutorial points at the machine: it points there again, nothing given twice.
        Start();
        town!.Host.RunSeconds(8f);
        Assert.Equal((TeachId.抽蛋1_0, 1), Teaching());
        Assert.Equal((1, 1, "1000", EggHome.FirstEggDiamonds, -1), Gifts());

        // The tutorial's free draw, then closed with its egg in the nest: the speed-up tutorial takes over.
        TapOn("FuDanJi");
        town.Host.RunSeconds(16f);
        Assert.Equal((2, 2, "1000", EggHome.FirstEggDiamonds, 1001), Gifts());
        Start();
        town!.Host.RunSeconds(8f);
        Assert.Equal((TeachId.抽蛋1_1, 0), Teaching());
        Assert.Equal((2, 2, "1000", EggHome.FirstEggDiamonds, 1001), Gifts());

        // The tutorial opens the nest's view again, then the speed-up, closed before the taps: the egg is still ready, and three taps hatch it.
        TapOn("EggHome");
        town.Host.RunSeconds(2f);
        Assert.Equal((TeachId.抽蛋1_1, 1), Teaching());
        TapOn("EggHome/decCdBtn");
        town.Host.RunSeconds(2f);
        Start();
        town!.Host.RunSeconds(8f);
        // Started again with the egg ready: the tutorial opens the view, skips the speed-up, and points at the egg.
        Assert.Equal((TeachId.抽蛋1_1, 0), Teaching());
        TapOn("EggHome");
        town.Host.RunSeconds(2f);
        Assert.Equal((TeachId.抽蛋1_1, 2), Teaching());
        for (int i = 0; i < 3; i++)
        {
            TapOn("EggHome/egg");
            town.Host.RunSeconds(1f);
        }
        town.Host.RunSeconds(7f);
        Assert.Equal((2, 2, "1000,1001", EggHome.FirstEggDiamonds, -1), Gifts());
        Assert.Equal(2, town.Data.teachStep);
        Assert.Equal((null, -1), Teaching());

        // And once more after it all: nothing comes again.
        Start();
        town!.Host.RunSeconds(8f);
        Assert.Equal((2, 2, "1000,1001", EggHome.FirstEggDiamonds, -1), Gifts());
        Assert.Equal(2, GameManager.getInstance()!.pets.Count);
        Assert.Equal(0, town.NewErrors);
    }
}
