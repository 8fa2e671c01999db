/*
 * Steps a host on a RecordingBackend and reads back both the meshes the line renderer builds and
 * the device calls the frame made. Start gives the host, its backend, the render system and a main
 * camera looking towards −z; the ring test needs no recorded calls and uses a plain host. Because
 * assertions look at the calls of the latest frame, a test changes something, steps the host once
 * and then looks again. The caller disposes the host.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Tests.Shared;

namespace PetTown.Engine.Tests.Rendering;

[Collection("Host")]
public class LineAndInstanceTests
{
    static (GameHost Host, RecordingBackend Backend, RenderSystem Renderer, Camera Camera) Start()
    {
        var backend = new RecordingBackend();
        var host = new GameHost(new GameHostOptions { Backend = backend });
        var renderer = host.Render;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        return (host, backend, renderer, camera);
    }

    /// <summary>
    /// The cross product of two edges, left unnormalised since callers use only its direction. Its
    /// sign depends on the winding, so swapping two corners turns the normal round.
    /// </summary>
    static Vector3 FaceNormal(Mesh m, int triangle)
    {
        var t = m.Triangles;
        var v = m.Vertices;
        int i = triangle * 3;
        return Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
    }

    [Fact]
    public void ALineIsARibbonOfItsWidthThatFacesTheCameraOrTheSky()
    {
        var (host, backend, _, camera) = Start();
        using var _ = host;
        var aim = new GameObject("aim").AddComponent<LineRenderer>();
        aim.SetPositions([new Vector3(-1, 0.5f, -1), new Vector3(0, 1f, -1.5f), new Vector3(1, 0.5f, -1), new Vector3(1.5f, 0.2f, 0)]);
        aim.StartWidth = 0.2f;
        aim.EndWidth = 0.1f;
        aim.StartColor = Color.Red;
        aim.EndColor = Color.White.WithAlpha(0f);
        host.Step();

        var m = aim.Mesh!;
        // Four points make three segments of two triangles. Vertices come in pairs, one pair per
        // point, so 0 and 1 are the start of the ribbon and 6 and 7 its end.
        Assert.Equal(6, m.DrawnTriangleCount);
        Assert.Single(backend.Device.Calls, c => c.Kind == DeviceCallKind.Mesh && ReferenceEquals(c.Mesh, m));
        for (int tri = 0; tri < m.DrawnTriangleCount; tri++)
        {
            // The midpoint of one edge is enough here: it lies in the triangle's plane, and the
            // dot product below comes out the same for any point of that plane.
            var centre = (m.Vertices[m.Triangles[tri * 3]] + m.Vertices[m.Triangles[tri * 3 + 1]]) * 0.5f;
            Assert.True(Vector3.Dot(FaceNormal(m, tri), camera.Transform.Position - centre) > 0f, $"triangle {tri} faces away");
        }
        Assert.Equal(0.2f, Vector3.Distance(m.Vertices[0], m.Vertices[1]), 3);
        Assert.Equal(0.1f, Vector3.Distance(m.Vertices[6], m.Vertices[7]), 3);
        Assert.Equal(Color.Red, m.Colors[0]);
        Assert.Equal(0f, m.Colors[7].A, 3);
        Assert.Equal(1f, m.Uv[6].X, 3);

        // Flat: every triangle faces up, whatever the camera does.
        aim.Alignment = LineAlignment.Flat;
        aim.SetPositions([new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(1, 0, 0)]);
        host.Step();
        Assert.Equal(4, m.DrawnTriangleCount);
        for (int tri = 0; tri < 4; tri++)
            Assert.True(FaceNormal(m, tri).Y > 0f);
        // Three points use six vertices. Only those are checked, because the mesh was last filled
        // for four points.
        Assert.All(m.Vertices.Take(6), v => Assert.Equal(0f, v.Y, 5));

        // Fewer than two points: nothing to draw.
        aim.SetPositions([Vector3.Zero]);
        host.Step();
        Assert.DoesNotContain(backend.Device.Calls, c => c.Kind == DeviceCallKind.Mesh && ReferenceEquals(c.Mesh, m));
    }

    [Fact]
    public void ALocalLineMovesWithItsObjectAndAClosedOneJoinsUp()
    {
        using var host = new GameHost();
        var go = new GameObject("ring");
        go.Transform.Position = new Vector3(5, 0, 0);
        var ring = go.AddComponent<LineRenderer>();
        ring.UseWorldSpace = false;
        ring.Alignment = LineAlignment.Flat;
        ring.Loop = true;
        ring.Width = 0.1f;
        ring.SetPositions([new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 0, -1)]);
        host.Step();

        var m = ring.Mesh!;
        // Four points joined in a ring make four segments, so eight triangles. That takes five
        // rows of vertices, the fifth repeating the first at index 8.
        Assert.Equal(8, m.DrawnTriangleCount);
        // The last row is the first point again, and the vertices are in the object's space.
        Assert.Equal(m.Vertices[0], m.Vertices[8]);
        // The middle of the first row is at X = 1, the point as it was given; in world space it
        // would be 6.
        Assert.Equal(1f, (m.Vertices[0] + m.Vertices[1]).X * 0.5f, 3);
        int version = m.Version;
        go.Transform.Position = new Vector3(6, 0, 0);
        host.Step();
        // With local vertices the object's matrix carries the move, so the mesh needs no rebuild
        // and its version stays put.
        Assert.Equal(version, m.Version);
    }

    [Fact]
    public void RepeatedMeshesAreDrawnInOneCallAndCulledAsAGroup()
    {
        var (host, backend, renderer, camera) = Start();
        using var _ = host;
        var flower = MeshBuilder.Cone(0.1f, 0.3f, 6);
        var meadow = new GameObject("meadow").AddComponent<InstancedMeshRenderer>();
        meadow.Mesh = flower;
        meadow.SharedMaterial = new Material("flower");
        // Five rows of eight: X runs from −1.6 to 1.2, and the integer division i / 8 steps Z from
        // −1 back to −2.6.
        var places = new Matrix4x4[40];
        for (int i = 0; i < places.Length; i++)
            places[i] = Matrix4x4.CreateTranslation(i % 8 * 0.4f - 1.6f, 0, -1 - i / 8 * 0.4f);
        meadow.SetInstances(places);
        host.Step();

        var call = Assert.Single(backend.Device.Calls, c => c.Kind == DeviceCallKind.Instanced);
        Assert.Equal(40, call.Instances);
        Assert.Same(flower, call.Mesh);
        Assert.Equal(40, renderer.InstancesLastFrame);
        // The group counts as one drawn thing, however many instances it holds; the instances have
        // their own counter.
        Assert.Equal(1, renderer.DrawnLastFrame);

        // The places move with the object.
        meadow.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Step();
        call = Assert.Single(backend.Device.Calls, c => c.Kind == DeviceCallKind.Instanced);
        // The first place, X = −1.6, shifted by the object's 0.5.
        Assert.Equal(-1.1f, call.Position.X, 4);

        // Out of view, the whole group is skipped.
        camera.Transform.EulerAngles = new Vector3(0, 0, 0);
        host.Step();
        Assert.DoesNotContain(backend.Device.Calls, c => c.Kind == DeviceCallKind.Instanced);
        Assert.Equal(1, renderer.CulledLastFrame);

        meadow.Clear();
        // The camera looks at the meadow again, so the missing call can only come from the emptied
        // instance list and not from culling.
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        host.Step();
        Assert.DoesNotContain(backend.Device.Calls, c => c.Kind == DeviceCallKind.Instanced);
    }

    [Fact]
    public void ABillboardTurnsAsTheCameraIsTurned()
    {
        var (host, _, _, camera) = Start();
        using var _ = host;
        var pet = new GameObject("pet");
        // The turned parent makes the test strict: writing the camera's rotation into the sign's
        // local rotation would leave it 70 degrees off, a dot product of about cos 35° = 0.82.
        pet.Transform.EulerAngles = new Vector3(0, 70, 0);
        var sign = new GameObject("canvas");
        sign.Transform.SetParent(pet.Transform);
        sign.AddComponent<Billboard>();
        host.Step();
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, sign.Transform.Rotation) > 0.9999f);
        camera.Transform.EulerAngles = new Vector3(20, 150, 0);
        host.Step();
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, sign.Transform.Rotation) > 0.9999f);
    }
}
