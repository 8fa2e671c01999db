using System.Text.Json;
using PetTown.Engine.Logging;

namespace PetTown.Game.Art.Looks;

/// <summary>Reads the rows of the art's shipped lists (the pets' looks, the icons), files of the form {"Data": [rows]}.</summary>
internal static class ContentFile
{
    static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The rows in file order; none (with a logged line) when the file is missing or cannot be read.</summary>
    public static IReadOnlyList<T> ReadRows<T>(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"data file missing: {path}");
            return [];
        }
        try
        {
            using var stream = File.OpenRead(path);
            var table = JsonSerializer.Deserialize<Rows<T>>(stream, options);
            return table?.Data?.Where(static r => r is not null).ToArray() ?? [];
        }
        catch (JsonException e)
        {
            Log.Error($"data file {path} cannot be read: {e.Message}");
            return [];
        }
    }

    sealed record Rows<T>(List<T>? Data);
}
