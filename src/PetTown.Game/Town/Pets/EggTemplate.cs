using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art.Looks;
using PetTown.Game.Core;

namespace PetTown.Game.Town.Pets;

/// <summary>An egg as a template: the object "egg" with its shell "eggSkin", a plain renderer wearing the first egg's material until its owner gives it its own.</summary>
public static class EggTemplate
{
    public const string SkinName = "eggSkin";

    public static GameObject Build(Transform templates)
    {
        var egg = new GameObject(PetTemplates.EggName);
        egg.Transform.SetParent(templates, false);
        egg.SetActive(false);
        var shell = new GameObject(SkinName);
        shell.Transform.SetParent(egg.Transform, false);
        var r = shell.AddComponent<MeshRenderer>();
        r.Mesh = EggMesh.Shell;
        r.SharedMaterial = MaterialManager.LoadMaterial(PetLookNames.EggMaterial(1));
        return egg;
    }
}
