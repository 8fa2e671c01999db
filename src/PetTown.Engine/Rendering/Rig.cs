using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// The bones of a rigged figure (plain named transforms, moved by an animator or by code) and the
/// draw batches of the <see cref="RiggedMeshRenderer"/>s under it. Their meshes are authored in
/// the rig's space with its bones at rest, when <see cref="SetBones"/> is called; each vertex
/// follows one bone. Renderers that share a material are merged into one mesh and drawn in one
/// call, with the bones' matrices handed to the vertex shader, so a figure of many moving parts
/// costs one draw per material. Showing, hiding or re-texturing a part only rebuilds the batch.
/// A rig registers with its host's <see cref="RenderSystem"/> while it is enabled.
/// </summary>
public sealed class Rig : Component
{
    /// <summary>Bones one figure may have (the size of the vertex shader's matrix array).</summary>
    public const int MaxBones = 48;

    Transform[] bones = [];
    Matrix4x4[] restInverse = [];
    Matrix4x4[] skin = [];
    List<RiggedMeshRenderer> members = new();
    List<Batch> batches = new();
    bool dirty = true;
    long skinnedFrame = -1;

    /// <summary>How far (in the rig's units) motion may carry a part past its rest bounds; widens the box the cameras cull by.</summary>
    public float BoundsPadding { get; set; } = 0.15f;

    public IReadOnlyList<Transform> Bones => bones;

    /// <summary>Takes these transforms as the bones, in this order, and their present placement under the rig as the rest pose.</summary>
    public void SetBones(IReadOnlyList<Transform> rigBones)
    {
        if (rigBones.Count > MaxBones)
            throw new ArgumentException($"a rig has at most {MaxBones} bones, not {rigBones.Count}", nameof(rigBones));
        bones = rigBones.ToArray();
        restInverse = new Matrix4x4[bones.Length];
        skin = new Matrix4x4[bones.Length];
        var toRig = Transform.WorldToLocalMatrix;
        for (int i = 0; i < bones.Length; i++)
        {
            Matrix4x4.Invert(bones[i].LocalToWorldMatrix * toRig, out restInverse[i]);
            skin[i] = Matrix4x4.Identity;
        }
        skinnedFrame = -1;
    }

    /// <summary>The bone's index, or −1 when it is not one of this rig's bones.</summary>
    public int IndexOf(Transform bone) => Array.IndexOf(bones, bone);

    /// <summary>Each bone's move from rest, in the rig's space, as of this frame.</summary>
    internal Matrix4x4[] SkinMatrices(long frame)
    {
        if (skinnedFrame == frame)
            return skin;
        skinnedFrame = frame;
        var toRig = Transform.WorldToLocalMatrix;
        for (int i = 0; i < bones.Length; i++)
            skin[i] = restInverse[i] * (bones[i].LocalToWorldMatrix * toRig);
        return skin;
    }

    /// <summary>Each bone's move from rest as of the last frame that drew the rig.</summary>
    public ReadOnlySpan<Matrix4x4> BoneMatrices => skin;

    /// <summary>One merged mesh per material of the parts shown now, in the order their materials first appear.</summary>
    public IReadOnlyList<Batch> Batches
    {
        get
        {
            if (dirty)
                Rebuild();
            return batches;
        }
    }

    internal void Join(RiggedMeshRenderer part)
    {
        if (!members.Contains(part))
            members.Add(part);
        dirty = true;
    }

    internal void Leave(RiggedMeshRenderer part)
    {
        members.Remove(part);
        dirty = true;
    }

    internal void PartChanged() => dirty = true;

