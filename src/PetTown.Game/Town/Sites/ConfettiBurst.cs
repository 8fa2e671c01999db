using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Town.Sites;

/// <summary>
/// The gift box's burst: a puff of bright confetti flung up and out, tumbling and shrinking as it
/// falls, drawn as one mesh whose corners move each frame; the object removes itself when the
/// pieces are gone. Its object's scale scales the whole burst.
/// </summary>
public sealed class ConfettiBurst : Component
{
    public const int Pieces = 36;
    public const float Life = 1.4f;
    const float Gravity = 3.2f;

    static readonly Color[] colors =
    [
        AttractionPalette.HotPink, AttractionPalette.Lemon, AttractionPalette.Sky, AttractionPalette.Mint,
        AttractionPalette.Purple, AttractionPalette.Orange, AttractionPalette.Red,
    ];

    readonly Vector3[] start = new Vector3[Pieces];
    readonly Vector3[] velocity = new Vector3[Pieces];
    readonly Vector3[] spinAxis = new Vector3[Pieces];
    readonly float[] spinSpeed = new float[Pieces];
    Mesh? mesh;
    float age;

    /// <summary>The template served as "builds/giftBoxEffect".</summary>
    public static GameObject Template()
    {
        var go = new GameObject(SiteArt.GiftBoxEffect);
        go.AddComponent<ConfettiBurst>();
        go.AddComponent<MeshRenderer>().SharedMaterial = AttractionPalette.Solid;
        return go;
    }

    protected override void OnEnable()
    {
        age = 0f;
        var rng = new System.Random(GameObject.InstanceId);
        for (int i = 0; i < Pieces; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            float spread = 0.6f + (float)rng.NextDouble() * 1.0f;
            velocity[i] = new Vector3(MathF.Cos(a) * spread, 1.6f + (float)rng.NextDouble() * 1.6f, MathF.Sin(a) * spread);
            start[i] = new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a)) * 0.08f;
            spinAxis[i] = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) + new Vector3(0.01f));
            spinSpeed[i] = 6f + (float)rng.NextDouble() * 8f;
        }
        var renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial ??= AttractionPalette.Solid;
        mesh = NewMesh(rng);
        renderer.Mesh = mesh;
        Pose();
    }

    protected override void Update()
    {
        age += GameTime.DeltaTime;
        if (age >= Life)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Pose();
    }

    /// <summary>Two-sided paper squares, four corners a side, each piece its own colour.</summary>
    static Mesh NewMesh(System.Random rng)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Pieces; i++)
        {
            var color = colors[rng.Next(colors.Length)];
            foreach (var side in new[] { 1f, -1f })
            {
                int v = b.VertexCount;
                for (int k = 0; k < 4; k++)
                    b.AddVertex(Vector3.Zero, new Vector3(0, 0, side), Vector2.Zero, color);
                // Corners go round (−right −up, −right +up, +right +up, +right −up): that order fronts −z.
                if (side < 0)
                {
                    b.AddTriangle(v, v + 1, v + 2);
                    b.AddTriangle(v, v + 2, v + 3);
                }
                else
                {
                    b.AddTriangle(v, v + 2, v + 1);
                    b.AddTriangle(v, v + 3, v + 2);
                }
            }
        }
        var mesh = b.ToMesh("confetti");
        // The pieces fly about two metres out: a fixed box keeps the burst from being culled.
        mesh.Bounds = new Bounds(new Vector3(0, 0.5f, 0), new Vector3(2.5f));
        return mesh;
    }

    void Pose()
    {
        if (mesh is null)
            return;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        float t = age;
        float size = 0.07f * (1f - MathF.Pow(t / Life, 3f));
        for (int i = 0; i < Pieces; i++)
        {
            // Air slows them; they flutter down rather than drop.
            float drag = (1f - MathF.Exp(-2.2f * t)) / 2.2f;
            var centre = start[i] + velocity[i] * drag - new Vector3(0, 0.5f * Gravity * t * t * 0.6f, 0);
            var spin = Quaternion.CreateFromAxisAngle(spinAxis[i], spinSpeed[i] * t);
            var right = Vector3.Transform(new Vector3(size, 0, 0), spin);
            var up = Vector3.Transform(new Vector3(0, size * 0.6f, 0), spin);
            var facing = Vector3.Transform(Vector3.UnitZ, spin);
            int v = i * 8;
            for (int s = 0; s < 2; s++)
            {
                vertices[v + s * 4 + 0] = centre - right - up;
                vertices[v + s * 4 + 1] = centre - right + up;
                vertices[v + s * 4 + 2] = centre + right + up;
                vertices[v + s * 4 + 3] = centre + right - up;
                for (int k = 0; k < 4; k++)
                    normals[v + s * 4 + k] = s == 0 ? facing : -facing;
            }
        }
        mesh.MarkChanged();
    }
}
