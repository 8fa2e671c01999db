/*
 * Makes the settings store refuse a write in a headless town and follows the failure to the
 * on-screen banner and to the saveProblem entry of the dump. One flag, captured by the write hook,
 * switches the fault on and off while the simulated clock runs. The stages depend on their order:
 * healthy, failing, then recovered.
 */
using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Scene;
using PetTown.Engine.Settings;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Data;
using PetTown.Game.UI;

namespace PetTown.Game.Tests.UI;

[Collection("Host")]
public class SaveProblemBannerTests
{
    static JsonNode? SaveProblemInDump(TownUI town)
    {
        var file = Path.Combine(town.DataFolder, "dump.json");
        PlayScriptRunner.WriteDump(town.Host, file);
        var dump = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // The indexer gives null for a missing key too, so presence is checked apart from the
        // value.
        Assert.True(dump.ContainsKey("saveProblem"));
        return dump["saveProblem"];
    }

    [Fact]
    public void BannerAndDumpTellOfAFailedSaveUntilOneSucceeds()
    {
        using var town = new TownUI();
        town.Host.RunSeconds(1f);
        Assert.Null(GameObject.FindFirstObjectByType<SaveProblemBanner>(includeInactive: true));
        Assert.Null(SaveProblemInDump(town));

        bool failing = true;
        // The hook reads the flag at each write, so clearing it later lets writes through without
        // replacing the hook.
        SettingsStore.Current.BeforeWrite = _ => { if (failing) throw new IOException("No space left on device"); };
        town.Host.MainThread.Post(() => town.Bridge.addItem(1, 10));
        town.Host.RunSeconds(1f);

        var banner = GameObject.FindFirstObjectByType<SaveProblemBanner>()!;
        Assert.True(banner.IsShown);
        Assert.Equal("No space left on device", SaveProblemInDump(town)!.GetValue<string>());
        var words = Assert.Single(banner.GameObject.GetComponentsInChildren<Text>());
        Assert.Equal("Your progress can't be saved right now", words.Value);
        Assert.NotNull(banner.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "icon").Sprite);
        // It takes no touch, so nothing under it is ever out of reach.
        Assert.All(banner.GameObject.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));
        var rect = RectTransform.Of(banner.Transform.GetChild(0).GameObject);
        Assert.Equal(-UIStyle.SaveBannerTop, rect.AnchoredPosition.Y, 1f);

        failing = false;
        // Nothing changes the record here; running one second past the retry interval leaves the
        // recovery to the manager's own retry.
        town.Host.RunSeconds((float)PlayerDataManager.RetrySeconds + 1f);
        Assert.False(banner.IsShown);
        Assert.False(rect.GameObject.ActiveSelf);
        Assert.Null(SaveProblemInDump(town));
        // The ten diamonds added while writes failed must be in the stored record, not only in
        // memory.
        Assert.Equal(10, PlayerData.Parse(SettingsStore.Current.GetString(PlayerDataManager.savekey)).diamond);
    }
}
