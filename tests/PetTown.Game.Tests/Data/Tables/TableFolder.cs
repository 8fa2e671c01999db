using PetTown.Engine.Content;
using PetTown.Engine.Hosting;

namespace PetTown.Game.Tests.Data.Tables;

/// <summary>
/// A temporary assets folder holding small table files, made the game's assets folder (and a
/// fresh game host started) for one test; everything is put back on dispose.
/// </summary>
sealed class TableFolder : IDisposable
{
    readonly string previousRoot;

    public TableFolder(params (string name, string json)[] tables)
    {
        previousRoot = AssetPaths.Root;
        Root = Directory.CreateTempSubdirectory("pettown-tables-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "tables"));
        foreach (var (name, json) in tables)
            Write(name, json);
        AssetPaths.Root = Root;
        Host = new GameHost();
    }

    public string Root { get; }

    public GameHost Host { get; }

    public void Write(string name, string json) => File.WriteAllText(Path.Combine(Root, "tables", name + ".json"), json);

    /// <summary>A table text from row objects.</summary>
    public static string Rows(params string[] rows) => "{\"Data\": [" + string.Join(", ", rows) + "]}";

    public void Dispose()
    {
        Host.Dispose();
        AssetPaths.Root = previousRoot;
        Directory.Delete(Root, recursive: true);
    }
}
