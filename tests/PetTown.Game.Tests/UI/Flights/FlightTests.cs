/*
 * Checks rewards that fly across the screen to a counter, and how the saved amount and the shown
 * amount differ on the way. A diamond is saved when it is created but held back from the counter
 * until it lands, so the tests compare the stored record, the held amount and the shown amount at
 * each moment. A separate flight of stars is tested for its spacing, its landing callbacks and its
 * reuse.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.UI;
using PetTown.Game.UI.Flights;

namespace PetTown.Game.Tests.UI.Flights;

[Collection("Host")]
public sealed class FlightTests : IDisposable
{
    /// <summary>
    /// The town is given a set moment, so nothing that depends on the date varies between runs.
    /// </summary>
    readonly TownUI town = new(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => town.Dispose();

    /// <summary>A town object in front of the camera, as a fish or the well would be.</summary>
    Transform TownObject()
    {
        var camera = Camera.Main!.Transform;
        var thing = new GameObject("well");
        // Eight units straight ahead of the camera puts the object in view, so the flight starts
        // from a point on the screen.
        thing.Transform.Position = camera.Position + camera.Forward * 8f;
        return thing.Transform;
    }

    /// <summary>A counter in the top-left corner, where the main screen keeps its diamonds.</summary>
    RectTransform Counter()
    {
        var counter = RectTransform.Create("diamondCounter", UIBridgeManager.getBridge()!.getRoot(), new Vector2(80, 80));
        counter.AnchorMin = counter.AnchorMax = new Vector2(0, 1);
        counter.AnchoredPosition = new Vector2(120, -50);
        // Registering the counter in coinPoint gives the flight somewhere to land. It has to be
        // done before a diamond is created.
        UIManager.getInstance()!.coinPoint.Add(counter.Transform);
        return counter;
    }

    [Fact]
    public void ADiamondFromTheTownIsSavedAsItAppearsAndCountedWhereItLands()
    {
        var counter = Counter();
        var writes = town.CountRecordWrites();
        var shown = new List<int>();
        // Records the shown amount each time the event is raised, so the list gives both the
        // number of events and their order.
        UIManager.OnItemCountChange.AddListener(kind => shown.Add(FlyingRewards.Shown(1)));
        UIManager.getInstance()!.CreateDiamond(TownObject());
        town.Host.Step();
        Assert.Equal(1, (int)town.StoredRecord()["diamond"]!);
        Assert.Equal(1, writes());
        var fly = GameObject.FindObjectsByType<DiamondFly>().Single();
        Assert.True(fly.IsFlying);
        // One event has come while the diamond is in the air, and the counter still shows 0
        // although the record already holds 1.
        Assert.Equal([0], shown);

        // The extra 0.05 s is a margin of a few frames past the nominal landing time.
        town.Host.RunSeconds(DiamondFly.WaitTime + DiamondFly.FlyTime + 0.05f);
        Assert.False(fly.IsFlying);
        Assert.Equal([0, 1], shown);
        var landed = RectTransformUtility.WorldToScreenPoint(fly.Transform);
        Assert.True(Vector2.Distance(landed, RectTransformUtility.WorldToScreenPoint(counter.Transform)) < 2f, $"landed at {landed}");
        Assert.True(fly.Transform.Find(FlightLanding.SparkleName)!.GameObject.GetComponent<UIParticleBurst>()!.AliveCount > 0, "a sparkle where it lands");

        town.Host.RunSeconds(1f);
        Assert.False(EngineObject.IsAlive(fly));
        // Landing changes only what is shown, so the number of writes is still 1.
        Assert.Equal(1, writes());
        Assert.Equal(0, town.NewErrors);
    }

    [Fact]
    public void ABurstOfDiamondsCostsOneSaveAndNoneIsLostWhenTheirFlightsAreCutShort()
    {
        var writes = town.CountRecordWrites();
        var well = TownObject();
        // Ten diamonds in one frame, as a shaken well gives them.
        PetTown.Game.Core.Timer.getInstance().Add(() =>
        {
            for (int i = 0; i < 10; i++)
                UIManager.getInstance()!.CreateDiamond(well);
        }, 0f);
        // A timer with no delay fires inside this step, so all ten diamonds are created within a
        // single frame and can share one save.
        town.Host.Step();
        Assert.Equal(1, writes());
        Assert.Equal(10, (int)town.StoredRecord()["diamond"]!);
        Assert.Equal(10, FlyingRewards.Held(ItemType.钻石));

        // The scene is left mid-flight: the counters show every diamond at once.
        town.Host.Scenes.LoadScene(PetTown.Game.Town.MainSceneBuilder.Name);
        // Leaving the scene must release the held diamonds: held drops from 10 to 0 and shown
        // rises to 10, though no flight has landed.
        town.Host.Step();
        Assert.Equal(0, FlyingRewards.Held(ItemType.钻石));
        Assert.Equal(10, FlyingRewards.Shown(1));
    }

    [Fact]
    public void StarsFlyOneAfterAnotherToTheirTargetAndNoneFlyForACountOfZero()
    {
        var root = UIBridgeManager.getBridge()!.getRoot();
        var node = RectTransform.Create("flight", root, new Vector2(10, 10));
        node.GameObject.SetActive(false);
        RectTransform.Create("star", node.Transform, new Vector2(40, 40)).GameObject.AddComponent<Image>();
        var target = RectTransform.Create("target", root, new Vector2(40, 40), new Vector2(-400, 250));
        var fly = node.GameObject.AddComponent<StarsFly>();
        fly.target = target.Transform;

        int landed = 0;
        // A count of zero must not call the callback even once, so it cannot be relied on to
        // signal an empty flight.
        fly.SetFlyCallback(0, () => landed++);
        town.Host.RunSeconds(2f);
        Assert.Equal(0, landed);

        fly.SetFlyCallback(4, () => landed++);
        // The node was given a single star, so the others are added to make up the four.
        Assert.Equal(4, node.Transform.ChildCount);
        var times = new List<double>();
        // Stepping frame by frame lets each landing be stamped with the clock; one long run would
        // show only the final count.
        for (int f = 0; f < 120; f++)
        {
            int before = landed;
            town.Host.Step();
            if (landed > before)
                times.Add(town.Host.Clock.TimeSinceStart);
        }
        Assert.Equal(4, landed);
        // Each leaves 0.05 s after the one before, flies 0.5 s and is gone when it lands.
        Assert.InRange(times[^1] - times[0], 0.12, 0.18);
        Assert.All(fly.stars, s => Assert.False(s.GameObject.ActiveSelf));

        // A second, smaller run on the same component must use 2 stars, not the 4 left from
        // before, which brings the total landed to 4 + 2 = 6.
        fly.SetFlyCallback(2, () => landed++);
        Assert.Equal(2, fly.stars.Count);
        town.Host.RunSeconds(1.2f);
        Assert.Equal(6, landed);
        Assert.Equal(0, town.NewErrors);
    }
}
