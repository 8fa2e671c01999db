using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Physics;

/// <summary>Ray casts against the colliders, as of the last step.</summary>
public sealed partial class PhysicsWorld
{
    // One ray query at a time: its settings live here so the filters allocate nothing per cast.
    int queryMask;
    bool queryTriggers;
    List<RaycastHit>? queryCollect;
    Vector3 queryOrigin;
    Vector3 queryDirection;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;

    // ---- ray casts

    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>. Triggers are skipped unless asked for; a collider the ray
    /// starts inside is not hit; mesh triangles are hit from the front only.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!BeginQuery(ray, maxDistance, layerMask, hitTriggers, out var direction, out float max))
            return false;
        if (!world!.DynamicTree.RayCast(ray.Origin.ToJ(), direction.ToJ(), max, rayPre, rayPost, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not Shape shape || !shapeInfos.TryGetValue(shape.ShapeId, out var info))
            return false;
        hit = new RaycastHit(info.Collider, ray.Origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every collider on the ray (same rules as <see cref="Raycast"/>), nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers = false)
    {
        if (!BeginQuery(ray, maxDistance, layerMask, hitTriggers, out var direction, out float max))
            return [];
        var found = new List<RaycastHit>();
        queryCollect = found;
        queryOrigin = ray.Origin;
        queryDirection = direction;
        try
        {
            // The collecting filter turns every hit down, so the search goes on past each one.
            world!.DynamicTree.RayCast(ray.Origin.ToJ(), direction.ToJ(), max, rayPre, rayPost, out _, out _, out _);
        }
        finally
        {
            queryCollect = null;
        }
        found.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return found.ToArray();
    }

    bool BeginQuery(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out Vector3 direction, out float max)
    {
        direction = default;
        max = float.IsNaN(maxDistance) ? 0f : maxDistance;
        if (world is null || colliders.Count == 0 || !(max > 0f))
            return false;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            return false;
        direction = ray.Direction / length;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        return true;
    }

    bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not Shape shape || !shapeInfos.TryGetValue(shape.ShapeId, out var info) || info.BackFace)
            return false;
        var c = info.Collider;
        return (queryTriggers || !c.IsTrigger) && LayerMask.Contains(queryMask, c.GameObject.Layer);
    }

    bool AcceptRayResult(DynamicTree.RayCastResult result)
    {
        // A zero normal means the ray starts inside that shape: it does not count as hit.
        if (result.Normal.LengthSquared() == 0f)
            return false;
        if (queryCollect is null)
            return true;
        if (result.Entity is Shape shape && shapeInfos.TryGetValue(shape.ShapeId, out var info))
            queryCollect.Add(new RaycastHit(info.Collider, queryOrigin + queryDirection * result.Lambda, result.Normal.ToNumerics(), result.Lambda));
        return false;
    }
}
