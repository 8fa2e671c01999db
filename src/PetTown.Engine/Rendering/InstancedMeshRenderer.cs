using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Draws one mesh with one material at many places in a single call: the flowers of a meadow,
/// the posts of a fence, the trees of a wood. The places are in this object's space and move
/// with it; the camera culls them as one group (the box round them all).
/// For pieces that differ in mesh but never move, merging them into one mesh
/// (<see cref="MeshBuilder.Combine"/>) does the same job.
/// </summary>
public sealed class InstancedMeshRenderer : Component
{
    Matrix4x4[] instances = [];
    int count;
    Matrix4x4[] world = [];
    Matrix4x4 worldFrom;
    bool worldStale = true;
    Bounds localBounds;
    Mesh? boundsMesh;
    int boundsVersion = -1;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial { get; set; }

    /// <summary>The number of places drawn.</summary>
    public int Count => count;

    /// <summary>The places, in this object's space.</summary>
    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, count);

    public void SetInstances(ReadOnlySpan<Matrix4x4> places)
    {
        if (instances.Length < places.Length)
            instances = new Matrix4x4[places.Length];
        places.CopyTo(instances);
        count = places.Length;
        Changed();
    }

    public void Add(in Matrix4x4 place)
    {
        if (count == instances.Length)
            Array.Resize(ref instances, Math.Max(8, count * 2));
        instances[count++] = place;
        Changed();
    }

    public void Clear()
    {
        count = 0;
        Changed();
    }

    void Changed()
    {
        worldStale = true;
        boundsVersion = -1;
    }

    /// <summary>The places in the world for this frame, and the box round them all.</summary>
    internal ReadOnlySpan<Matrix4x4> WorldInstances(out Bounds box)
    {
        var mesh = Mesh!;
        if (!ReferenceEquals(boundsMesh, mesh) || boundsVersion != mesh.Version)
        {
            boundsMesh = mesh;
            boundsVersion = mesh.Version;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < count; i++)
            {
                var b = mesh.Bounds.Transformed(instances[i]);
                min = Vector3.Min(min, b.Min);
                max = Vector3.Max(max, b.Max);
            }
            localBounds = count > 0 ? Bounds.FromMinMax(min, max) : default;
        }
        var objectToWorld = Transform.LocalToWorldMatrix;
        if (worldStale || objectToWorld != worldFrom)
        {
            if (world.Length < count)
                world = new Matrix4x4[instances.Length];
            for (int i = 0; i < count; i++)
                world[i] = instances[i] * objectToWorld;
            worldFrom = objectToWorld;
            worldStale = false;
        }
        box = localBounds.Transformed(objectToWorld);
        return world.AsSpan(0, count);
    }

    protected override void OnEnable() => Host?.GetSystem<RenderSystem>()?.Add(this);

    protected override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);

    protected override void OnCloned(Component source)
    {
        // The copy's places are its own already (arrays are copied with the component).
        world = [];
        worldStale = true;
        boundsVersion = -1;
    }
}
