/*
 * Plays through the unlocking of attractions in the real town, from a locked sign to a usable
 * attraction. Requirements are met by editing the player data and raising the unlock event, and
 * taps go through the camera to the screen, so colliders and view are tested too. A building site
 * runs a timed show before its attraction appears, while a gift box opens it on the tap. Start can
 * be called again within a test to restart the game on the same data folder, which is how saving
 * is checked.
 */
using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Settings;
using PetTown.Engine.UI;
using PetTown.Game.Data;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Sites;
using PetTown.Game.Town.Unlock;
using PetTown.Game.UI;
using PetTown.Game.UI.Kit;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Unlock;

/// <summary>The unlock sites of the real town: counts, taps, the building show, gift boxes, restarts.</summary>
[Collection("Host")]
public sealed class UnlockSiteTests : IDisposable
{
    /// <summary>The planting plot: a building site needing 3 pets, its model hidden until built.</summary>
    const string Plot = "ZhongDi";
    /// <summary>
    /// The enum's number is the key under which the unlock is stored in buildUnlock and in the
    /// saved text.
    /// </summary>
    const int PlotUnlock = (int)UnlockType.互动类_种植区;

    /// <summary>The swing: a gift-box site needing 1 pet.</summary>
    const string Swing = "Swing";
    const int SwingUnlock = (int)UnlockType.互动类_秋千;

    /// <summary>
    /// Held by the test rather than by the town, so the save survives when Start replaces one town
    /// with another.
    /// </summary>
    readonly TempFolder folder = new();
    TownUI? town;

