/*
 * Checks what a Mesh derives from its vertex data and how it reports bad data. Two tests
 * recalculate normals, with and without welding, and look at winding, bounds and the version
 * counter. The others feed Validate broken input and expect a text naming the problem; a sound
 * mesh gives null.
 */
using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void NormalsFollowTheWindingAndChangesBumpTheVersion()
    {
        var mesh = new Mesh("tri") { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], Triangles = [0, 1, 2] };
        int version = mesh.Version;
        mesh.RecalculateNormals();
        // Clockwise seen from −z: the front is towards −z.
        foreach (var n in mesh.Normals)
            Assert.Equal(-Vector3.UnitZ, n);
        Assert.True(mesh.Version > version);
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0)), mesh.Bounds);

        version = mesh.Version;
        mesh.Vertices[2] = new Vector3(2, 0, 0);
        // Writing an array element passes through no setter of the mesh, so the change has to be
        // announced for the version to rise.
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void WeldingSeamsSharesNormalsAtTheSamePlace()
    {
        var sphere = MeshBuilder.Sphere(1f);
        sphere.RecalculateNormals(weldSeams: true);
        var byPlace = new Dictionary<(float, float, float), Vector3>();
        for (int i = 0; i < sphere.VertexCount; i++)
        {
            var p = sphere.Vertices[i];
            // Seam vertices are separate entries at one position. Rounding to three decimals gives
            // them the same key, and the first normal found there is the one later ones must
            // match.
            var key = (MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));
            if (byPlace.TryGetValue(key, out var n))
                Assert.True(Vector3.Distance(n, sphere.Normals[i]) < 1e-5f, $"seam at {p}");
            else
                byPlace[key] = sphere.Normals[i];
            // Above 0.9 means within about 26 degrees of the true sphere normal.
            Assert.True(Vector3.Dot(sphere.Normals[i], Vector3.Normalize(p)) > 0.9f);
        }
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void BrokenMeshesSayWhy(int[] triangles, string reason)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = triangles };
        Assert.Contains(reason, mesh.Validate());
    }

    [Fact]
    public void MismatchedVertexDataIsBroken()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2], Normals = [Vector3.UnitY] };
        Assert.Contains("normals", mesh.Validate());
    }
}
