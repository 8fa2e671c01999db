using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Game.Art;

namespace PetTown.Game.Core;

/// <summary>Icons ("Icons/" + name) and materials ("Materials/" + name) by name; a missing one is logged as name + "丢失".</summary>
public static class MaterialManager
{
    public static Sprite? LoadIcon(string name) => Load<Sprite>(ArtLibrary.IconPrefix, name);

    public static Material? LoadMaterial(string name) => Load<Material>(ArtLibrary.MaterialPrefix, name);

    static T? Load<T>(string prefix, string name) where T : class
    {
        if (Resources.LoadQuiet(prefix + name) is T found)
            return found;
        Log.Error(name + "丢失");
        return null;
    }
}