    public void Dispose()
    {
        // The town is closed before its folder is removed, and the SQLite pools are emptied
        // between the two so no open database file blocks the delete.
        town?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    /// <summary>
    /// Closes the running town before opening the next on the same folder. The callback edits the
    /// player data ahead of the town being built; without one, the town comes up from whatever the
    /// folder holds.
    /// </summary>
    TownUI Start(Action<PlayerData>? before = null)
    {
        town?.Dispose();
        town = new TownUI(restartIn: folder, before: before);
        return town;
    }

    static Transform Attraction(string name) => GameObject.Find(name)?.Transform ?? throw new Xunit.Sdk.XunitException($"no attraction {name}");

    /// <summary>
    /// Null means the site is gone, which is how tests recognise a finished unlock; a missing
    /// attraction throws instead.
    /// </summary>
    static UnlockBuilding? Building(string name) => Attraction(name).Find(TownSites.BuildingName)?.GameObject.GetComponent<UnlockBuilding>();

    static UnlockItem? Item(string name) => Attraction(name).Find(TownSites.ItemName)?.GameObject.GetComponent<UnlockItem>();

    static GameObject PlotModel => Attraction(Plot).Find("model")!.GameObject;

    static bool CrateStands(string name) =>
        Attraction(name).Children.Any(c => c.Name.StartsWith(SiteArt.CratePrefix, StringComparison.Ordinal) && c.GameObject.ActiveSelf);

    /// <summary>
    /// The wall carries no known name here, so it is recognised by the very controller instance it
    /// plays.
    /// </summary>
    static GameObject? Wall() =>
        GameObject.FindObjectsByType<Animator>().FirstOrDefault(a => ReferenceEquals(a.Controller, SiteMotions.Wall))?.GameObject;

    /// <summary>Brings the site into view and taps the middle of what can be tapped on it.</summary>
    void TapOn(UnlockBase site, Collider what)
    {
        // The camera is moved first and a step is run so that it takes up its new place;
        // projecting the collider before that would tap where the site used to be on screen.
        GameManager.getInstance()!.cameraController!.passTime = site.cameraPoint;
        town!.Host.Step();
        var p = Camera.Main!.WorldToScreenPoint(what.Bounds.Center);
        town.Tap(new Vector2(p.X, p.Y));
    }

    static string CountOn(UnlockBuilding site) => site.lockCountTxt!.Value;

    /// <summary>
    /// The sign tells what is still missing: the pets while short of them, else the water-park
    /// level, never a requirement already met or one the site does not have.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, -1, "<color=red>1</color>/3", WorldSign.PetsIcon)]
    [InlineData(1, 3, 0, 2, "<color=red>1</color>/3", WorldSign.PetsIcon)]
    [InlineData(3, 3, 1, 2, "<color=red>1</color>/2", WorldSign.LevelIcon)]
    [InlineData(3, -1, 0, 5, "<color=red>0</color>/5", WorldSign.LevelIcon)]
    public void ALockedSiteShowsWhatIsStillMissing(int pets, int needPets, int level, int needLevel, string text, string icon)
    {
        Start(d =>
        {
            d.maxPetCount = pets;
            d.waterPark.currentLevel = level;
        });
        var site = Building(Plot)!;
        // The requirements are replaced after the site is built, so the event has to be raised
        // again for the sign to be worked out anew. In the third row, 3 of 3 pets are met, so the
        // sign moves on to level 1 of 2.
        site.needPetCount = needPets;
        site.needLevel = needLevel;
        GameManager.onUnlockStateChange.Invoke();
        Assert.True(site.lockNode!.ActiveSelf);
        Assert.False(site.unlockNode!.ActiveSelf);
        Assert.Equal(text, CountOn(site));
        Assert.Equal(Sprites.Icon(icon), site.lockNode.Transform.Find(WorldSign.CountIcon)!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void ALockedSiteStandsClosedUntilItsRequirementsAreMetThenItIsReady()
    {
        Start(d => d.maxPetCount = 2);
        var site = Building(Plot)!;
        Assert.Equal("<color=red>2</color>/3", CountOn(site));
        Assert.False(PlotModel.ActiveSelf);
        Assert.True(CrateStands(Plot));
        // The attraction stays on the default layer while locked and moves to the playable one
        // only when built.
        Assert.Equal(Layers.Default, Attraction(Plot).GameObject.Layer);
        Assert.Contains(site, GameManager.getInstance()!.unlockBuildings);

        // A third pet hatches.
        town!.Data.maxPetCount = 3;
        GameManager.onUnlockStateChange.Invoke();
        Assert.False(site.lockNode!.ActiveSelf);
        Assert.True(site.unlockNode!.ActiveSelf);
        Assert.Equal(UnlockBuilding.ReadyState, site.mAnim!.GetCurrentStateName());
        // Being ready changes the sign alone; the model stays hidden until the player taps.
        Assert.False(PlotModel.ActiveSelf);
    }

    [Fact]
    public void ATapOnALockedSiteDoesNothing()
    {
        Start(d => d.maxPetCount = 2);
        var site = Building(Plot)!;
        TapOn(site, site.GetComponent<Collider>()!);
        town!.Host.RunSeconds(1f);
        Assert.True(site.GameObject.ActiveSelf);
        Assert.Null(Wall());
        Assert.Empty(town.Data.buildUnlock);
        // The show switches the camera controller off, so finding it on confirms that no show
        // began.
        Assert.True(GameManager.getInstance()!.cameraController!.Enabled);

        // The same tap once the site is ready starts the show: the finger did reach the site.
        town.Data.maxPetCount = 3;
        GameManager.onUnlockStateChange.Invoke();
        TapOn(site, site.GetComponent<Collider>()!);
        Assert.False(site.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Follows the show against the clock, with checks right after the tap and then about 0.6, 1.1,
    /// 5.6 and 6.6 s later. Changing any of the show's timings means moving these waits.
    /// </summary>
    [Fact]
    public void TheBuildingShowEndsWithTheAttractionUsable()
    {
        Start(d => d.maxPetCount = 3);
        var site = Building(Plot)!;
        var controller = GameManager.getInstance()!.cameraController!;
        var mainUI = UIManager.getInstance()!.mainUI!;
        TapOn(site, site.GetComponent<Collider>()!);

        Assert.False(site.GameObject.ActiveSelf);
        Assert.False(controller.Enabled);
        Assert.True(mainUI.Transform.Find("_mask")!.GameObject.ActiveSelf);
        Assert.False(mainUI.Transform.Find("_main")!.GameObject.ActiveSelf);

        town!.Host.RunSeconds(0.6f);
        // Saved before the wall goes up, in the store itself.
        Assert.True(town.Data.buildUnlock[PlotUnlock]);
        // Reads the stored text rather than the data in memory, because only the stored text would
        // survive a restart.
        Assert.Contains($"\"{PlotUnlock}\":true", SettingsStore.Current.GetString(PlayerDataManager.savekey));
        Assert.True(Wall() is { ActiveSelf: true });
        Assert.True(town.Host.UI.Events.IsPointerOverUI(new Vector2(667, 375)), "the mask keeps the finger off the town");

        // The wall went up 0.5 s after the tap: the crate goes half a second later, the attraction is whole at 5 s.
        town.Host.RunSeconds(0.5f);
        Assert.False(CrateStands(Plot));
        Assert.False(PlotModel.ActiveSelf);

        town.Host.RunSeconds(4.5f);
        Assert.True(PlotModel.ActiveSelf);
        Assert.Equal(Layers.Playable, Attraction(Plot).GameObject.Layer);
        // The wall is still up when the model appears, so the change happens behind it.
        Assert.NotNull(Wall());

        town.Host.RunSeconds(1f);
        Assert.Null(Wall());
        Assert.Null(Building(Plot));
        Assert.True(controller.Enabled);
        // The site has left the scene by now, but the reference taken at the start still gives its
        // camera point.
        Assert.Equal(site.cameraPoint, controller.passTime, 4);
        Assert.False(mainUI.Transform.Find("_mask")!.GameObject.ActiveSelf);
        Assert.True(mainUI.Transform.Find("_main")!.GameObject.ActiveSelf);
        Assert.DoesNotContain(site, GameManager.getInstance()!.unlockBuildings);
        Assert.DoesNotContain<UnlockBase>(site, UnlockManager.getInstance()!.unlocks);
        Assert.Equal(0, town.NewErrors);
    }

    /// <summary>
    /// The waits fall just after the save, in the middle of the show, near its end and once it is
    /// over, so quitting at any of these moments must not lose the attraction.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(3f)]
    [InlineData(6.2f)]
    [InlineData(7f)]
    public void ARestartAnyTimeAfterTheSaveFindsTheAttractionBuilt(float seconds)
    {
        Start(d => d.maxPetCount = 3);
        var site = Building(Plot)!;
        TapOn(site, site.GetComponent<Collider>()!);
        town!.Host.RunSeconds(seconds);

        // No data is passed in, so the built attraction can only come from what the first town
        // saved.
        Start();
        town!.Host.Step();
        Assert.Null(Building(Plot));
        Assert.True(PlotModel.ActiveSelf);
        Assert.False(CrateStands(Plot));
        Assert.Null(Wall());
        Assert.Equal(Layers.Playable, Attraction(Plot).GameObject.Layer);
        Assert.True(GameManager.getInstance()!.cameraController!.Enabled);
    }

    [Fact]
    public void AGiftBoxAppearsOnceTheSiteIsReadyAndOpensTheAttraction()
    {
        Start();
        var site = Item(Swing)!;
        var swingModel = Attraction(Swing).Find("model")!.GameObject;
        Assert.False(swingModel.ActiveSelf);
        // The gift box is a child of the site, so zero children means none has been put out.
        Assert.Equal(0, site.Transform.ChildCount);

        town!.Data.maxPetCount = 1;
        GameManager.onUnlockStateChange.Invoke();
        // Raising the event a second time must not add another box, since any later change in pets
        // or level raises it again.
        GameManager.onUnlockStateChange.Invoke();
        Assert.Equal(1, site.Transform.ChildCount);
        var box = site.box!;
        town.Host.Step();
        Assert.Equal(SiteMotions.Idle, box.GetComponent<Animator>()!.GetCurrentStateName());

        // The tap is aimed at the box's collider, while the camera point comes from the site.
        TapOn(site, box.GetComponent<Collider>()!);
        Assert.True(town.Data.buildUnlock[SwingUnlock]);
        Assert.True(swingModel.ActiveSelf);
        Assert.Equal(Layers.Playable, Attraction(Swing).GameObject.Layer);
        Assert.Contains(GameObject.FindObjectsByType<ConfettiBurst>(), b => b.GameObject.ActiveInHierarchy);
        // The site is still there when the tap has been handled and is gone only after a further
        // step.
        town.Host.Step();
        Assert.Null(Item(Swing));
        Assert.Equal(0, town.NewErrors);
    }

    /// <summary>
    /// From where the camera shows it, each ready site is the first thing under a finger on its
    /// middle: no attraction standing in front takes the tap meant for it.
    /// </summary>
    [Fact]
    public void EveryReadySiteTakesATapFromWhereItIsShown()
    {
        Start(d => d.maxPetCount = 20);
        var camera = Camera.Main!;
        var missed = new List<string>();
        foreach (var site in UnlockManager.getInstance()!.unlocks)
        {
            // A gift-box site is tapped on its box, which exists because the site is ready; a
            // building site is tapped on its own collider.
            var target = site is UnlockItem item ? item.box!.GetComponent<Collider>()! : site.GetComponent<Collider>()!;
            GameManager.getInstance()!.cameraController!.passTime = site.cameraPoint;
            town!.Host.Step();
            var p = camera.WorldToScreenPoint(target.Bounds.Center);
            // The bounds are those of the 1334 by 750 screen, whose middle, (667, 375), is used
            // for taps elsewhere.
            var onScreen = p.X is > 0 and < 1334 && p.Y is > 0 and < 750;
            Physics.Raycast(camera.ScreenPointToRay(new Vector2(p.X, p.Y)), 100f, Physics.DefaultRaycastLayers, out var hit);
            // The first collider hit must be the target itself, so a hit on anything in front
            // counts as a miss and is reported by name.
            if (!onScreen || !ReferenceEquals(hit.Collider, target))
                missed.Add($"{site.Transform.Parent!.Name}: {(onScreen ? hit.Collider?.GameObject.Name ?? "nothing" : "off screen")}");
        }
        // Without this count, a town that built too few sites would pass with nothing missed.
        Assert.Equal(16, UnlockManager.getInstance()!.unlocks.Count);
        Assert.Empty(missed);
    }

    [Fact]
    public void ASavedUnlockNamingNoSiteIsKeptWithAWarningAndASavedSiteIsBuiltAtOnce()
    {
        // Listening has to begin before the town starts, because the warning is given while the
        // save is being applied.
        using var log = new LogCapture("names no site");
        Start(d =>
        {
            d.maxPetCount = 1;
            d.buildUnlock[9999] = true;
            d.buildUnlock[PlotUnlock] = true;
        });
        town!.Host.Step();
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Contains("9999", log.Lines[0].Message);
        // Saving again shows that the unknown key is carried through and not dropped when the
        // record is rewritten.
        PlayerDataManager.Save();
        Assert.Contains("\"9999\":true", SettingsStore.Current.GetString(PlayerDataManager.savekey));

        // Built with no show: no site, no crate, no wall, the model there.
        Assert.Null(Building(Plot));
        Assert.True(PlotModel.ActiveSelf);
        Assert.False(CrateStands(Plot));
        Assert.Null(Wall());
        Assert.Equal(Layers.Playable, Attraction(Plot).GameObject.Layer);
        // The others wait as before.
        Assert.NotNull(Building("HeChengTai"));
    }

    /// <summary>
    /// HaveUnlockItem gives an index into the unlocks list, negative when nothing is ready. Several
    /// sites may be ready with 3 pets, so all earlier entries are checked to be locked.
    /// </summary>
    [Fact]
    public void TheFirstSiteReadyIsFoundAndTheCameraGlidesToIt()
    {
        Start(d => d.maxPetCount = 3);
        var manager = UnlockManager.getInstance()!;
        int index = manager.HaveUnlockItem();
        Assert.True(index >= 0);
        var site = manager.unlocks[index];
        Assert.True(site.IsUnlock());
        Assert.All(manager.unlocks.Take(index), s => Assert.False(s.IsUnlock()));
        manager.MoveCameraTo(index);
        // The glide takes time, so the camera position is compared only after 1.1 s.
        town!.Host.RunSeconds(1.1f);
        Assert.Equal(site.cameraPoint, GameManager.getInstance()!.cameraController!.passTime, 3);
    }
}
