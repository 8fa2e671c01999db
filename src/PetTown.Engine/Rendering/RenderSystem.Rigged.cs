using System.Numerics;

namespace PetTown.Engine.Rendering;

public sealed partial class RenderSystem
{
    readonly List<Rig> rigs = new();
    readonly Dictionary<Rig.MergeKey, Mesh> mergedParts = new();

    internal void Add(Rig rig)
    {
        if (!rigs.Contains(rig)) rigs.Add(rig);
    }

    internal void Remove(Rig rig) => rigs.Remove(rig);

    /// <summary>The rigs' merged batches made so far, by the parts they hold; shared by every rig of this host.</summary>
    internal Dictionary<Rig.MergeKey, Mesh> MergedParts => mergedParts;

    /// <summary>Each shown rig's batches, culled by the rig's rest bounds widened by its padding.</summary>
    void CollectRigged(Frustum frustum, Vector3 eye, int mask)
    {
        long frame = Host.Clock.FrameCount;
        foreach (var rig in rigs)
        {
            if (!rig.IsActiveAndEnabled || (mask & (1 << rig.GameObject.Layer)) == 0)
                continue;
            var batches = rig.Batches;
            if (batches.Count == 0)
                continue;
            var world = rig.Transform.LocalToWorldMatrix;
            var pad = new Vector3(rig.BoundsPadding);
            Matrix4x4[]? bones = null;
            foreach (var batch in batches)
            {
                var rest = batch.Mesh.Bounds;
                var box = Bounds.FromMinMax(rest.Min - pad, rest.Max + pad).Transformed(world);
                if (!frustum.Intersects(box))
                {
                    CulledLastFrame++;
                    continue;
                }
                bones ??= rig.SkinMatrices(frame);
                // As plain meshes: opaque batches by their nearest point, blended ones by their centre.
                var from = batch.Material.Transparent ? box.Center : Vector3.Clamp(eye, box.Min, box.Max);
                var item = new DrawItem(batch.Mesh, batch.Material, world, Vector3.DistanceSquared(eye, from), Bones: bones);
                (batch.Material.Transparent ? transparent : opaque).Add(item);
            }
        }
    }
}
