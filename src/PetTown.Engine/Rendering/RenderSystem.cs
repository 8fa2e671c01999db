using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Rendering;

/// <summary>
/// Draws the frame: every enabled camera in ascending depth (cleared as it asks, then the meshes,
/// the instanced groups, the rigs' batches and the blob shadows it can see), then the host's 2D
/// list over everything.
/// Opaque meshes go near to far (the software renderer skips hidden pixels), transparent ones far
/// to near after them; an instanced group is one draw, sorted by the centre of its box. A mesh with
/// no triangles in use (a particle system with none alive) is skipped. Without a GPU (headless)
/// it does nothing. Cameras, mesh renderers, instanced renderers, rigs and blob shadows of its
/// host's objects register here while they are enabled.
/// </summary>
public sealed partial class RenderSystem : EngineSystem
{
    static Mesh? shadowDisc;

    readonly IRenderDevice graphics;
    readonly DrawList2D drawList2D;
    readonly List<Camera> enabledCameras = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<InstancedMeshRenderer> instancedRenderers = new();
    readonly List<BlobShadow> shadows = new();
    readonly List<Camera> cameras = new();
    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> transparent = new();

    /// <summary>The sun, ambient and rim light of every view.</summary>
    public SceneLighting Lighting { get; } = new();

    /// <summary>Meshes drawn in the last frame, over all cameras (shadows included); a group of instances counts once.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Copies drawn by instanced renderers in the last frame.</summary>
    public int InstancesLastFrame { get; private set; }

    /// <summary>Meshes skipped in the last frame because a camera could not see them.</summary>
    public int CulledLastFrame { get; private set; }

    internal RenderSystem(IRenderDevice graphics, DrawList2D drawList2D)
    {
        this.graphics = graphics;
        this.drawList2D = drawList2D;
    }

    /// <summary>The 2D pass of this frame (the interface), drawn over the 3D scene and cleared after each frame.</summary>
    public DrawList2D DrawList2D => drawList2D;

    /// <summary>The device the frame is drawn with.</summary>
    public IRenderDevice Graphics => graphics;

    /// <summary>Enabled cameras, by depth.</summary>
    public IReadOnlyList<Camera> Cameras => enabledCameras;

