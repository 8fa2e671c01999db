using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Scene;

namespace PetTown.Game.Attractions;

/// <summary>The dump's "playables": every attraction of the town that takes a pet, its kind, the pet there (or null) and its play clock.</summary>
public static class PlayableScript
{
    public static void Register() => DumpSections.Register("playables", Dump);

    static JsonNode? Dump()
    {
        var list = new JsonArray();
        foreach (var p in GameObject.FindObjectsByType<Playable>())
            list.Add(new JsonObject
            {
                ["type"] = p.type.ToString(),
                ["petId"] = p.currPet is { } pet && EngineObject.IsAlive(pet) ? pet.petId : null,
                ["isPlaying"] = p.isPlaying,
                ["playTime"] = Math.Round(p.playTime, 2),
                ["needPlayTime"] = Math.Round(p.needPlayTime, 2),
            });
        return list;
    }
}
