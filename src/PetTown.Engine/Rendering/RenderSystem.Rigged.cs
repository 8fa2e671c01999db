using System.Numerics;

namespace PetTown.Engine.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>Each shown rig's batches, culled by the rig's rest bounds widened by its padding.</summary>
    void CollectRigged(Frustum frustum, Vector3 eye, int mask)
    {
        long frame = Host.Clock.FrameCount;
        foreach (var rig in Rig.AllEnabled)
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
                var item = new DrawItem(batch.Mesh, batch.Material, world, Vector3.DistanceSquared(eye, box.Center), bones);
                (batch.Material.Transparent ? transparent : opaque).Add(item);
            }
        }
    }
}
