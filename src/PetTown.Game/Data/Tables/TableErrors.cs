using PetTown.Engine.Logging;

namespace PetTown.Game.Data.Tables;

/// <summary>The one wording for a lookup that finds no row, so a data fault names its table and key.</summary>
internal static class TableErrors
{
    public static void Missing(string table, string key, int id) =>
        Log.Error($"table {table}: no row with {key} {id}");
}
