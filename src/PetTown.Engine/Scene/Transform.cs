/*
 * Stores placement relative to the parent and derives the world matrix and rotation only when they
 * are read. Setters write the local fields and call MarkDirty, which flags this transform and its
 * descendants; world getters call Refresh, which brings the ancestors up to date first. So a
 * transform is clean only while its whole parent chain is clean, and marking may stop at one
 * already dirty. SetParent keeps the parent link, the children lists and the world's root list in
 * step.
 */
using System.Numerics;
using PetTown.Engine.Mathematics;

namespace PetTown.Engine.Scene;

/// <summary>Where an object is: local placement under its parent, world placement derived and cached.</summary>
public class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the cache. While it is true here, it is
    /// true on every descendant too.
    /// </summary>
    bool worldDirty = true;

    internal Transform? parent;
    internal readonly List<Transform> children = new();

    /// <summary>Raised after any change of this transform's own local placement or parent.</summary>
    internal int Version { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// The live list, not a copy: re-parenting a child inside a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    // ---- local placement

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(localRotation);
        set => LocalRotation = MathEx.FromEuler(value);
    }

    // ---- world placement

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// A scale of zero on any axis leaves the matrix without an inverse; the identity is returned
    /// then, so InverseTransformPoint gives its input back unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            if (parent is null) return localPosition;
            Refresh();
            return localToWorld.Translation;
        }
        // Under a parent at (10,0,0) with scale 2 and no rotation, setting (14,0,0) stores the
        // local position (2,0,0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent is null) return localRotation;
            Refresh();
            return worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse goes on the left to get the
        // local part.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.FromEuler(value);
    }

    /// <summary>The product of the scales up the chain (exact while no parent is rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Uses the rotation only, so unlike TransformPoint it ignores scale and position and keeps the
    /// vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the object's own axes, or about the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathEx.FromEuler(eulerDegrees);
        // The right-hand factor of a quaternion product acts first: q on the left turns about
        // world axes, q on the right about the object's own.
        if (worldSpace)
            Rotation = q * Rotation;
        else
            LocalRotation = localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left as it
        // is.
        if (dir.LengthSquared() > 1e-12f)
            Rotation = MathEx.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept, else the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // By reference, because the overloaded == treats a destroyed transform as equal to null.
        if (ReferenceEquals(newParent, parent))
            return;
        // Starts at newParent itself, so parenting to oneself is refused too. A cycle would make
        // Root and the other upward walks endless.
        for (var p = newParent; p is not null; p = p.parent)
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"cannot parent {Name} under its own descendant");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // Must be read before the links change, since these getters go through the old parent.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var go = GameObject;
        var world = go.World;
        // Activity and scene also depend on the old chain: once detached, Root would no longer
        // lead to the old root, which holds the scene.
        bool wasActive = go.ActiveInHierarchy;
        var scene = go.Scene;
        if (parent is null)
            world?.RemoveRoot(go);
        else
            parent.children.Remove(this);
        parent = newParent;
        if (newParent is null)
            world?.AddRoot(go, scene);
        else
            newParent.children.Add(this);

        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent whose LossyScale is 4 becomes a local 0.5.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        // Needed even when the local values are unchanged, as the parent matrix differs. It
        // precedes the world's notification so that code run from there reads the new placement.
        MarkDirty();
        world?.AfterHierarchyChange(go, wasActive);
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out; the world scale is kept instead of an
    /// infinite one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.World?.RootIndexOf(GameObject) ?? 0;

    /// <summary>Moves this object among its siblings; an index past the end puts it last.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.World?.SetRootIndex(GameObject, index);
            return;
        }
        // Removed first, so the index counts among the other siblings: moving A to 1 in A, B, C
        // gives B, A, C.
        parent.children.Remove(this);
        index = Math.Clamp(index, 0, parent.children.Count);
        parent.children.Insert(index, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or by slash path ("a/b/c") through the children.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            // The first child with the name is taken, active or not, with no return to a later
            // namesake if the rest of the path fails. For "a/b" the first pass matches "a" and
            // sets start to 2, the second matches "b" and returns.
            foreach (var c in t.children)
                if (part.SequenceEqual(c.GameObject.Name))
                {
                    next = c;
                    break;
                }
            if (next is null)
                return null;
            t = next;
            if (slash < 0)
                return t;
            start = slash + 1;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Begins at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.parent)
            if (ReferenceEquals(p, other))
                return true;
        return false;
    }

    /// <summary>The slash path from the root, e.g. "EggHome/egg".</summary>
    public string GetPath()
    {
        if (parent is null)
            return GameObject.Name;
        return parent.GetPath() + "/" + GameObject.Name;
    }

    // ---- cache

    // Small enough to be inlined into every setter: a transform already dirty only counts the change.
    void MarkDirty()
    {
        // Counts changes made here only; a moved ancestor dirties the cache without raising it.
        Version++;
        if (!worldDirty)
            MarkTreeDirty();
    }

    void MarkTreeDirty()
    {
        worldDirty = true;
        foreach (var c in children)
            c.MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        if (worldDirty)
            return;
        worldDirty = true;
        foreach (var c in children)
            c.MarkDirtyFromParent();
    }

    void Refresh()
    {
        if (!worldDirty)
            return;
        // Vectors are rows here, so factors apply left to right: scale, rotate, translate, then
        // the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Read through the property, not the field, so that dirty ancestors refresh first;
            // marking relies on that order.
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    internal void CopyPlacementFrom(Transform other)
    {
        // Writes the fields directly, so the copy counts as one change; parent and children stay
        // untouched.
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }
}
