using PetTown.Engine.Animation;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art.Looks;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The look every pet wears, as a template: the bones (named transforms), the rod point, the
/// body and face parts and three variants each of horns, ears, tail and wings (hidden until
/// <see cref="PetSkin.InitSkin"/> chooses), the animator with the pet's motions, the rig that
/// draws the parts one call per material, and a soft round shadow.
/// </summary>
public static class PetLookTemplate
{
    public const string YuganPointName = "yuganPoint";

    /// <summary>The pets' animator controller (the states every look can play).</summary>
    public static AnimatorController Controller => PetMotions.Controller;

    public static GameObject Build(Transform templates)
    {
        var look = Child(PetTemplates.LookName, templates);
        look.SetActive(false);

        var bones = new Transform[PetRig.Names.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            int parent = PetRig.Parents[i];
            var bone = Child(PetRig.Names[i], parent < 0 ? look.Transform : bones[parent]).Transform;
            bone.LocalPosition = PetRig.Rest[i] - (parent < 0 ? default : PetRig.Rest[parent]);
            bones[i] = bone;
        }
        var rod = Child(YuganPointName, bones[PetRig.ArmR]).Transform;
        rod.LocalPosition = PetRig.RodPoint - PetRig.Rest[PetRig.ArmR];

        var rig = look.AddComponent<Rig>();
        rig.SetBones(bones);
        // Jumps and tumbles carry parts well past their rest places.
        rig.BoundsPadding = 0.4f;

        var skin = look.AddComponent<PetSkin>();
        skin.body = Part(look, "mesh_body", PetParts.BodyMesh, true);
        skin.eye = Part(look, "mesh_eye", PetParts.FaceMesh, true);
        skin.angle = Variants(look, "mesh_horn", PetParts.Horns);
        skin.ear = Variants(look, "mesh_ear", PetParts.Ears);
        skin.tail = Variants(look, "mesh_tail", PetParts.Tails);
        skin.wings = Variants(look, "mesh_wings", PetParts.WingSets);
        skin.yuganPoint = rod;

        var animator = look.AddComponent<Animator>();
        animator.Controller = PetMotions.Controller;
        skin.mAnimator = animator;

        var shadow = look.AddComponent<BlobShadow>();
        shadow.Radius = 0.25f;
        shadow.Opacity = 0.3f;
        return look;
    }

    static List<RiggedMeshRenderer> Variants(GameObject look, string name, IReadOnlyList<Mesh> meshes)
    {
        var list = new List<RiggedMeshRenderer>();
        for (int i = 0; i < meshes.Count; i++)
            list.Add(Part(look, name + (i + 1), meshes[i], false));
        return list;
    }

    static RiggedMeshRenderer Part(GameObject look, string name, Mesh mesh, bool shown)
    {
        var go = Child(name, look.Transform);
        go.SetActive(shown);
        var r = go.AddComponent<RiggedMeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }
}
