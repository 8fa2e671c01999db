using PetTown.Engine.Logging;

namespace PetTown.Game.Data.Tables;

/// <summary>Loads a configuration table's rows.</summary>
public static class JsonReader<T> where T : class
{
    /// <summary>
    /// The "Data" rows of the table <paramref name="jsonName"/>, in file order. A missing or broken
    /// file is logged and yields the rows that could be read (none for a missing file); the loading
    /// scene's table check stops the game before that matters.
    /// </summary>
    public static List<T> LoadData(string jsonName)
    {
        var problem = TableFile.TryRead<T>(jsonName, out var rows);
        if (problem is not null)
            Log.Error($"{TableFile.DisplayName(jsonName)}: {problem}");
        return rows;
    }
}
