using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material wherever its object is, while the object is active and the
/// renderer enabled. The object's layer decides which cameras see it.
/// </summary>
public sealed class MeshRenderer : Component
{
    static readonly List<MeshRenderer> enabled = new();

    static MeshRenderer()
    {
        ProcessState.RegisterReset(static () => enabled.Clear());
    }

    static Material? defaultMaterial;

    Material? sharedMaterial;
    Material? ownMaterial;
    int slot = -1;

    /// <summary>The plain white toon material of renderers given none.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material("Default", "toon");

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material: on first read, a copy of the shared one that only it uses.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null)
            {
                ownMaterial = (sharedMaterial ?? DefaultMaterial).Clone();
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set => SharedMaterial = value;
    }

    internal static List<MeshRenderer> AllEnabled => enabled;

    protected override void OnEnable()
    {
        if (slot >= 0 && slot < enabled.Count && ReferenceEquals(enabled[slot], this))
            return;
        slot = enabled.Count;
        enabled.Add(this);
    }

    protected override void OnDisable()
    {
        if (slot < 0 || slot >= enabled.Count || !ReferenceEquals(enabled[slot], this))
            return;
        int last = enabled.Count - 1;
        enabled[slot] = enabled[last];
        enabled[slot].slot = slot;
        enabled.RemoveAt(last);
        slot = -1;
    }

    protected override void OnCloned(Component source)
    {
        // The copy starts out sharing the original's material; its own copy is made when asked for.
        ownMaterial = null;
        slot = -1;
    }
}
