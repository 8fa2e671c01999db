using System.Numerics;
using PetTown.Engine.Rendering;
using static PetTown.Game.Art.Looks.PetRig;
using PartSwatch = PetTown.Game.Art.Looks.PetTextureLayout.PartSwatch;
using Swatch = PetTown.Game.Art.Looks.PetTextureLayout.Swatch;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// The pet model's meshes, built once and shared by every pet: the body (body, head, feet, arms)
/// and the face (eyes with their glints, cheeks, nose, mouth) in the body material, three
/// variants each of horns, ears and tail in the parts material and of wings in the wings material.
/// Every mesh is in the rig's rest space, its vertices tagged with their bones.
/// </summary>
internal static class PetParts
{
    public const int Variants = 3;

    static readonly Lazy<Mesh> body = new(BuildBody);
    static readonly Lazy<Mesh> face = new(BuildFace);
    static readonly Lazy<Mesh[]> horns = new(() => [Horn1(), Horn2(), Horn3()]);
    static readonly Lazy<Mesh[]> ears = new(() => [BuildEars(1), BuildEars(2), BuildEars(3)]);
    static readonly Lazy<Mesh[]> tails = new(() => [Tail1(), Tail2(), Tail3()]);
    static readonly Lazy<Mesh[]> wings = new(() => [Wings(1), Wings(2), Wings(3)]);

    public static Mesh BodyMesh => body.Value;
    public static Mesh FaceMesh => face.Value;
    public static IReadOnlyList<Mesh> Horns => horns.Value;
    public static IReadOnlyList<Mesh> Ears => ears.Value;
    public static IReadOnlyList<Mesh> Tails => tails.Value;
    public static IReadOnlyList<Mesh> WingSets => wings.Value;

    static Vector2 Flat(Swatch s) => PetTextureLayout.SwatchUv(s);

    /// <summary>The parts texture's shading by height on a round part: light on top, dark below.</summary>
    static Vector2 PartUv(Vector3 d) => new(0.5f + d.X * 0.2f, 0.5f - d.Y * 0.45f);

    // ---- body

