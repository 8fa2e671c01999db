/*
 * Checks that the settings window, the sound manager and the saved record agree on the sound and
 * music switches, and that the page buttons open the right pages. Towns started by one test share
 * a temporary folder, so disposing one and starting the next acts as a restart of the game.
 * Helpers read the switch state as tuples, which lets one assertion compare the manager's flags,
 * the mute state and the stored key together.
 */
using PetTown.Engine.Logging;
using PetTown.Engine.Settings;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.UI;
using PetTown.Game.UI.Panels;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.UI.Panels;

[Collection("Host")]
public sealed class SettingTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open, which can stop the folder from
        // being deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    TownUI Start() => new(now: PanelTestKit.Morning, restartIn: folder);

    /// <summary>
    /// Stored holds two digits, sound first and music second: "10" is sound on, music off. It is
    /// null until something has been written.
    /// </summary>
    static (bool Sound, bool Music, bool Muted, string? Stored) Sound()
    {
        var manager = SoundManager.getInstance();
        return (manager.soundContrl, manager.bgmContrl, manager.bgmPlayer.Mute, SoundManager.Settings.Get(manager.saveKey));
    }

    /// <summary>Which picture each switch shows: sound on, sound off, music on, music off.</summary>
    static (bool, bool, bool, bool) Pictures(TownUI town) =>
        (town.Shown(PanelName.SettingUI, "_frame/_sound/_soundOn"), town.Shown(PanelName.SettingUI, "_frame/_sound/_soundOff"),
         town.Shown(PanelName.SettingUI, "_frame/_music/_musicOn"), town.Shown(PanelName.SettingUI, "_frame/_music/_musicOff"));

    [Fact]
    public void TheSwitchesReachTheSoundManagerAndSurviveARestart()
    {
        using (var town = Start())
        {
            UIPanelManager.showPanel(PanelName.SettingUI);
            Assert.Equal((true, false, true, false), Pictures(town));
            Assert.Equal((true, true, false, (string?)null), Sound());

            town.Press("_music");
            Assert.Equal((true, false, false, true), Pictures(town));
            // The music player is muted unless both switches are on, so turning either one off
            // gives Muted true.
            Assert.Equal((true, false, true, "10"), Sound());
            SoundManager.getInstance().playSound("叮");
            Assert.NotEmpty(SoundManager.getInstance().onPlaySource);

            town.Press("_sound");
            Assert.Equal((false, true, false, true), Pictures(town));
            Assert.Equal((false, false, true, "00"), Sound());
            // Sources from the earlier sound may still be listed, so the count is compared before
            // and after instead of expecting an empty list.
            int playing = SoundManager.getInstance().onPlaySource.Count;
            SoundManager.getInstance().playSound("叮");
            Assert.Equal(playing, SoundManager.getInstance().onPlaySource.Count);

            town.Press("_music");
            Assert.Equal((false, true, true, false), Pictures(town));
            // Music is switched back on, yet the player stays muted because sound is still off.
            Assert.Equal((false, true, true, "01"), Sound());
            Assert.False((bool)PanelTestKit.Stored()["sound"]!);
            Assert.True((bool)PanelTestKit.Stored()["music"]!);
        }
        using (var town = Start())
        {
            Assert.Equal((false, true, true, "01"), Sound());
            UIPanelManager.showPanel(PanelName.SettingUI);
            Assert.Equal((false, true, true, false), Pictures(town));
            town.Press("_sound");
            Assert.Equal((true, true, false, "11"), Sound());
            Assert.Equal(0, town.NewErrors);
        }
    }

    /// <summary>
    /// The record wins over the sound manager's own key, which is rewritten to match: key "11" with
    /// a record of sound off, music on ends as "01". In the last row the two already agree.
    /// </summary>
    [Theory]
    [InlineData("11", false, true, "01")]
    [InlineData("00", true, false, "10")]
    [InlineData("10", true, false, "10")]
    public void AtTheStartTheSoundManagerFollowsTheRecordsSwitches(string key, bool sound, bool music, string after)
    {
        using (var town = Start())
        {
            town.Data.sound = sound;
            town.Data.music = music;
            PlayerDataManager.Save();
            // Written after the save, so the next start finds a key that can differ from the
            // record.
            SettingsStore.Current.SetString("soundsavekey", key);
        }
        using (var town = Start())
        {
            Assert.Equal((sound, music, !(sound && music), after), Sound());
        }
    }

    [Theory]
    [InlineData("_privacyBtn", SettingUI.PrivacyPage)]
    [InlineData("_argeeBtn", SettingUI.AgreementPage)]
    public void TheTwoPageButtonsOpenTheirShippedPages(string button, string page)
    {
        using var town = Start();
        using var log = new LogCapture("web page " + page);
        UIPanelManager.showPanel(PanelName.SettingUI);
        town.Press(button);
        // One press must log exactly one matching line, whose message ends with the page's path
        // under the web folder.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.EndsWith(Path.Combine("web", page), line.Message);
        town.Press("_exitBtn");
        Assert.False(town.IsShown(PanelName.SettingUI));
    }
}
