using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Settings;
using PetTown.Game.Art;
using PetTown.Game.Attractions;
using PetTown.Game.Attractions.Models;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Media.Sounds;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Layout;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Sites;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;

namespace PetTown.Game;

/// <summary>Puts the game into a fresh host: its resources, scenes and diagnostics; then opens the first scene.</summary>
public static class GameSetup
{
    /// <summary>Exit code of a packaging fault: a shipped file is missing or broken.</summary>
    public const int BrokenPackage = 1;

    /// <summary>
    /// Starts reading and checking the shipped tables, the town's layout and its attraction data
    /// (each on a worker of its own, side by side), the font, the store's library, the scenery's
    /// and the attractions' meshes on other threads, so the work overlaps the window's opening;
    /// <see cref="Start"/> takes the result.
    /// </summary>
    public static StartChecks BeginChecks()
    {
        _ = SettingsStore.WarmUpAsync();
        // The attractions' meshes are made on a worker too, so building the town after the tap only places them.
        AttractionMeshes.StartPrebuild();
        return new(Task.Run(TableCatalog.VerifyAll), Task.Run(AttractionCatalog.Verify), TownPreparation.Begin(), Task.Run(LoadingScreenArt.Prepare));
    }

    /// <summary>
    /// The start-up work begun on workers: the table check, the attraction check, the town's layout
    /// (its check, then its scenery) and the loading screen's art.
    /// </summary>
    public sealed record StartChecks(Task<List<string>> Tables, Task<List<string>> Attractions, TownPreparation Town, Task<Dictionary<string, Sprite>> LoadingArt);

    /// <summary>Returns 0, or the program's exit code when the game cannot start.</summary>
    public static int Start(GameHost host, StartChecks? begun = null)
    {
        host.AddSystem(new FrameCapture(), SystemOrder.FrameCapture);
        // Open the store now, so the data folder's lock is held from the first frame.
        _ = SettingsStore.Current;
        DumpSections.Register("save", static () => StoredRecord.Whole(SettingsStore.Current));
        DumpSections.Register("saveProblem", static () => PlayerDataManager.SaveProblem is { } problem ? JsonValue.Create(problem) : null);
        CameraScript.Register();

        // The tables, the town's layout and its attractions ship with the game: a missing or broken one is a packaging fault, said at once.
        int found = Report("table check", begun?.Tables.GetAwaiter().GetResult() ?? TableCatalog.VerifyAll())
            + Report("layout check", begun?.Town.Problems() ?? TownLayout.Verify())
            + Report("attraction check", begun?.Attractions.GetAwaiter().GetResult() ?? AttractionCatalog.Verify());
        if (found > 0)
            return BrokenPackage;

        SoundLibrary.Register(host.Resources);
        // The clips are made on a worker while the loading screen shows, so the tap does not wait for the music.
        _ = SoundLibrary.PrebuildAsync();
        ArtLibrary.Register(host.Resources);
        SiteArt.Register(host.Resources);
        PetTemplates.Register(host.Resources);
        if (begun is not null)
        {
            try
            {
                LoadingScreenArt.Install(host.Resources, begun.LoadingArt.GetAwaiter().GetResult());
            }
            catch (Exception e)
            {
                // The pictures are then drawn on first use instead; the loading screen only starts a little later.
                Log.Exception(e, "making the loading screen's pictures ahead");
            }
        }
        UISetup.Register(host);
        PanelTemplates.Register(host.Resources);
        PlayerDataManager.SaveProblemChanged += SaveProblemBanner.Appear;
        host.Scenes.Register(new LoadingSceneBuilder());
        host.Scenes.Register(new MainSceneBuilder(begun?.Town));
        host.Scenes.LoadScene(LoadingSceneBuilder.Name);
        return 0;
    }

    /// <summary>Logs each problem a check found; returns how many there were.</summary>
    static int Report(string check, List<string> problems)
    {
        foreach (var problem in problems)
            Log.Error(check + ": " + problem);
        return problems.Count;
    }
}
