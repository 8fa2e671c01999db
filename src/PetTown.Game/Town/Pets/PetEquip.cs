using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// A dress piece's hold on the pet's skeleton: the paths, from the look, of the bones it moves
/// with and of the bone it hangs from. The skeleton is named transforms, so a piece follows the
/// pet by hanging under its root bone, keeping its own placement there.
/// </summary>
public sealed class PetEquip : Component
{
    public string[] bonesPath = [];
    public string rootBonePath = "";

    /// <summary>The bones <see cref="bonesPath"/> named, as the last <see cref="Resume"/> found them (none where a path was not found).</summary>
    public Transform?[] bones = [];

    /// <summary>The bone the piece hangs from since the last <see cref="Resume"/>.</summary>
    public Transform? rootBone;

    /// <summary>
    /// Finds the recorded bones under the piece's parent (the look), or under the look above it
    /// when the piece already hangs from a bone, and hangs the piece from its root bone.
    /// A look without that bone keeps the piece where it is, with a warning.
    /// </summary>
    public void Resume()
    {
        var look = Transform.Parent;
        while (look is not null && look.Find(rootBonePath) is null)
            look = look.Parent;
        if (look is null)
        {
            Log.Warning($"dress piece {Name}: no bone {rootBonePath} above it to hang from");
            return;
        }
        bones = new Transform?[bonesPath.Length];
        for (int i = 0; i < bonesPath.Length; i++)
            bones[i] = look.Find(bonesPath[i]);
        rootBone = look.Find(rootBonePath);
        Transform.SetParent(rootBone, worldPositionStays: false);
    }
}
