using System.Numerics;
using System.Text.Json.Nodes;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Settings;
using PetTown.Game.Data;
using PetTown.Game.Town;
using PetTown.Game.UI;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI;

/// <summary>
/// The real game started headless with a data folder of its own, in the town scene, its main
/// screen open. It can start at a given moment of the wall clock, from a save record prepared
/// before it starts or changed as it is read, and on the folder of an earlier game (a restart),
/// which it then leaves behind.
/// </summary>
public sealed class TownUI : IDisposable
{
    readonly TempFolder folder;
    readonly bool ownsFolder;
    readonly int errorsAtStart;

    /// <param name="now">Where the wall clock starts.</param>
    /// <param name="savedRecord">A save record stored before the game starts.</param>
    /// <param name="restartIn">The folder of an earlier game, left behind when this one ends.</param>
    /// <param name="dailyGift">Leave the day's diamond gift open as the town shows it; else it is put away unopened, out of the tests' way.</param>
    /// <param name="before">Changes to the save record made (and saved) once it is read, before the town is built, as if an earlier game had made them.</param>
    /// <param name="fresh">How a fresh record (none stored in the folder yet) starts; a stored one starts as it stands.</param>
    public TownUI(DateTimeOffset? now = null, string? savedRecord = null, TempFolder? restartIn = null, bool dailyGift = false,
        Action<PlayerData>? before = null, FreshStart fresh = FreshStart.PastTutorials)
    {
        folder = restartIn ?? new TempFolder();
        ownsFolder = restartIn is null;
        if (savedRecord is not null)
        {
            using var store = SettingsStore.Open(folder.Path);
            store.SetString(PlayerDataManager.savekey, savedRecord);
        }
        bool isFresh;
        using (var stored = SettingsStore.OpenReadOnly(folder.Path, out _))
            isFresh = stored is null || !stored.HasKey(PlayerDataManager.savekey);
        Host = new GameHost(new GameHostOptions { DataDirectory = folder.Path, Now = now });
        Assert.Equal(0, GameSetup.Start(Host));
        if (isFresh && fresh != FreshStart.FirstStart)
            PastFirstStart(PlayerDataManager.playerData);
        if (before is not null)
            before(PlayerDataManager.playerData);
        PlayerDataManager.Save();
        Host.Scenes.LoadScene(MainSceneBuilder.Name);
        Host.Step();
        if (isFresh && fresh == FreshStart.TutorialsAhead)
        {
            Data.teachStep = 0;
            PlayerDataManager.Save();
        }
        if (!dailyGift)
            UIPanelManager.hidePanel(PanelName.VipGiftUI);
        errorsAtStart = Log.ErrorCount;
    }

    /// <summary>How the town starts on a fresh record.</summary>
    public enum FreshStart
    {
        /// <summary>Moved past the first start's flight and tutorials, as on any later day.</summary>
        PastTutorials,

        /// <summary>The real first start: the flight to the free egg, and its tutorials.</summary>
        FirstStart,

        /// <summary>
        /// Started past them, then put back before the first tutorial with none running, so a test
        /// starts the tutorials itself.
        /// </summary>
        TutorialsAhead,
    }

    public GameHost Host { get; }

    /// <summary>A fresh record moved past the first start's tutorials, so the town opens as on any later day.</summary>
    public static void PastFirstStart(PlayerData data)
    {
        if (data.teachStep == 0)
            data.teachStep = 2;
    }

    public string DataFolder => folder.Path;

    public TempFolder Folder => folder;

    public HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    public UIBridge Bridge => (UIBridge)UIBridgeManager.getBridge()!;

    public PlayerData Data => PlayerDataManager.playerData;

    /// <summary>Errors logged since the town was up.</summary>
    public int NewErrors => Log.ErrorCount - errorsAtStart;

    /// <summary>
    /// The save record as it stands on disk, read through a connection of its own: what a game
    /// killed at this moment would start from.
    /// </summary>
    public JsonObject StoredRecord()
    {
        using var store = SettingsStore.OpenReadOnly(folder.Path, out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
        return JsonNode.Parse(store.GetString(PlayerDataManager.savekey))!.AsObject();
    }

    /// <summary>Counts the writes of the save record from now on.</summary>
    public Func<int> CountRecordWrites()
    {
        int writes = 0;
        SettingsStore.Current.BeforeWrite = key => writes += key == PlayerDataManager.savekey ? 1 : 0;
        return () => writes;
    }

    public GameObject Panel(PanelName name) => UIPanelManager.panelDic[name.ToString()];

    public bool IsShown(PanelName name) =>
        UIPanelManager.panelDic.TryGetValue(name.ToString(), out var p) && EngineObject.IsAlive(p) && p.ActiveInHierarchy;

    /// <summary>Where a shown interface object's centre is (see <see cref="InterfaceFinder.Find"/>).</summary>
    public Vector2? ScreenOfOrNull(string name) => InterfaceFinder.Find(Host, name);

    public Vector2 ScreenOf(string name) => InterfaceFinder.Find(Host, name) ?? throw new Xunit.Sdk.XunitException($"{name} is not shown");

    public void Frame(Vector2 at, bool down)
    {
        Backend.SetPointer(at, down);
        Host.Step();
    }

    public void Tap(Vector2 at)
    {
        Frame(at, true);
        Frame(at, false);
    }

    public void Tap(string name) => Tap(ScreenOf(name));

    public void Dispose()
    {
        Host.Dispose();
        if (ownsFolder)
            folder.Dispose();
    }
}
