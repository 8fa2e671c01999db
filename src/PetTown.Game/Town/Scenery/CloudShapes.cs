using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;
using PetTown.Game.Town.Layout;

namespace PetTown.Game.Town.Scenery;

/// <summary>
/// Clouds made of soft lumps: the drifting clouds of the sky (one mesh; the cloud shader moves
/// each along x by the speed kept in its texture coordinates) and the cloud banks that stand over
/// the parts of the town not open yet.
/// </summary>
internal sealed class CloudShapes
{
    readonly Mesh lump = MeshBuilder.Blob(Vector3.One, 0.1f, 5, 6, 4);
    readonly Mesh roundLump = MeshBuilder.Blob(Vector3.One, 0.08f, 6, 9, 6);

    /// <summary>Adds one lump of a cloud whose centre is <paramref name="centreX"/> and which drifts at <paramref name="speed"/>.</summary>
    void Lump(MeshBuilder b, Mesh source, Vector3 at, Vector3 radii, float centreX, float speed, float puff) =>
        Lump(b, source, at, radii, centreX, speed, puff, SceneryPalette.CloudShade);

    void Lump(MeshBuilder b, Mesh source, Vector3 at, Vector3 radii, float centreX, float speed, float puff, Color shade)
    {
        int first = b.VertexCount;
        var v = source.Vertices;
        var n = source.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            var normal = Vector3.Normalize(n[i] / radii);
            b.AddVertex(at + v[i] * radii, normal, new Vector2(centreX, speed), shade with { A = 1f - puff });
        }
        var t = source.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            b.AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
    }

    public Mesh Sky(TownLayout.CloudsPart clouds, int seed)
    {
        var rng = new Random(seed + 101);
        var b = new MeshBuilder();
        for (int i = 0; i < clouds.Count; i++)
        {
            // Spread along the stretch evenly, then jittered, so the sky is never bare for long.
            float x = clouds.X.Lerp((i + 0.2f + 0.6f * (float)rng.NextDouble()) / clouds.Count);
            var centre = new Vector3(x, clouds.Y.Lerp((float)rng.NextDouble()), clouds.Z.Lerp((float)rng.NextDouble()));
            float size = 2.4f + (float)rng.NextDouble() * 2.6f;
            float speed = clouds.Speed.Lerp((float)rng.NextDouble());
            Lump(b, lump, centre, new Vector3(1.1f, 0.8f, 0.85f) * size, x, speed, 0.6f);
            int lumps = 3 + rng.Next(3);
            for (int k = 0; k < lumps; k++)
            {
                float side = (k % 2 == 0 ? 1f : -1f) * (0.55f + 0.45f * (float)rng.NextDouble());
                var offset = new Vector3(side * size * (0.6f + 0.2f * k), (float)rng.NextDouble() * size * 0.35f - size * 0.12f, ((float)rng.NextDouble() - 0.5f) * size * 0.4f);
                float r = size * (0.45f + 0.3f * (float)rng.NextDouble());
                Lump(b, lump, centre + offset, new Vector3(1.05f, 0.8f, 0.85f) * r, x, speed, 0.6f);
            }
        }
        var mesh = b.ToMesh("Sky clouds");
        // The clouds wander the whole stretch: the mesh is drawn wherever they are.
        var box = mesh.Bounds;
        mesh.Bounds = Bounds.FromMinMax(new Vector3(clouds.X.Min - 20f, box.Min.Y, box.Min.Z), new Vector3(clouds.X.Max + 20f, box.Max.Y, box.Max.Z));
        return mesh;
    }

    /// <summary>
    /// A bank of clouds standing at x = edge and filling the side beyond it: big lumps along its
    /// face from the front of the town to far behind it, piled high near the camera (where the
    /// view slips past at a slant) and backed by a second, deeper row.
    /// </summary>
    public Mesh Wall(TownLayout.CloudWallPart wall, float frontZ, float backZ, int seed)
    {
        var rng = new Random(seed + (int)(wall.Edge * 10f) * 7 + wall.Side);
        var b = new MeshBuilder();
        float side = wall.Side;
        var deepShade = Color.Lerp(SceneryPalette.CloudShade, SceneryPalette.SkyBlue, 0.25f);
        for (float z = frontZ; z > backZ; z -= 2.0f + (float)rng.NextDouble() * 0.5f)
        {
            float near = Math.Clamp((z - backZ) / (frontZ - backZ), 0f, 1f);
            int layers = 2 + (int)MathF.Round(near * 1.2f);
            for (int k = 0; k < layers; k++)
            {
                float r = 1.6f + (float)rng.NextDouble() * 0.9f + near * 0.4f;
                float y = -0.4f + k * 1.7f + (float)rng.NextDouble() * 0.5f;
                // The bank's face stands at the edge: its lumps reach no further in than a little over it.
                float x = wall.Edge + side * (r * 0.9f - 0.3f + (float)rng.NextDouble() * 0.5f);
                var shade = Color.Lerp(deepShade, SceneryPalette.CloudShade, Math.Clamp(k / 2f, 0f, 1f));
                Lump(b, roundLump, new Vector3(x, y, z), new Vector3(r, r * 0.9f, r * 1.1f), x, 0f, 0.5f, shade);
            }
            float deep = 3.0f + (float)rng.NextDouble() * 1.2f;
            float dx = wall.Edge + side * (deep + 1.6f + (float)rng.NextDouble());
            Lump(b, roundLump, new Vector3(dx, 1.8f + near * 1.6f, z - 0.6f), new Vector3(deep, deep * 1.05f, deep), dx, 0f, 0.35f);
        }
        return b.ToMesh($"Cloud bank {wall.Edge}");
    }
}
