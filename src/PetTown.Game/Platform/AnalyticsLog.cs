using System.Text.Json;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Platform;

/// <summary>
/// Where analytics events go on a desktop: appended as JSON lines (time, event id) to
/// "analytics.jsonl" in the data folder. Nothing is ever sent anywhere.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    public static string? PathFor(EngineHost host) =>
        host.DataDirectory is null ? null : Path.Combine(host.DataDirectory, FileName);

    public static void Append(EngineHost host, string eventId)
    {
        var path = PathFor(host);
        if (path is null)
            return;
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = GameTime.Now.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = eventId,
        });
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics event {eventId} not written: {e.Message}");
        }
    }
}