    /// <summary>The first enabled camera tagged "MainCamera", else none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in enabledCameras)
                if (c.GameObject.Tag == "MainCamera" && c.IsActiveAndEnabled)
                    return c;
            return null;
        }
    }

    /// <summary>The shared disc under every blob shadow: dark in the middle, clear at the rim.</summary>
    static Mesh ShadowDisc => shadowDisc ??= MeshBuilder.Disc(0.5f, 16, Color.White, Color.White.WithAlpha(0f));

    internal void Add(Camera camera)
    {
        if (!enabledCameras.Contains(camera)) enabledCameras.Add(camera);
        enabledCameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    internal void Remove(Camera camera) => enabledCameras.Remove(camera);

    internal void Add(MeshRenderer renderer)
    {
        int slot = renderer.slot;
        if (slot >= 0 && slot < renderers.Count && ReferenceEquals(renderers[slot], renderer))
            return;
        renderer.slot = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        int slot = renderer.slot;
        if (slot < 0 || slot >= renderers.Count || !ReferenceEquals(renderers[slot], renderer))
            return;
        int last = renderers.Count - 1;
        renderers[slot] = renderers[last];
        renderers[slot].slot = slot;
        renderers.RemoveAt(last);
        renderer.slot = -1;
    }

    internal void Add(InstancedMeshRenderer renderer)
    {
        if (!instancedRenderers.Contains(renderer)) instancedRenderers.Add(renderer);
    }

    internal void Remove(InstancedMeshRenderer renderer) => instancedRenderers.Remove(renderer);

    internal void Add(BlobShadow shadow)
    {
        if (!shadows.Contains(shadow)) shadows.Add(shadow);
    }

    internal void Remove(BlobShadow shadow) => shadows.Remove(shadow);

    protected internal override void Render()
    {
        DrawnLastFrame = 0;
        CulledLastFrame = 0;
        InstancesLastFrame = 0;
        if (!graphics.IsAvailable)
            return;

        cameras.Clear();
        var all = enabledCameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled)
                cameras.Add(all[i]);
        // Depth may change after a camera was enabled; a stable sort keeps enable order for ties.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }

        if (cameras.Count == 0)
            graphics.ClearScreen(Color.Black);
        foreach (var camera in cameras)
            DrawCamera(camera);

        graphics.Draw2D(drawList2D.Quads);
    }

    void DrawCamera(Camera camera)
    {
        var view = new RenderView(camera, Lighting, (float)Host.Clock.RealTimeSinceStart);
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        var eye = view.Position;
        int mask = camera.CullingMask;

        opaque.Clear();
        transparent.Clear();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh is null || mesh.DrawnTriangleCount == 0 || (mask & (1 << r.GameObject.Layer)) == 0)
                continue;
            var world = r.Transform.LocalToWorldMatrix;
            var box = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(box))
            {
                CulledLastFrame++;
                continue;
            }
            var material = r.SharedMaterial ?? MeshRenderer.DefaultMaterial;
            // Opaque meshes go by their nearest point, so a big merged chunk that hides much is drawn before what it hides.
            var from = material.Transparent ? box.Center : Vector3.Clamp(eye, box.Min, box.Max);
            var item = new DrawItem(mesh, material, world, Vector3.DistanceSquared(eye, from));
            (material.Transparent ? transparent : opaque).Add(item);
        }

        foreach (var r in instancedRenderers)
        {
            var mesh = r.Mesh;
            if (mesh is null || r.Count == 0 || mesh.DrawnTriangleCount == 0 || !r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0)
                continue;
            r.WorldInstances(out var box);
            if (!frustum.Intersects(box))
            {
                CulledLastFrame++;
                continue;
            }
            var material = r.SharedMaterial ?? MeshRenderer.DefaultMaterial;
            var item = new DrawItem(mesh, material, Matrix4x4.Identity, Vector3.DistanceSquared(eye, box.Center), r);
            (material.Transparent ? transparent : opaque).Add(item);
        }
        CollectRigged(frustum, eye, mask);

        var disc = ShadowDisc;
        foreach (var s in shadows)
        {
            if (!s.IsActiveAndEnabled || (mask & (1 << s.GameObject.Layer)) == 0)
                continue;
            var world = s.GroundMatrix(out float opacity);
            var box = disc.Bounds.Transformed(world);
            if (opacity <= 0f || !frustum.Intersects(box))
            {
                CulledLastFrame++;
                continue;
            }
            // Shadows lie on the ground under everything else that blends: they sort first.
            transparent.Add(new DrawItem(disc, s.MaterialFor(opacity), world, float.MaxValue));
        }

        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        graphics.BeginView(view);
        foreach (var d in opaque)
            Draw(d, false);
        foreach (var d in transparent)
            Draw(d, true);
        graphics.EndView();
        DrawnLastFrame += opaque.Count + transparent.Count;
    }

    void Draw(in DrawItem d, bool transparent)
    {
        if (d.Bones is not null)
        {
            graphics.DrawRiggedMesh(d.Mesh, d.Material, d.Bones, d.World, transparent);
            return;
        }
        if (d.Instanced is null)
        {
            graphics.DrawMesh(d.Mesh, d.Material, d.World, transparent);
            return;
        }
        var places = d.Instanced.WorldInstances(out _);
        graphics.DrawMeshInstanced(d.Mesh, d.Material, places, transparent);
        InstancesLastFrame += places.Length;
    }

    /// <summary>A mesh to draw; with <see cref="Instanced"/> a group of copies, with <see cref="Bones"/> a rig's batch.</summary>
    readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, float Distance, InstancedMeshRenderer? Instanced = null, Matrix4x4[]? Bones = null);
}
