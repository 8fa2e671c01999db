using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material wherever its object is, while the object is active and the
/// renderer enabled. The object's layer decides which cameras see it.
/// </summary>
public sealed class MeshRenderer : Component
{
    static Material? defaultMaterial;

    Material? sharedMaterial;
    Material? ownMaterial;
    // Where the renderer sits in its renderer's list while enabled, so leaving costs no search.
    internal int slot = -1;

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

    protected override void OnEnable() => Host?.GetSystem<RenderSystem>()?.Add(this);

    protected override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);

    protected override void OnCloned(Component source)
    {
        // The copy starts out sharing the original's material; its own copy is made when asked for.
        ownMaterial = null;
        slot = -1;
    }
}
