/*
 * Connects the engine's play scripts and dumps to the interface through static callbacks, which
 * look up the panels, tips and teaching state when they are called, not when Register runs.
 */
using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Hosting;
using PetTown.Game.Core;
using PetTown.Game.UI.Teach;

namespace PetTown.Game.UI;

/// <summary>Puts into a host what play scripts find and dump of the interface.</summary>
public static class UISetup
{
    public static void Register(GameHost host)
    {
        PlayScriptRunner.InterfaceLookup = InterfaceFinder.Find;
        DumpSections.Register("panels", static () => new JsonArray(InterfaceFinder.PanelsTopFirst().Select(p => (JsonNode?)p.Name).ToArray()));
        // With no tips manager the section is an empty array, and getInstance is not called.
        DumpSections.Register("tips", static () => new JsonArray(
            (TipsManager.HasInstance ? TipsManager.getInstance().VisibleTexts() : []).Select(t => (JsonNode?)t).ToArray()));
        DumpSections.Register("teach", TeachManager.Dump);
    }
}
