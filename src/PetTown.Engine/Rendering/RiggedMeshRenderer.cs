using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// One part of a rigged figure: a mesh in its <see cref="Rig"/>'s rest space whose vertices name
/// their bones (<see cref="Mesh.BoneIndices"/>), and a material. It is drawn by the nearest rig
/// above it, merged with the other parts of the same material, while its object is active and it
/// is enabled; where its own object stands does not matter.
/// </summary>
public sealed class RiggedMeshRenderer : Component
{
    Mesh? mesh;
    Material? sharedMaterial;
    Rig? rig;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            rig?.PartChanged();
        }
    }

    /// <summary>The material as assigned; parts of one rig that share it are drawn together.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            rig?.PartChanged();
        }
    }

    /// <summary>The rig that draws this part, while it is shown.</summary>
    public Rig? Rig => rig;

    protected override void OnEnable()
    {
        rig = GetComponentInParent<Rig>();
        rig?.Join(this);
    }

    protected override void OnDisable()
    {
        rig?.Leave(this);
        rig = null;
    }

    protected override void OnCloned(Component source) => rig = null;
}
