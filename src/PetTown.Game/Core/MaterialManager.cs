using PetTown.Engine.Rendering;
using PetTown.Game.Art;

namespace PetTown.Game.Core;

/// <summary>Icons ("Icons/" + name) and materials ("Materials/" + name) by name, as the art serves them; a missing one is logged as name + "丢失".</summary>
public static class MaterialManager
{
    public static Sprite? LoadIcon(string name) => ArtLibrary.LoadIcon(name);

    public static Material? LoadMaterial(string name) => ArtLibrary.LoadMaterial(name);
}
