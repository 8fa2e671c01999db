using System.Text.Json.Nodes;
using PetTown.Engine.Scene;
using PetTown.Engine.Settings;
using PetTown.Engine.UI;
using PetTown.Game.Data;
using PetTown.Game.Platform;
using PetTown.Game.UI;

namespace PetTown.Game.Tests.UI.Panels;

/// <summary>What the small panels' tests share: pressing their buttons, watching videos, reading what was stored.</summary>
internal static class PanelTestKit
{
    /// <summary>A moment in local winter time, as the tests' wall clock starts.</summary>
    public static readonly DateTimeOffset Morning = new(2026, 12, 24, 10, 0, 0, TimeZoneInfo.Local.GetUtcOffset(new DateTime(2026, 12, 24, 10, 0, 0)));

    /// <summary>Lets the window spring in, then presses the named button of the top panels (and lets MButton's 0.2 s pass).</summary>
    public static void Press(this TownUI town, string name)
    {
        town.Host.RunSeconds(0.4f);
        town.Tap(name);
        town.Host.RunSeconds(0.25f);
    }

    /// <summary>Plays the desktop's video to its end, so its reward is paid.</summary>
    public static void WatchVideo(this TownUI town) =>
        town.Host.RunSeconds(RewardedVideoOverlay.ClipSeconds + RewardedVideoOverlay.EndCardSeconds + 0.3f);

    /// <summary>Closes the desktop's video before its end.</summary>
    public static void SkipVideo(this TownUI town)
    {
        town.Host.RunSeconds(1f);
        RewardedVideoOverlay.Current!.Close();
        town.Host.RunSeconds(1.5f);
    }

    /// <summary>The record as it is stored now, not as the game holds it.</summary>
    public static JsonObject Stored() => JsonNode.Parse(SettingsStore.Current.GetString(PlayerDataManager.savekey))!.AsObject();

    /// <summary>The analytics events written so far, in order.</summary>
    public static List<string> Events(this TownUI town)
    {
        var path = Path.Combine(town.DataFolder, AnalyticsLog.FileName);
        return !File.Exists(path) ? [] : File.ReadAllLines(path)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();
    }

    public static T Part<T>(this TownUI town, PanelName panel, string path) where T : Component =>
        town.Panel(panel).Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{panel} has no {typeof(T).Name} at {path}");

    public static bool Shown(this TownUI town, PanelName panel, string path) =>
        town.Panel(panel).Transform.Find(path)?.GameObject.ActiveInHierarchy ?? false;

    public static bool Pressable(this TownUI town, PanelName panel, string path) =>
        town.Part<Selectable>(panel, path).Interactable;
}