    static Mesh BuildBody()
    {
        var b = new PetMeshBuilder();
        b.Ellipsoid(BodyCentre, BodyRadii, Body, PetTextureLayout.BodyUv, 12, 8,
            bump: d => 1f + 0.04f * MathF.Max(0f, -d.Y));
        b.Ellipsoid(HeadCentre, HeadRadii, Head, PetTextureLayout.HeadUv, 14, 10,
            bump: d => 1f + 0.05f * d.Y * d.Y * (d.Y < 0 ? 0.4f : -0.2f));
        var limb = Flat(Swatch.Limb);
        foreach (var (bone, side) in new[] { (FootL, 1f), (FootR, -1f) })
            b.Ellipsoid(new Vector3(0.082f * side, 0.036f, 0.055f), new Vector3(0.058f, 0.04f, 0.07f), bone, _ => limb, 7, 4);
        foreach (var (bone, side) in new[] { (ArmL, 1f), (ArmR, -1f) })
            b.Ellipsoid(new Vector3(0.163f * side, 0.155f, 0.055f), new Vector3(0.04f, 0.062f, 0.042f), bone, _ => limb, 7, 4,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.32f * side));
        return b.Build("pet body");
    }

    // ---- face

    static Mesh BuildFace()
    {
        var b = new PetMeshBuilder();
        foreach (var (bone, side) in new[] { (EyeL, 1f), (EyeR, -1f) })
        {
            float x = EyeX * side;
            HeadDecal(b, new Vector2(x, EyeY), EyeRx, EyeRy, 0.004f, 0.01f, bone, Flat(Swatch.Eye), 14);
            // The glints sit on the same side of both eyes, as one light would put them.
            HeadDecal(b, new Vector2(x - EyeRx * 0.34f, EyeY + EyeRy * 0.38f), EyeRx * 0.36f, EyeRx * 0.36f, 0.016f, 0.003f, bone, Flat(Swatch.Glint), 8);
            HeadDecal(b, new Vector2(x + EyeRx * 0.38f, EyeY - EyeRy * 0.42f), EyeRx * 0.17f, EyeRx * 0.17f, 0.016f, 0.002f, bone, Flat(Swatch.Glint), 6);
            HeadDecal(b, new Vector2(0.132f * side, 0.37f), 0.033f, 0.02f, 0.003f, 0.002f, Head, Flat(Swatch.Cheek), 8);
        }
        HeadDecal(b, new Vector2(0, 0.388f), 0.013f, 0.009f, 0.004f, 0.004f, Head, Flat(Swatch.Ink), 6);
        // A little "w" of a mouth, and the dark of an open mouth under it (it shows when the mouth bone opens).
        var w = new List<Vector2>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            float x = -0.03f + 0.06f * t;
            float y = 0.373f - 0.01f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f));
            w.Add(new Vector2(x, y));
        }
        HeadStroke(b, w, 0.0055f, 0.005f, Mouth, Flat(Swatch.Ink));
        HeadDecal(b, new Vector2(0, 0.358f), 0.015f, 0.005f, 0.003f, 0.001f, Mouth, Flat(Swatch.Ink), 8);
        return b.Build("pet face");
    }

    /// <summary>An oval lying on the head's front, following its curve, raised a little off it.</summary>
    static void HeadDecal(PetMeshBuilder b, Vector2 at, float rx, float ry, float lift, float dome, byte bone, Vector2 uv, int segments)
    {
        var c = OnHead(at.X, at.Y);
        var n = HeadNormal(c);
        int middle = b.Add(c + n * (lift + dome), n, uv, bone);
        int first = b.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.PI * 2f * s / segments;
            var p = OnHead(at.X + MathF.Cos(a) * rx, at.Y + MathF.Sin(a) * ry);
            var pn = HeadNormal(p);
            b.Add(p + pn * lift, pn, uv, bone);
        }
        for (int s = 0; s < segments; s++)
            b.Triangle(middle, first + s, first + (s + 1) % segments);
    }

    /// <summary>A thin band along a line drawn on the head's front.</summary>
    static void HeadStroke(PetMeshBuilder b, IReadOnlyList<Vector2> line, float width, float lift, byte bone, Vector2 uv)
    {
        int first = b.VertexCount;
        for (int i = 0; i < line.Count; i++)
        {
            var dir = Vector2.Normalize(line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)]);
            var across = new Vector2(-dir.Y, dir.X) * (width * 0.5f);
            foreach (var p in (ReadOnlySpan<Vector2>)[line[i] + across, line[i] - across])
            {
                var q = OnHead(p.X, p.Y);
                var n = HeadNormal(q);
                b.Add(q + n * lift, n, uv, bone);
            }
        }
        for (int i = 0; i + 1 < line.Count; i++)
        {
            int a = first + i * 2;
            b.Triangle(a, a + 1, a + 3);
            b.Triangle(a, a + 3, a + 2);
        }
    }

    // ---- horns

    /// <summary>One unicorn horn standing on the forehead.</summary>
    static Mesh Horn1()
    {
        var b = new PetMeshBuilder();
        b.Tube([new(0, 0.555f, 0.06f), new(0, 0.62f, 0.075f), new(0, 0.68f, 0.088f), new(0, 0.735f, 0.1f)], [0.042f, 0.03f, 0.018f, 0f], Horn, 8);
        return b.Build("pet horn 1");
    }

    /// <summary>Two little antennae with round tips.</summary>
    static Mesh Horn2()
    {
        var b = new PetMeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.Tube([new(0.05f * side, 0.56f, 0.03f), new(0.065f * side, 0.63f, 0.035f), new(0.092f * side, 0.69f, 0.04f)], [0.014f, 0.012f, 0.011f], Horn, 5);
            b.Ellipsoid(new Vector3(0.097f * side, 0.705f, 0.042f), new Vector3(0.032f), Horn, PartUv, 7, 5);
        }
        return b.Build("pet horn 2");
    }

    /// <summary>Two curled horns over the ears.</summary>
    static Mesh Horn3()
    {
        var b = new PetMeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var path = new List<Vector3>();
            var radii = new List<float>();
            for (int i = 0; i <= 7; i++)
            {
                float t = i / 7f;
                float a = t * MathF.PI * 1.5f;
                float r = 0.07f * (1f - 0.55f * t);
                path.Add(new Vector3(side * (0.135f + r * MathF.Sin(a) + 0.02f * t), 0.55f + r * MathF.Cos(a) - 0.07f * (1 - t) + 0.03f, -0.01f + 0.03f * t));
                radii.Add(0.03f * (1f - 0.6f * t));
            }
            b.Tube(path, radii, Horn, 6);
        }
        return b.Build("pet horn 3");
    }

    // ---- ears

    static Mesh BuildEars(int variant)
    {
        var b = new PetMeshBuilder();
        var inner = PetTextureLayout.PartSwatchUv(PartSwatch.Inner);
        foreach (var (bone, side) in new[] { (EarL, 1f), (EarR, -1f) })
        {
            switch (variant)
            {
                case 1:
                    {
                        // Round bear ears.
                        var c = new Vector3(0.128f * side, 0.582f, -0.01f);
                        b.Ellipsoid(c, new Vector3(0.062f, 0.06f, 0.03f), bone, PartUv, 8, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f * side));
                        b.Disc(c + new Vector3(0, -0.004f, 0.028f), new Vector3(0.15f * side, 0.1f, 1f), Vector3.UnitY, 0.034f, 0.032f, 0.004f, bone, inner, 8);
                        break;
                    }
                case 2:
                    {
                        // Long bunny ears, leaning out.
                        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.26f * side);
                        var c = new Vector3(0.082f * side, 0.67f, -0.02f);
                        b.Ellipsoid(c, new Vector3(0.043f, 0.115f, 0.026f), bone, PartUv, 8, 7, turn);
                        b.Disc(c + new Vector3(0, -0.005f, 0.024f), new Vector3(0, 0, 1f), Vector3.Transform(Vector3.UnitY, turn), 0.02f, 0.082f, 0.004f, bone, inner, 8);
                        break;
                    }
                default:
                    {
                        // Pointed cat ears.
                        var place = Matrix4x4.CreateRotationZ(-0.32f * side) * Matrix4x4.CreateTranslation(0.12f * side, 0.55f, -0.005f);
                        Vector2[] outer = [new(-0.055f, 0f), new(0.055f, 0f), new(0.04f, 0.04f), new(0.012f, 0.105f), new(-0.012f, 0.105f), new(-0.04f, 0.04f)];
                        b.Flat(outer, place, 0.034f, bone, 4f, new Vector2(0, 0.04f));
                        Vector2[] inside = [new(-0.032f, 0.01f), new(0.032f, 0.01f), new(0.006f, 0.078f), new(-0.006f, 0.078f)];
                        var front = place * Matrix4x4.CreateTranslation(Vector3.TransformNormal(new Vector3(0, 0, 0.018f), place));
                        FlatSwatch(b, inside, front, bone, inner);
                        break;
                    }
            }
        }
        return b.Build($"pet ears {variant}");
    }

    /// <summary>A flat one-coloured patch facing +z of its placement.</summary>
    static void FlatSwatch(PetMeshBuilder b, IReadOnlyList<Vector2> outline, Matrix4x4 place, byte bone, Vector2 uv)
    {
        var n = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, place));
        var sum = Vector2.Zero;
        foreach (var p in outline)
            sum += p;
        int middle = b.Add(Vector3.Transform(new Vector3(sum / outline.Count, 0.002f), place), n, uv, bone);
        int first = b.VertexCount;
        foreach (var p in outline)
            b.Add(Vector3.Transform(new Vector3(p, 0), place), n, uv, bone);
        for (int i = 0; i < outline.Count; i++)
            b.Triangle(middle, first + i, first + (i + 1) % outline.Count);
    }

    // ---- tails

    /// <summary>A fluffy pom-pom, peeking out beside the body.</summary>
    static Mesh Tail1()
    {
        var b = new PetMeshBuilder();
        b.Ellipsoid(new Vector3(0.07f, 0.12f, -0.175f), new Vector3(0.07f), Tail, PartUv, 9, 6,
            bump: d => 1f + 0.1f * MathF.Sin(MathF.Atan2(d.X, d.Z) * 5f) * MathF.Sin(MathF.Acos(Math.Clamp(d.Y, -1, 1)) * 4f));
        return b.Build("pet tail 1");
    }

    /// <summary>A curly tail rising at the side, curling inwards.</summary>
    static Mesh Tail2()
    {
        var b = new PetMeshBuilder();
        var path = new List<Vector3> { new(0.04f, 0.1f, -0.15f) };
        var radii = new List<float> { 0.03f };
        // The curl lies in an upright plane turned half towards the side, so it reads as a hook from the front.
        var centre = new Vector3(0.13f, 0.2f, -0.21f);
        var across = Vector3.Normalize(new Vector3(0.7f, 0, -0.7f));
        for (int i = 0; i <= 9; i++)
        {
            float t = i / 9f;
            float a = -0.8f * MathF.PI + t * 2.1f * MathF.PI;
            float r = 0.085f * (1f - 0.6f * t);
            path.Add(centre + across * (r * MathF.Cos(a)) + new Vector3(0, r * MathF.Sin(a), 0));
            radii.Add(0.028f * (1f - 0.45f * t));
        }
        b.Tube(path, radii, Tail, 6);
        return b.Build("pet tail 2");
    }

    /// <summary>A long tail swinging up at the side, ending in a pointed tip.</summary>
    static Mesh Tail3()
    {
        var b = new PetMeshBuilder();
        Vector3[] path = [new(0.02f, 0.08f, -0.14f), new(0.11f, 0.07f, -0.22f), new(0.22f, 0.11f, -0.22f), new(0.28f, 0.2f, -0.16f), new(0.29f, 0.29f, -0.11f)];
        b.Tube(path, [0.026f, 0.022f, 0.019f, 0.016f, 0.014f], Tail, 6);
        var place = Matrix4x4.CreateRotationZ(-0.15f) * Matrix4x4.CreateTranslation(0.292f, 0.3f, -0.105f);
        Vector2[] tip = [new(-0.05f, 0f), new(0.05f, 0f), new(0.012f, 0.05f), new(0f, 0.085f), new(-0.012f, 0.05f)];
        b.Flat(tip, place, 0.022f, Tail, 3f, new Vector2(0, 0.03f));
        return b.Build("pet tail 3");
    }

    // ---- wings

    static Mesh Wings(int variant)
    {
        var b = new PetMeshBuilder();
        foreach (var (bone, side) in new[] { (WingL, 1f), (WingR, -1f) })
        {
            // Out to the side and a little back, so the camera sees them beside the body.
            var place = Matrix4x4.CreateScale(side, 1, 1) * Matrix4x4.CreateRotationY(0.55f * side)
                * Matrix4x4.CreateTranslation(0.08f * side, 0.23f, -0.12f);
            switch (variant)
            {
                case 1:
                    // Feathered wings: a soft top edge and three round feathers below.
                    b.Flat(Feathers(), place, 0.014f, bone, 2.6f, new Vector2(0.08f, 0.06f));
                    break;
                case 2:
                    // Pointed wings with a zigzag edge.
                    b.Flat([new(0f, 0f), new(0.02f, 0.09f), new(0.09f, 0.15f), new(0.22f, 0.2f), new(0.18f, 0.11f), new(0.2f, 0.05f), new(0.14f, 0.05f), new(0.14f, -0.01f), new(0.08f, 0f), new(0.06f, -0.05f)],
                        place, 0.014f, bone, 2.4f, new Vector2(0.08f, 0.06f));
                    break;
                default:
                    // Butterfly wings: a big round lobe over a small one.
                    b.Flat(Lobe(new Vector2(0.11f, 0.1f), 0.085f, 0.075f, 14), place, 0.012f, bone, 3f, new Vector2(0.11f, 0.1f));
                    b.Flat(Lobe(new Vector2(0.085f, -0.02f), 0.05f, 0.045f, 10), place * Matrix4x4.CreateTranslation(Vector3.TransformNormal(new Vector3(0, 0, -0.004f), place)),
                        0.012f, bone, 3.5f, new Vector2(0.085f, -0.02f));
                    break;
            }
        }
        return b.Build($"pet wings {variant}");
    }

    /// <summary>An angel's wing: rising from the root to a rounded tip, then three round feather ends back to the root.</summary>
    static Vector2[] Feathers()
    {
        var points = new List<Vector2> { new(0f, 0f), new(0.02f, 0.08f), new(0.07f, 0.14f), new(0.14f, 0.17f), new(0.2f, 0.16f), new(0.22f, 0.12f) };
        // Three bumps along the lower edge, each a half circle.
        Vector2[] ends = [new(0.19f, 0.08f), new(0.14f, 0.02f), new(0.07f, -0.02f)];
        foreach (var c in ends)
            for (int i = 1; i <= 3; i++)
            {
                float a = -0.3f + i * 0.7f;
                points.Add(c + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 0.04f);
            }
        points.Add(new Vector2(0.02f, -0.02f));
        return points.ToArray();
    }

    static Vector2[] Lobe(Vector2 c, float rx, float ry, int n)
    {
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * 2f * i / n;
            points[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }
}
