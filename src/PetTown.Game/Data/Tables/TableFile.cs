using System.Text.Json;
using PetTown.Engine.Content;

namespace PetTown.Game.Data.Tables;

/// <summary>Reads one table file, <c>assets/tables/&lt;name&gt;.json</c> of the form {"Data": [rows]}.</summary>
internal static class TableFile
{
    /// <summary>Members are matched by exact field name; members a row record lacks are skipped.</summary>
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        RespectNullableAnnotations = true,
    };

    public static string PathOf(string jsonName) => AssetPaths.Combine("tables", jsonName + ".json");

    /// <summary>The table's file name as shown in problems ("tables/Pet.json").</summary>
    public static string DisplayName(string jsonName) => "tables/" + jsonName + ".json";

    /// <summary>
    /// Reads the rows in file order. Returns none when the file is sound, else what is wrong with it;
    /// <paramref name="rows"/> then holds the rows that could be read.
    /// </summary>
    public static string? TryRead<T>(string jsonName, out List<T> rows) where T : class
    {
        rows = [];
        var path = PathOf(jsonName);
        if (!File.Exists(path))
            return "missing";
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("Data", out var data)
                || data.ValueKind != JsonValueKind.Array)
                return "no Data array";

            string? problem = null;
            int index = 0;
            foreach (var element in data.EnumerateArray())
            {
                var row = ReadRow<T>(element, index, ref problem);
                if (row is not null)
                    rows.Add(row);
                index++;
            }
            return problem;
        }
    }

    static T? ReadRow<T>(JsonElement element, int index, ref string? problem) where T : class
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem ??= $"row {index} is not an object";
            return null;
        }
        try
        {
            return element.Deserialize<T>(Options);
        }
        catch (JsonException e)
        {
            problem ??= $"row {index} does not fit {typeof(T).Name}: {e.Message}";
            return null;
        }
    }
}
