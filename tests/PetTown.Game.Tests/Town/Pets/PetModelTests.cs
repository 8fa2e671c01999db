using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Looks;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The shared pet model's proportions and texture placement, measured on its meshes.</summary>
public sealed class PetModelTests
{
    /// <summary>The weights of a point inside a triangle, or none when it lies outside.</summary>
    static Vector3? Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        if (MathF.Abs(d) < 1e-9f)
            return null;
        float wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        float wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        float wc = 1f - wa - wb;
        return wa >= 0 && wb >= 0 && wc >= 0 ? new Vector3(wa, wb, wc) : null;
    }

    static IEnumerable<(Vector3 Position, Vector2 Uv)> Vertices(Mesh mesh, byte bone) =>
        Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.BoneIndices[i] == bone).Select(i => (mesh.Vertices[i], mesh.Uv[i]));

    [Fact]
    public void TheHeadIsOverHalfThePetAndEachEyeAThirdOfTheHeadsWidth()
    {
        var body = PetParts.BodyMesh;
        var head = Vertices(body, PetRig.Head).Select(v => v.Position).ToList();
        float top = head.Max(p => p.Y), bottom = body.Vertices.Min(p => p.Y);
        float headShare = (top - head.Min(p => p.Y)) / (top - bottom);
        Assert.InRange(headShare, 0.5f, 0.6f);

        float headWidth = head.Max(p => p.X) - head.Min(p => p.X);
        var eye = Vertices(PetParts.FaceMesh, PetRig.EyeL).Select(v => v.Position).ToList();
        float eyeShare = (eye.Max(p => p.X) - eye.Min(p => p.X)) / headWidth;
        Assert.InRange(eyeShare, 0.28f, 0.36f);
    }

    [Fact]
    public void TheBellyPointOfTheTextureLiesOnTheFrontOfTheLowerBody()
    {
        // Where on the body the texture point lands: inside which triangle, and at which place in it.
        var mesh = PetParts.BodyMesh;
        var hits = new List<Vector3>();
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if (mesh.BoneIndices[a] != PetRig.Body || mesh.BoneIndices[b] != PetRig.Body || mesh.BoneIndices[c] != PetRig.Body)
                continue;
            if (Barycentric(PetTextureLayout.Belly, mesh.Uv[a], mesh.Uv[b], mesh.Uv[c]) is { } w)
                hits.Add(mesh.Vertices[a] * w.X + mesh.Vertices[b] * w.Y + mesh.Vertices[c] * w.Z);
        }
        // On an edge the neighbouring triangles agree on the place.
        Assert.NotEmpty(hits);
        var belly = hits[0];
        Assert.All(hits, h => Assert.True(Vector3.Distance(h, belly) < 0.001f, $"the texture point lands at {h} and at {belly}"));
        Assert.True(belly.Z > PetRig.BodyCentre.Z + PetRig.BodyRadii.Z * 0.8f, $"the belly point {belly} is not at the front");
        Assert.True(belly.Y < PetRig.BodyCentre.Y && belly.Y > PetRig.BodyCentre.Y - PetRig.BodyRadii.Y * 0.6f, $"the belly point {belly} is not on the lower body");
        // The face's middle is the middle column of the head's band.
        var face = Vertices(PetParts.BodyMesh, PetRig.Head).MaxBy(v => v.Position.Z);
        Assert.Equal(0.5f, face.Uv.X, 2);
    }
}
