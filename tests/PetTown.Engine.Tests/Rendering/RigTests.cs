/*
 * Checks what rigged figures send to the graphics device by reading back the calls a recording
 * backend kept. Figure builds a small figure of two bones and three parts, a host step renders it,
 * and Rigged picks the rigged draws out of the recorded calls. The expectations treat that list as
 * holding the latest frame alone, so a test reads it again after each step. xUnit makes a new
 * instance per test, so host, camera and materials start fresh, while the static mesh table lives
 * on between tests.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Tests.Shared;

namespace PetTown.Engine.Tests.Rendering;

/// <summary>A rigged figure on the recording device: one draw per material, bones handed over, parts shown and hidden.</summary>
[Collection("Host")]
public sealed class RigTests : IDisposable
{
    readonly RecordingBackend backend = new();
    readonly GameHost host;
    readonly Material skin = new("skin");
    readonly Material horn = new("horn");

    public RigTests()
    {
        host = new GameHost(new GameHostOptions { Backend = backend });
        // Yaw 180 turns the camera to look along −z from z = 3.7, so figures at z = −1 near x = 0
        // are in view and one at x = 40 is not.
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A figure at x with bones "body" and "head" and parts: body and eyes in skin, a horn.</summary>
    GameObject Figure(float x)
    {
        var root = new GameObject("figure");
        root.Transform.Position = new Vector3(x, 0, -1);
        var body = new GameObject("body").Transform;
        body.SetParent(root.Transform, false);
        var head = new GameObject("head").Transform;
        head.SetParent(body, false);
        head.LocalPosition = new Vector3(0, 0.5f, 0);
        // The order of this list gives the bone numbers that Part receives: 0 is the body, 1 the
        // head. The head already sits at 0.5 here, yet the first test expects identity matrices,
        // so a matrix tells the movement away from this pose.
        root.AddComponent<Rig>().SetBones([body, head]);
        Part(root, "bodyMesh", 0, skin);
        Part(root, "eyeMesh", 1, skin);
        Part(root, "hornMesh", 1, horn);
        return root;
    }

    /// <summary>
    /// Keyed by part name and shared by all figures, so a name must stay tied to one bone: the bone
    /// passed with a later call for the same name is ignored.
    /// </summary>
    static readonly Dictionary<string, Mesh> meshes = new();

    static void Part(GameObject root, string name, byte bone, Material material)
    {
        if (!meshes.TryGetValue(name, out var mesh))
        {
            mesh = MeshBuilder.Sphere(0.2f);
            mesh.Name = name;
            // One index per vertex, all equal, so the whole part follows a single bone.
            mesh.BoneIndices = Enumerable.Repeat(bone, mesh.VertexCount).ToArray();
            meshes[name] = mesh;
        }
        var part = new GameObject(name);
        part.Transform.SetParent(root.Transform, false);
        var r = part.AddComponent<RiggedMeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    List<DeviceCall> Rigged() => backend.Device.Calls.Where(c => c.Kind == DeviceCallKind.RiggedMesh).ToList();

    [Fact]
    public void PartsOfOneMaterialAreDrawnTogetherWithTheBonesMoves()
    {
        var figure = Figure(0);
        host.Step();
        var calls = Rigged();
        // Sorting gives horn, skin and reversing gives skin, horn, so the check does not depend on
        // draw order but still demands exactly one call per material.
        Assert.Equal(["skin", "horn"], calls.Select(c => c.Material!.Name).Order().Reverse());
        var skinCall = calls.Single(c => c.Material == skin);
        // Body and eyes are equal spheres in one material, so their merged mesh has twice the
        // vertices of one.
        Assert.Equal(meshes["bodyMesh"].VertexCount * 2, skinCall.Mesh!.VertexCount);
        Assert.All(skinCall.Bones!, m => Assert.True(m.IsIdentity));

        // The head bone lifts by 0.3: its matrix moves by that, the body's stays.
        figure.Transform.Find("body/head")!.LocalPosition += new Vector3(0, 0.3f, 0);
        host.Step();
        var bones = Rigged()[0].Bones!;
        Assert.True(bones[0].IsIdentity);
        Assert.Equal(0.3f, bones[1].Translation.Y, 4);
        Assert.Equal(2, host.GetSystem<RenderSystem>()!.DrawnLastFrame);
    }

    [Fact]
    public void HidingAPartOrGivingItAnotherMaterialRebuildsTheBatches()
    {
        var figure = Figure(0);
        host.Step();
        figure.Transform.Find("hornMesh")!.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(["skin"], Rigged().Select(c => c.Material!.Name));
        // With the horn hidden, this leaves the body alone in skin and the eyes alone in horn: two
        // draws of one sphere each.
        figure.Transform.Find("eyeMesh")!.GetComponent<RiggedMeshRenderer>()!.SharedMaterial = horn;
        host.Step();
        var calls = Rigged();
        Assert.Equal(2, calls.Count);
        Assert.All(calls, c => Assert.Equal(meshes["bodyMesh"].VertexCount, c.Mesh!.VertexCount));
    }

    [Fact]
    public void CopiesShareTheirMergedMeshesAndOnlyFiguresInViewAreDrawn()
    {
        var template = Figure(0);
        var copy = GameObject.Instantiate(template);
        copy.Transform.Position = new Vector3(0.8f, 0, -1);
        var far = GameObject.Instantiate(template);
        far.Transform.Position = new Vector3(40, 0, -1);
        host.Step();
        var skins = Rigged().Where(c => c.Material == skin).ToList();
        Assert.Equal(2, skins.Count);
        Assert.Same(skins[0].Mesh, skins[1].Mesh);
        // The far figure accounts for both: its skin draw and its horn draw.
        Assert.Equal(2, host.GetSystem<RenderSystem>()!.CulledLastFrame);
        // The copy's bones are its own.
        copy.Transform.Find("body")!.LocalPosition = new Vector3(0, 1, 0);
        host.Step();
        // The copy stands at x = 0.8 and the template at 0, so 0.5 separates their draws.
        var moved = Rigged().Where(c => c.Position.X > 0.5f).ToList();
        Assert.All(moved, c => Assert.Equal(1f, c.Bones![0].Translation.Y, 4));
        Assert.All(Rigged().Where(c => c.Position.X < 0.5f), c => Assert.True(c.Bones![0].IsIdentity));
    }
}
