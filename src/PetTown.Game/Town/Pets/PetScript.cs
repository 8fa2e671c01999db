using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Game.Data;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The pets for play scripts: the point "@pet:ID" is the centre of the body of the roster's pet
/// of that species as the camera shows it, and the dump's "pets" lists every roster pet with its
/// state, place, screen point (on the reference screen, null while out of view) and needs.
/// </summary>
public static class PetScript
{
    public const string PointPrefix = "pet:";

    public static void Register()
    {
        PlayScriptRunner.GameLookup = Lookup;
        DumpSections.Register("pets", Dump);
    }

    static Vector2? Lookup(GameHost host, string name)
    {
        if (!name.StartsWith(PointPrefix, StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(PointPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            return null;
        return GameManager.getInstance()?.FindPet(id) is { } pet ? ScreenOf(pet) : null;
    }

    /// <summary>Where the centre of the pet's body shows on the screen; null behind the camera or off the screen.</summary>
    public static Vector2? ScreenOf(Pet pet)
    {
        var cam = Camera.Main;
        if (cam is null || !pet.GameObject.ActiveInHierarchy)
            return null;
        var p = cam.WorldToScreenPoint(PlayScriptRunner.WorldCentre(pet.GameObject));
        var size = cam.ScreenSize;
        if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > size.X || p.Y > size.Y)
            return null;
        return new Vector2(p.X, p.Y);
    }

    static JsonNode? Dump()
    {
        if (GameManager.getInstance() is not { } manager)
            return null;
        var list = new JsonArray();
        foreach (var pet in manager.pets)
        {
            var at = pet.Transform.Position;
            JsonNode? screen = null;
            if (ScreenOf(pet) is { } s)
            {
                var r = ReferenceScreen.ToReference(s, Camera.Main!.ScreenSize);
                screen = new JsonArray(Math.Round(r.X, 1), Math.Round(r.Y, 1));
            }
            PlayerDataManager.playerData.petData.TryGetValue(pet.petId, out var save);
            list.Add(new JsonObject
            {
                ["id"] = pet.petId,
                ["state"] = pet.state.ToString(),
                ["position"] = new JsonArray(Math.Round(at.X, 3), Math.Round(at.Y, 3), Math.Round(at.Z, 3)),
                ["screen"] = screen,
                ["power"] = save?.power,
                ["clean"] = save?.clean,
                ["hungry"] = pet.isHungry,
                ["dirty"] = pet.isDirty,
            });
        }
        return list;
    }
}