    void Rebuild()
    {
        dirty = false;
        batches = new List<Batch>();
        var groups = new List<(Material Material, List<Mesh> Meshes)>();
        foreach (var part in members)
        {
            if (part.Mesh is not { VertexCount: > 0 } mesh)
                continue;
            var material = part.SharedMaterial ?? MeshRenderer.DefaultMaterial;
            int g = groups.FindIndex(x => ReferenceEquals(x.Material, material));
            if (g < 0)
                groups.Add((material, new List<Mesh> { mesh }));
            else
                groups[g].Meshes.Add(mesh);
        }
        var made = Host?.GetSystem<RenderSystem>()?.MergedParts;
        foreach (var (material, meshes) in groups)
            batches.Add(new Batch(Merge(meshes, made), material));
    }

    /// <summary>
    /// The parts' meshes as one, shared through <paramref name="made"/> by every rig of the host
    /// that shows the same parts (figures of one kind upload their batches once). A part whose
    /// mesh changed makes a new one.
    /// </summary>
    static Mesh Merge(List<Mesh> meshes, Dictionary<MergeKey, Mesh>? made)
    {
        if (meshes.Count == 1)
            return meshes[0];
        var key = new MergeKey(meshes.Select(m => (m, m.Version)).ToArray());
        if (made is not null && made.TryGetValue(key, out var found))
            return found;
        int vertices = 0, indices = 0;
        foreach (var m in meshes)
        {
            vertices += m.VertexCount;
            indices += m.Triangles.Length;
        }
        var v = new Vector3[vertices];
        var n = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var c = new Color[vertices];
        var b = new byte[vertices];
        var t = new int[indices];
        int vo = 0, io = 0;
        foreach (var m in meshes)
        {
            int count = m.VertexCount;
            m.Vertices.CopyTo(v, vo);
            if (m.Normals.Length == count) m.Normals.CopyTo(n, vo);
            else Array.Fill(n, Vector3.UnitY, vo, count);
            if (m.Uv.Length == count) m.Uv.CopyTo(uv, vo);
            if (m.Colors.Length == count) m.Colors.CopyTo(c, vo);
            else Array.Fill(c, Color.White, vo, count);
            if (m.BoneIndices.Length == count) m.BoneIndices.CopyTo(b, vo);
            foreach (int i in m.Triangles)
                t[io++] = i + vo;
            vo += count;
        }
        var mesh = new Mesh(string.Join("+", meshes.Select(m => m.Name)))
        {
            Vertices = v,
            Normals = n,
            Uv = uv,
            Colors = c,
            BoneIndices = b,
            Triangles = t,
        };
        if (made is not null)
            made[key] = mesh;
        return mesh;
    }

    protected override void OnEnable() => Host?.GetSystem<RenderSystem>()?.Add(this);

    protected override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);

    protected override void OnCloned(Component source)
    {
        // The bones and rest matrices came over remapped and copied; the parts join as they wake.
        members = new List<RiggedMeshRenderer>();
        batches = new List<Batch>();
        skin = new Matrix4x4[bones.Length];
        dirty = true;
        skinnedFrame = -1;
    }

    /// <summary>The parts of one material, merged.</summary>
    public readonly record struct Batch(Mesh Mesh, Material Material);

    /// <summary>A list of meshes (and the versions they had) compared by reference, in order.</summary>
    internal readonly struct MergeKey(IReadOnlyList<(Mesh Mesh, int Version)> parts) : IEquatable<MergeKey>
    {
        readonly IReadOnlyList<(Mesh Mesh, int Version)> parts = parts;

        public bool Equals(MergeKey other)
        {
            if (parts.Count != other.parts.Count)
                return false;
            for (int i = 0; i < parts.Count; i++)
                if (!ReferenceEquals(parts[i].Mesh, other.parts[i].Mesh) || parts[i].Version != other.parts[i].Version)
                    return false;
            return true;
        }

        public override bool Equals(object? obj) => obj is MergeKey k && Equals(k);

        public override int GetHashCode()
        {
            var h = new HashCode();
            foreach (var (mesh, version) in parts)
            {
                h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh));
                h.Add(version);
            }
            return h.ToHashCode();
        }
    }
}
