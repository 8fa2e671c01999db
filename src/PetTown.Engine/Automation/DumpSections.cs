using System.Text.Json.Nodes;
using PetTown.Engine.Hosting;

namespace PetTown.Engine.Automation;

/// <summary>
/// Members of a play script's dump beyond the engine's own ("scene", "log"): each subsystem
/// registers a named section (the save record, panels, tips, pets, ...) once it exists.
/// </summary>
public static class DumpSections
{
    static readonly List<(string name, Func<JsonNode?> build)> sections = new();

    static DumpSections()
    {
        ProcessState.RegisterReset(static () => sections.Clear());
    }

    public static void Register(string name, Func<JsonNode?> build)
    {
        sections.RemoveAll(s => s.name == name);
        sections.Add((name, build));
    }

    public static IReadOnlyList<(string name, Func<JsonNode?> build)> All => sections;
}
