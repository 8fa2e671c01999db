/*
 * Builds the pets' wearable pieces as meshes from scaled basic solids, tubes and flat outlines,
 * with the colours stored in the vertices. Find looks a design up by name and MeshOf turns it into
 * a mesh on first use, then hands out the same one. Shape methods fill a PetMeshBuilder with
 * coordinates relative to the rest position of the bone the piece hangs from, with +z to the pet's
 * front and +y up. The places on head and back come from PetRig's measurements, so pieces placed
 * by them move along when the rig's proportions change.
 */
using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// The dress pieces as small meshes in their own colours (vertex colours under one plain
/// material), each in the space of the bone it hangs from: glasses and head pieces on the head,
/// backpacks on the body. Their colours follow the dress icons.
/// </summary>
internal static class DressMeshes
{
    /// <summary>
    /// Names the bone whose space the mesh is built in. It must agree with the build method: a
    /// piece measured from HeadBone but listed as Body would sit at the wrong place.
    /// </summary>
    public enum Anchor
    {
        Head,
        Body,
    }

    /// <summary>
    /// Build makes a new mesh on every call; MeshOf is what limits it to one.
    /// </summary>
    public sealed record Design(string Name, Anchor On, Func<Mesh> Build);

    /// <summary>
    /// Builders are stored as delegates and must not run here: static fields are set in the order
    /// they are written, so HeadBone, Crest, Back and the basic solids further down are still empty
    /// at this point. Names are case-sensitive, and ToDictionary throws if one is repeated.
    /// </summary>
    static readonly Dictionary<string, Design> designs = new Design[]
    {
        new("glasses_round", Anchor.Head, () => Spectacles(Hex("#A0522D"), null, 0.07f, 0.008f)),
        new("glasses_sun", Anchor.Head, () => Spectacles(Hex("#37474F"), Hex("#263238"), 0.072f, 0.009f)),
        new("glasses_heart", Anchor.Head, () => ShapedGlasses(Hex("#E0457A"), Hex("#FF9EC4"), Heart(0.085f))),
        new("glasses_star", Anchor.Head, () => ShapedGlasses(Hex("#FF9F1C"), Hex("#FFD23F"), Star(0.09f, 0.045f, 5))),
        new("glasses_big", Anchor.Head, () => Spectacles(Hex("#7C4DFF"), null, 0.085f, 0.014f)),
        new("glasses_goggles", Anchor.Head, Goggles),
        new("glasses_monocle", Anchor.Head, Monocle),
        new("glasses_mask", Anchor.Head, Mask),
        new("hat_top", Anchor.Head, TopHat),
        new("hat_crown", Anchor.Head, Crown),
        new("hat_bow", Anchor.Head, Bow),
        new("hat_cap", Anchor.Head, Cap),
        new("hat_flowers", Anchor.Head, FlowerCrown),
        new("hat_bunny_ears", Anchor.Head, BunnyEars),
        new("hat_party", Anchor.Head, PartyHat),
        new("hat_beanie", Anchor.Head, Beanie),
        new("bag_backpack", Anchor.Body, Backpack),
        new("bag_satchel", Anchor.Body, Satchel),
        new("bag_wings", Anchor.Body, LittleWings),
        new("bag_shell", Anchor.Body, Shell),
        new("bag_teddy", Anchor.Body, Teddy),
        new("bag_balloon", Anchor.Body, Balloon),
        new("bag_cape", Anchor.Body, Cape),
        new("bag_rocket", Anchor.Body, Rocket),
    }.ToDictionary(d => d.Name, StringComparer.Ordinal);

    /// <summary>
    /// Finished meshes by design name, kept for as long as the program runs. The dictionary is also
    /// the lock that guards it.
    /// </summary>
    static readonly Dictionary<string, Mesh> built = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => designs.Keys;

    /// <summary>
    /// Gives null for an unknown name, so the caller must check before passing the result to
    /// MeshOf.
    /// </summary>
    public static Design? Find(string name) => designs.GetValueOrDefault(name);

    /// <summary>The piece's mesh, built once.</summary>
    public static Mesh MeshOf(Design design)
    {
        // The build happens inside the lock, so two threads asking for the same piece can't both
        // build it. The price is that a request for any other piece waits meanwhile.
        lock (built)
        {
            // The key is the name, not the Design object: a second design with the same name would
            // receive the first one's mesh.
            if (!built.TryGetValue(design.Name, out var mesh))
            {
                mesh = design.Build();
                // Replaces the general name given by the build method, such as "glasses", which
                // several designs share.
                mesh.Name = design.Name;
                // A piece hangs whole from one bone: it is drawn as a plain mesh.
                mesh.BoneIndices = [];
                // Stored only after the build has succeeded; if it throws, nothing is kept and the
                // next call tries again.
                built[design.Name] = mesh;
            }
            // The same instance goes to every caller, so changing it changes the piece wherever it
            // is worn.
            return mesh;
        }
    }

    // ---- places on the head (in the head bone's space) and the body

    static readonly Vector3 HeadBone = PetRig.Rest[PetRig.Head];
    /// <summary>
    /// Subtracting a bone's rest position turns a point of the whole pet into one relative to that
    /// bone. Both bone positions must stay above Crest and Back, whose initial values use them.
    /// </summary>
    static readonly Vector3 BodyBone = PetRig.Rest[PetRig.Body];

    /// <summary>In front of an eye, where a lens sits.</summary>
    static Vector3 Lens(float side) => PetRig.OnHead(PetRig.EyeX * side, PetRig.EyeY) - HeadBone + new Vector3(0, 0, 0.03f);

    /// <summary>
    /// The top of the head: the head's centre raised by its vertical radius, on the middle line.
    /// Hats shift from here, mostly downwards, to sit on the head and not hover over it.
    /// </summary>
    static readonly Vector3 Crest = new Vector3(0, PetRig.HeadCentre.Y + PetRig.HeadRadii.Y, PetRig.HeadCentre.Z) - HeadBone;

    /// <summary>The middle of the back, on its surface.</summary>
    static readonly Vector3 Back = new Vector3(0, PetRig.BodyCentre.Y + 0.01f, PetRig.BodyCentre.Z - PetRig.BodyRadii.Z) - BodyBone;

    static Color Hex(string hex) => Color.Hex(hex);

    /// <summary>
    /// Scales first, then turns, then moves; System.Numerics applies the left matrix first.
    /// Multiplying the result by another At places a part within a group, as the top hat does. The
    /// angles passed as euler are written in degrees (the rocket's flames use 180), unlike
    /// Matrix4x4.CreateRotationX and CreateRotationY, which take radians.
    /// </summary>
    static Matrix4x4 At(Vector3 position, Vector3 euler = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathEx.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Basic solids of unit size, made on first use and then shared by the builders, which scale
    /// them with At. For the balls a scale is a radius. For column and cone, x and z are the radius
    /// and y is the full height, centred on the given position. The small ball has fewer faces, for
    /// details such as beads and buttons.
    /// </summary>
    static readonly Lazy<Mesh> ball = new(() => MeshBuilder.Sphere(1f, 8, 5));
    static readonly Lazy<Mesh> smallBall = new(() => MeshBuilder.Sphere(1f, 5, 3));
    static readonly Lazy<Mesh> column = new(() => MeshBuilder.Cylinder(1f, 1f, 8));
    static readonly Lazy<Mesh> cone = new(() => MeshBuilder.Cone(1f, 1f, 8));
    static readonly Lazy<Mesh> cube = new(() => MeshBuilder.Box(Vector3.One, 0.18f, 1));

    static Mesh Ball => ball.Value;
    static Mesh SmallBall => smallBall.Value;
    static Mesh Column => column.Value;
    static Mesh Cone => cone.Value;
    static Mesh Cube => cube.Value;

    /// <summary>A ring of radius r and tube t standing upright, facing +z.</summary>
    static void Ring(PetMeshBuilder b, Vector3 at, float r, float t, Color c, float turn = 0f, Vector2? stretch = null)
    {
        // The stretch is applied before the ring is stood up, while it still lies flat: its X
        // widens the ring and its Y, put on the z axis, becomes height after the quarter turn. The
        // turn about y comes after that, so it swings the upright ring to the side.
        var s = stretch ?? Vector2.One;
        var torus = MeshBuilder.Torus(r, t, 10, 4);
        b.Append(torus, Matrix4x4.CreateScale(s.X, 1, s.Y) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at), 0, c);
    }

    /// <summary>
    /// A straight bar of even thickness: a tube through two points with the same radius at both.
    /// </summary>
    static void Rod(PetMeshBuilder b, Vector3 from, Vector3 to, float r, Color c) =>
        b.Tube([from, to], [r, r], 0, 4, color: c);

    // ---- glasses

    static Mesh Spectacles(Color frame, Color? lens, float radius, float tube)
    {
        // The two halves are mirrored by side, 1 and then -1. Each rim is turned 0.3 radians
        // outwards to follow the curve of the face, and a lens uses the same turn so that it stays
        // flat within its rim.
        var b = new PetMeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var at = Lens(side);
            Ring(b, at, radius, tube, frame, 0.3f * side);
            // Without a lens colour the rims stay empty and the eyes show freely, as in
            // "glasses_round".
            if (lens is { } glass)
                b.Append(MeshBuilder.Cylinder(radius, 0.008f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.3f * side) * Matrix4x4.CreateTranslation(at), 0, glass);
            // The arm starts just inside the rim's outer edge, at 0.95 of the radius, so no gap
            // shows, and runs back to the side of the head at x = 0.185.
            Rod(b, at + new Vector3(radius * 0.95f * side, 0.01f, -0.02f), new Vector3(0.185f * side, at.Y + 0.01f, 0.0f), tube * 0.8f, frame);
        }
        // The bridge joins the inner edges of the rims: each end is moved 0.9 of the radius from
        // its lens towards the middle.
        Rod(b, Lens(1) + new Vector3(-radius * 0.9f, 0.012f, 0.005f), Lens(-1) + new Vector3(radius * 0.9f, 0.012f, 0.005f), tube * 0.8f, frame);
        return b.Build("glasses");
    }

    static Mesh ShapedGlasses(Color frame, Color lens, Vector2[] outline)
    {
        var b = new PetMeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var at = Lens(side);
            // Frame and lens are the same outline at two sizes. The frame is 1.18 times larger and
            // set 0.004 back, the lens 0.004 forward, so the frame shows as a border round it. The
            // outline must be centred on zero, or the enlarged copy would shift sideways.
            var place = Matrix4x4.CreateRotationY(0.3f * side) * Matrix4x4.CreateTranslation(at);
            b.Flat(outline.Select(p => p * 1.18f).ToArray(), place * Matrix4x4.CreateTranslation(0, 0, -0.004f), 0.01f, 0, 1f, Vector2.Zero, frame);
            b.Flat(outline, place * Matrix4x4.CreateTranslation(0, 0, 0.004f), 0.006f, 0, 1f, Vector2.Zero, lens);
            Rod(b, at + new Vector3(0.07f * side, 0.01f, -0.02f), new Vector3(0.185f * side, at.Y + 0.01f, 0.0f), 0.007f, frame);
        }
        Rod(b, Lens(1) + new Vector3(-0.06f, 0.015f, 0), Lens(-1) + new Vector3(0.06f, 0.015f, 0), 0.008f, frame);
        return b.Build("shaped glasses");
    }

    static Vector2[] Heart(float size)
    {
        // Samples a heart curve whose x runs from -16 to 16, so dividing by 32 makes size the full
        // width. Adding 2 to y brings the shape nearer to its middle: with size 0.085 the notch is
        // at about 0.019 and the tip at about -0.040.
        var points = new List<Vector2>();
        for (int i = 0; i < 20; i++)
        {
            float a = i / 20f * MathF.PI * 2f;
            float x = 16 * MathF.Pow(MathF.Sin(a), 3);
            float y = 13 * MathF.Cos(a) - 5 * MathF.Cos(2 * a) - 2 * MathF.Cos(3 * a) - MathF.Cos(4 * a);
            points.Add(new Vector2(x, y + 2) * (size / 32f));
        }
        // Thins the 20 samples to 12 to save triangles. Points 0, 5, 10 and 15 survive, which are
        // the notch, the two widest points and the tip, so the size stays exact.
        return points.Where((_, i) => i % 5 != 2 && i % 5 != 4).ToArray();
    }

    static Vector2[] Star(float outer, float inner, int spikes)
    {
        // Goes round from the top, switching between outer and inner radius. Five spikes give 10
        // points, 36 degrees apart; even ones are tips, and the first is at (0, outer).
        var points = new Vector2[spikes * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / spikes;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>
    /// The strap is a ring of radius 1 scaled unevenly, which also scales its thickness: the tube
    /// of 0.03 becomes 0.55 × 0.03 = 0.0165 in height but only about 0.006 in width, a flat band.
    /// </summary>
    static Mesh Goggles()
    {
        var b = new PetMeshBuilder();
        // The strap round the head, then two big lenses in blue rims.
        b.Append(MeshBuilder.Torus(1f, 0.03f, 14, 4), At(PetRig.HeadCentre - HeadBone + new Vector3(0, 0.01f, 0), default, new Vector3(0.2f, 0.55f, 0.19f)), 0, Hex("#FFC928"));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var at = Lens(side);
            Ring(b, at, 0.07f, 0.016f, Hex("#2E8FD6"), 0.3f * side);
            b.Append(MeshBuilder.Cylinder(0.07f, 0.01f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.3f * side) * Matrix4x4.CreateTranslation(at), 0, Hex("#9EE6FF"));
            // A small white glint, 0.012 in front of the lens centre so that the lens doesn't
            // swallow it, and mirrored from side to side.
            b.Disc(at + new Vector3(-0.025f * side, 0.025f, 0.012f), Vector3.UnitZ, Vector3.UnitY, 0.016f, 0.01f, 0.002f, 0, Vector2.Zero, 6, Color.White);
        }
        return b.Build("goggles");
    }

    static Mesh Monocle()
    {
        var b = new PetMeshBuilder();
        // Only the eye on the -x side gets a lens ring, so the turn of -0.3 is the 0.3 * side of
        // the other glasses with side = -1. The chain starts near the rim and falls to 0.17 below
        // the lens centre.
        var at = Lens(-1);
        Ring(b, at, 0.075f, 0.012f, Hex("#F9A825"), -0.3f);
        b.Tube([at + new Vector3(0.05f, -0.055f, 0), at + new Vector3(0.06f, -0.12f, -0.01f), at + new Vector3(0.09f, -0.17f, -0.03f)], [0.005f, 0.005f, 0.005f], 0, 5, color: Hex("#F9A825"));
        return b.Build("monocle");
    }

    static Mesh Mask()
    {
        // Two thick rings, widened by 1.15 and set back 0.015 towards the face, form the eye
        // holes. The ball halfway between the two lenses fills the gap over the nose, and the star
        // sits above it.
        var b = new PetMeshBuilder();
        var purple = Hex("#9C6ADE");
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            Ring(b, Lens(side) - new Vector3(0, 0, 0.015f), 0.078f, 0.026f, purple, 0.35f * side, new Vector2(1.15f, 1f));
        b.Append(Ball, At((Lens(1) + Lens(-1)) / 2f + new Vector3(0, 0.012f, -0.01f), default, new Vector3(0.04f, 0.028f, 0.02f)), 0, purple);
        b.Flat(Star(0.025f, 0.011f, 5), Matrix4x4.CreateTranslation((Lens(1) + Lens(-1)) / 2f + new Vector3(0, 0.045f, 0)), 0.008f, 0, 1f, Vector2.Zero, Hex("#FFD54F"));
        return b.Build("mask");
    }

    // ---- head pieces

    static Mesh TopHat()
    {
        var b = new PetMeshBuilder();
        var tilt = new Vector3(-6, 0, -10);
        var top = Crest + new Vector3(0.02f, -0.02f, -0.01f);
        // The parts are laid out upright round a local origin and then multiplied by place, so
        // brim, body and band tilt as one hat. The body spans y 0.01 to 0.16 and starts below the
        // brim's top at 0.012; the band is 0.003 wider than the body so that it shows.
        var place = At(top, tilt);
        b.Append(Column, At(new Vector3(0, 0.005f, 0), default, new Vector3(0.15f, 0.014f, 0.15f)) * place, 0, Hex("#4A4778"));
        b.Append(Column, At(new Vector3(0, 0.085f, 0), default, new Vector3(0.092f, 0.15f, 0.092f)) * place, 0, Hex("#5D5A8C"));
        b.Append(Column, At(new Vector3(0, 0.035f, 0), default, new Vector3(0.095f, 0.035f, 0.095f)) * place, 0, Hex("#FF5A5F"));
        return b.Build("top hat");
    }

    static Mesh Crown()
    {
        var b = new PetMeshBuilder();
        var gold = Hex("#FFD23F");
        var top = Crest + new Vector3(0, -0.02f, 0);
        b.Append(Column, At(top + new Vector3(0, 0.02f, 0), default, new Vector3(0.095f, 0.045f, 0.095f)), 0, gold);
        // Five points, 72 degrees apart. Cones start at 0.035, under the band's top edge at
        // 0.0425, and stand at radius 0.085 inside the band's 0.095, so they grow out of it
        // without a gap. The beads sit just above the tips.
        for (int i = 0; i < 5; i++)
        {
            float a = i / 5f * MathF.PI * 2f;
            var rim = new Vector3(MathF.Sin(a) * 0.085f, 0.06f, MathF.Cos(a) * 0.085f);
            b.Append(Cone, At(top + rim, default, new Vector3(0.028f, 0.05f, 0.028f)), 0, gold);
            b.Append(SmallBall, At(top + rim + new Vector3(0, 0.032f, 0), default, new Vector3(0.014f)), 0, gold);
        }
        Color[] gems = [Hex("#FF5A5F"), Hex("#4FC3F7"), Hex("#8FD14F")];
        for (int i = 0; i < 3; i++)
        {
            // The gems go on the front only, at -0.7, 0 and 0.7 radians from +z. At 0.097 from the
            // axis they lie just outside the band's radius of 0.095 and face outwards.
            float a = (i - 1) * 0.7f;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Disc(top + n * 0.097f + new Vector3(0, 0.02f, 0), n, Vector3.UnitY, 0.016f, 0.016f, 0.006f, 0, Vector2.Zero, 6, gems[i]);
        }
        return b.Build("crown");
    }

    static Mesh Bow()
    {
        var b = new PetMeshBuilder();
        var pink = Hex("#FF6FA3");
        // Loops and knot are arranged round their own origin and then moved together to a spot
        // beside the crest, leaning by 28 degrees.
        var at = Crest + new Vector3(0.09f, -0.035f, 0.04f);
        var turn = new Vector3(0, 0, -28);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            b.Append(Ball, At(new Vector3(0.05f * side, 0, 0), new Vector3(0, 0, 20 * side), new Vector3(0.055f, 0.036f, 0.022f)) * At(at, turn), 0, pink);
        b.Append(Ball, At(Vector3.Zero, default, new Vector3(0.022f, 0.024f, 0.022f)) * At(at, turn), 0, Hex("#FF8FB8"));
        return b.Build("bow");
    }

    static Mesh Cap()
    {
        var b = new PetMeshBuilder();
        var red = Hex("#FF5A5F");
        // Despite its name, top is the centre of the dome. The dome's upper end is about 0.125
        // above it, which is where the button goes, at 0.126.
        var top = PetRig.HeadCentre - HeadBone + new Vector3(0, 0.06f, -0.005f);
        b.Append(Ball, At(top, new Vector3(-8, 0, 0), new Vector3(0.178f, 0.125f, 0.178f)), 0, red);
        b.Append(Column, At(top + new Vector3(0, 0.04f, 0.15f), new Vector3(-12, 0, 0), new Vector3(0.1f, 0.01f, 0.075f)), 0, Hex("#E04449"));
        b.Flat(Star(0.03f, 0.014f, 5), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(top + new Vector3(0, 0.085f, 0.128f)), 0.006f, 0, 1f, Vector2.Zero, Color.White);
        b.Append(SmallBall, At(top + new Vector3(0, 0.126f, 0), default, new Vector3(0.018f)), 0, red);
        return b.Build("cap");
    }

    static Mesh FlowerCrown()
    {
        var b = new PetMeshBuilder();
        var leaf = Hex("#6CC24A");
        var at = PetRig.HeadCentre - HeadBone + new Vector3(0, 0.115f, 0);
        b.Append(MeshBuilder.Torus(1f, 0.1f, 14, 4), At(at, new Vector3(-10, 0, 0), new Vector3(0.15f, 0.15f, 0.14f)), 0, leaf);
        Color[] petals = [Hex("#FF8FB1"), Hex("#FFE066"), Color.White, Hex("#B388FF"), Hex("#FF8FB1")];
        for (int i = 0; i < 4; i++)
        {
            // The four flowers are spread evenly over the front, at about -0.93, -0.31, 0.31 and
            // 0.93 radians from +z. The inner two sit lower than the outer two, at about -0.015
            // against -0.006 from the wreath's centre.
            float a = (i - 1.5f) * 0.62f;
            var centre = at + new Vector3(MathF.Sin(a) * 0.15f, 0.01f - 0.026f * MathF.Cos(a), MathF.Cos(a) * 0.14f);
            // The flower is turned by the same angle, so it faces away from the head. Petals stand
            // 0.008 out from the wreath and the yellow middle 0.016, so the middle is not buried
            // in the petals.
            var face = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 0.008f);
            b.Flat(Petals(0.026f, 5), face, 0.008f, 0, 1f, Vector2.Zero, petals[i]);
            b.Append(SmallBall, At(centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 0.016f, default, new Vector3(0.011f)), 0, Hex("#FFC928"));
        }
        return b.Build("flower crown");
    }

    /// <summary>A flower's outline: round petals about its middle.</summary>
    static Vector2[] Petals(float radius, int count)
    {
        // Three points for each petal: one at its tip and two in the dip before the next. With
        // five petals the samples fall at 1, 0.775 and 0.775 of the radius; the formula's lowest
        // value, 0.55, lies between two samples and is not reached.
        var points = new Vector2[count * 3];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i / (float)points.Length * MathF.PI * 2f;
            float r = radius * (0.55f + 0.45f * MathF.Abs(MathF.Cos(a * count / 2f)));
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    static Mesh BunnyEars()
    {
        var b = new PetMeshBuilder();
        var white = Hex("#FFFFFF");
        var at = PetRig.HeadCentre - HeadBone;
        b.Append(MeshBuilder.Torus(1f, 0.06f, 14, 4), At(at + new Vector3(0, 0, -0.02f), new Vector3(0, 0, 90), new Vector3(0.178f, 0.17f, 0.17f)), 0, Hex("#FF9EC4"));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // A frame for one ear, leaning away from the middle. The pink inside sits 0.014
            // forward with a depth of 0.01, so it comes out 0.004 beyond the white ear's 0.02;
            // with a smaller offset it would vanish inside.
            var ear = At(at + new Vector3(0.06f * side, 0.27f, -0.02f), new Vector3(0, 0, -12 * side));
            b.Append(Ball, At(Vector3.Zero, default, new Vector3(0.036f, 0.1f, 0.02f)) * ear, 0, white);
            b.Append(Ball, At(new Vector3(0, -0.005f, 0.014f), default, new Vector3(0.018f, 0.072f, 0.01f)) * ear, 0, Hex("#FF9EC4"));
        }
        return b.Build("bunny ears");
    }

    static Mesh PartyHat()
    {
        var b = new PetMeshBuilder();
        var place = At(Crest + new Vector3(-0.03f, 0.06f, 0), new Vector3(0, 0, 14));
        b.Append(Cone, At(Vector3.Zero, default, new Vector3(0.07f, 0.17f, 0.07f)) * place, 0, Hex("#7FD3FF"));
        b.Append(Ball, At(new Vector3(0, 0.095f, 0), default, new Vector3(0.03f)) * place, 0, Hex("#FF6FA3"));
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f, y = -0.06f + i * 0.025f;
            // The cone's radius at height y, so the dots lie on its surface. The cone is 0.17 high
            // and centred, so the result is 0.07 at the base and 0 at the tip: the first dot, at y
            // = -0.06, gets about 0.060, the last, at 0.04, about 0.019. Steps of 1.3 radians wind
            // the dots round the hat.
            float r = 0.07f * (0.5f - y / 0.17f);
            b.Append(SmallBall, At(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), default, new Vector3(0.011f)) * place, 0, i % 2 == 0 ? Hex("#FFD54F") : Hex("#FF6FA3"));
        }
        return b.Build("party hat");
    }

    static Mesh Beanie()
    {
        var b = new PetMeshBuilder();
        // The centre of the cap, a little above the head's own centre. The white roll and the
        // bobble are measured from it; the bobble's centre, at 0.15, is just over the dome's top
        // at 0.14, so its lower part sinks in.
        var at = PetRig.HeadCentre - HeadBone + new Vector3(0, 0.05f, -0.005f);
        b.Append(Ball, At(at, default, new Vector3(0.186f, 0.14f, 0.18f)), 0, Hex("#FF8A65"));
        b.Append(MeshBuilder.Torus(1f, 0.14f, 14, 4), At(at + new Vector3(0, 0.03f, 0), new Vector3(-6, 0, 0), new Vector3(0.183f, 0.16f, 0.178f)), 0, Color.White);
        b.Append(Ball, At(at + new Vector3(0, 0.15f, 0), default, new Vector3(0.04f)), 0, Color.White);
        return b.Build("beanie");
    }

    // ---- on the back

    static Mesh Backpack()
    {
        var b = new PetMeshBuilder();
        // Pushed 0.035 out from the back's surface; the pocket goes another 0.05 further out. Each
        // strap starts at the bag, but its other three points are fixed in the body bone's space,
        // over the shoulder to the chest, so moving the bag stretches the straps and leaves them
        // on the body.
        var at = Back + new Vector3(0, 0.02f, -0.035f);
        b.Append(Cube, At(at, new Vector3(-8, 0, 0), new Vector3(0.2f, 0.2f, 0.09f)), 0, Hex("#FF9F43"));
        b.Append(Cube, At(at + new Vector3(0, -0.04f, -0.05f), new Vector3(-8, 0, 0), new Vector3(0.13f, 0.08f, 0.03f)), 0, Hex("#FFD54F"));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            b.Tube([at + new Vector3(0.06f * side, 0.09f, 0.03f), new Vector3(0.08f * side, 0.27f, -0.02f), new Vector3(0.11f * side, 0.23f, 0.1f), new Vector3(0.13f * side, 0.1f, 0.13f)],
                [0.012f, 0.012f, 0.012f, 0.012f], 0, 5, color: Hex("#E08A2E"));
        return b.Build("backpack");
    }

    static Mesh Satchel()
    {
        var b = new PetMeshBuilder();
        // The bag hangs at the pet's +x side, placed directly in the body bone's space. The strap
        // needs one radius for each of its five points; it leaves the bag, crosses the chest in
        // front and ends behind the opposite side.
        var bag = new Vector3(0.16f, 0.06f, 0.06f);
        b.Append(Cube, At(bag, new Vector3(0, 20, 0), new Vector3(0.05f, 0.09f, 0.11f)), 0, Hex("#FF8FB1"));
        b.Append(Cube, At(bag + new Vector3(0.02f, 0.03f, 0), new Vector3(0, 20, 0), new Vector3(0.02f, 0.04f, 0.112f)), 0, Hex("#E86F95"));
        b.Tube([bag + new Vector3(-0.01f, 0.05f, 0), new Vector3(0.1f, 0.19f, 0.14f), new Vector3(-0.02f, 0.25f, 0.15f), new Vector3(-0.12f, 0.24f, 0.06f), new Vector3(-0.16f, 0.23f, -0.04f)],
            [0.009f, 0.009f, 0.009f, 0.009f, 0.009f], 0, 5, color: Hex("#FFD54F"));
        return b.Build("satchel");
    }

    static Mesh LittleWings()
    {
        var b = new PetMeshBuilder();
        // One wing's outline, starting at the root on the back and spreading towards +x. The
        // notches along its outer edge make the feathers.
        Vector2[] wing = [new(0f, 0f), new(0.03f, 0.08f), new(0.09f, 0.12f), new(0.15f, 0.12f), new(0.15f, 0.08f), new(0.12f, 0.07f), new(0.14f, 0.04f), new(0.1f, 0.03f), new(0.11f, 0f), new(0.05f, -0.02f)];
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // A scale of -1 in x mirrors the outline for the other wing, so the point (0.15, 0.12)
            // becomes (-0.15, 0.12). The mirroring must come before the turn and the move, which
            // already carry the side's sign.
            var place = Matrix4x4.CreateScale(side, 1, 1) * Matrix4x4.CreateRotationY(0.6f * side) * Matrix4x4.CreateTranslation(Back + new Vector3(0.03f * side, 0.04f, -0.02f));
            b.Flat(wing, place, 0.012f, 0, 1f, new Vector2(0.07f, 0.05f), Hex("#F7F9FF"));
        }
        b.Append(Ball, At(Back + new Vector3(0, 0.04f, -0.02f), default, new Vector3(0.03f)), 0, Hex("#FFD54F"));
        return b.Build("little wings");
    }

    static Mesh Shell()
    {
        var b = new PetMeshBuilder();
        var at = Back + new Vector3(0, 0.005f, 0.05f);
        b.Append(Ball, At(at, new Vector3(-6, 0, 0), new Vector3(0.165f, 0.15f, 0.09f)), 0, Hex("#6CC24A"));
        foreach (var (x, y) in new[] { (0f, 0f), (0.07f, 0.05f), (-0.07f, 0.05f), (0.07f, -0.05f), (-0.07f, -0.05f), (0f, 0.09f), (0f, -0.09f) })
        {
            // Each patch lies on the shell's back, facing out of it.
            var n = Vector3.Normalize(new Vector3(x / 0.165f, y / 0.15f, -1f));
            // Finds the depth of the dome's surface under the patch from the ellipsoid's radii
            // 0.165, 0.15 and 0.09. The middle patch gets -0.09, and (0.07, 0.05) gets about
            // -0.076. The lower bound of 0.05 keeps the square root valid if a patch is placed
            // outside the rim; none of the listed ones reaches it.
            var on = at + new Vector3(x, y, -0.09f * MathF.Sqrt(MathF.Max(0.05f, 1f - (x / 0.165f) * (x / 0.165f) - (y / 0.15f) * (y / 0.15f))));
            // Lifted 0.004 along its normal so that patch and shell don't fight for the same
            // pixels.
            b.Disc(on + n * 0.004f, n, Vector3.UnitY, 0.03f, 0.026f, 0.004f, 0, Vector2.Zero, 8, Hex("#FFE8A3"));
        }
        return b.Build("shell");
    }

    static Mesh Teddy()
    {
        var b = new PetMeshBuilder();
        var brown = Hex("#C8874A");
        // The bear rides on the back and looks backwards, so its eyes, muzzle and heart are placed
        // on the -z side of its body.
        var at = Back + new Vector3(0, 0.01f, -0.05f);
        b.Append(Ball, At(at, default, new Vector3(0.06f, 0.065f, 0.05f)), 0, brown);
        b.Append(Ball, At(at + new Vector3(0, 0.09f, 0), default, new Vector3(0.055f)), 0, brown);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.Append(SmallBall, At(at + new Vector3(0.045f * side, 0.135f, 0), default, new Vector3(0.02f)), 0, brown);
            b.Disc(at + new Vector3(0.018f * side, 0.1f, -0.054f), -Vector3.UnitZ, Vector3.UnitY, 0.007f, 0.007f, 0.002f, 0, Vector2.Zero, 5, Hex("#3A2A2A"));
        }
        b.Append(SmallBall, At(at + new Vector3(0, 0.08f, -0.052f), default, new Vector3(0.016f, 0.012f, 0.01f)), 0, Hex("#F2D0A0"));
        // Flipping both x and z equals half a turn about y: the heart faces -z without being
        // mirrored, as flipping one axis alone would do.
        b.Flat(Heart(0.045f), Matrix4x4.CreateScale(-1, 1, -1) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0, -0.052f)), 0.008f, 0, 1f, Vector2.Zero, Hex("#FF6FA3"));
        return b.Build("teddy");
    }

    static Mesh Balloon()
    {
        var b = new PetMeshBuilder();
        var knot = Back + new Vector3(0.03f, 0.06f, -0.01f);
        // The upper end of the string. The balloon's centre is 0.09 above it and its half height
        // is 0.095, so the string ends just inside; the small cone round that point is the knot.
        var top = new Vector3(0.16f, 0.62f, -0.22f);
        b.Tube([knot, new Vector3(0.09f, 0.3f, -0.18f), new Vector3(0.14f, 0.45f, -0.21f), top], [0.004f, 0.004f, 0.004f, 0.004f], 0, 4, color: Hex("#FFFFFF"));
        b.Append(Ball, At(top + new Vector3(0, 0.09f, 0), default, new Vector3(0.08f, 0.095f, 0.08f)), 0, Hex("#FF5A5F"));
        b.Append(Cone, At(top + new Vector3(0, 0.004f, 0), default, new Vector3(0.014f, 0.016f, 0.014f)), 0, Hex("#E04449"));
        b.Append(SmallBall, At(top + new Vector3(-0.03f, 0.13f, 0.06f), default, new Vector3(0.016f, 0.024f, 0.01f)), 0, Hex("#FFB0B2"));
        return b.Build("balloon");
    }

    static Mesh Cape()
    {
        var b = new PetMeshBuilder();
        var red = Hex("#E5484D");
        // A cloth hanging from the neck, curving round the back.
        var rows = new List<Vector3[]>();
        for (int r = 0; r <= 4; r++)
        {
            // Runs from 0 at the neck to 1 at the hem. Over it the cape falls from y 0.23 to 0.02
            // and its width grows from 0.12 to 0.22.
            float t = r / 4f;
            float y = 0.23f - 0.21f * t;
            float width = 0.12f + 0.1f * t;
            var row = new Vector3[7];
            for (int i = 0; i < 7; i++)
            {
                // Seven columns from -1.1 to 1.1 radians round the back; the minus before the
                // cosine puts them behind the pet. The sine ripple in z is multiplied by t, so the
                // cloth is smooth at the neck and wavy at the hem.
                float a = (i / 6f - 0.5f) * 2.2f;
                row[i] = new Vector3(MathF.Sin(a) * width, y, -MathF.Cos(a) * (0.15f + 0.05f * t) - 0.01f) + new Vector3(0, 0, 0.015f * MathF.Sin(i * 1.7f) * t);
            }
            rows.Add(row);
        }
        for (int r = 0; r < rows.Count; r++)
        {
            // Each row is added twice, first the outer side and then the lining, 0.004 either way
            // from the cloth with opposite normals and a darker red inside. The index sums below
            // rely on this order: 14 vertices a row, the outer seven first.
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                for (int i = 0; i < 7; i++)
                {
                    var p = rows[r][i];
                    var outward = Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * side;
                    b.Add(p + outward * 0.004f, outward, Vector2.Zero, 0, side > 0 ? red : Hex("#C93A3F"));
                }
        }
        for (int r = 0; r < rows.Count - 1; r++)
            for (int s = 0; s < 2; s++)
                for (int i = 0; i < 6; i++)
                {
                    // Finds a grid cell's corners from the order of adding: a is in row r, c right
                    // below it. For r = 1, s = 1, i = 2, a is 14 + 7 + 2 = 23 and c is 37, giving
                    // triangles 23, 24, 38 and 23, 38, 37. The numbers count from 0, so the cloth
                    // must be the first thing put into the builder.
                    int a = r * 14 + s * 7 + i, c = (r + 1) * 14 + s * 7 + i;
                    b.Triangle(a, a + 1, c + 1);
                    b.Triangle(a, c + 1, c);
                }
        // The clasp at the throat, on the front; it is added after the cloth because the index
        // sums above need the builder to start with the cape's vertices.
        b.Append(Ball, At(new Vector3(0, 0.225f, 0.09f), default, new Vector3(0.022f, 0.022f, 0.012f)), 0, Hex("#FFD54F"));
        return b.Build("cape");
    }

    static Mesh Rocket()
    {
        var b = new PetMeshBuilder();
        var grey = Hex("#B8C6CF");
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // One tube of the pair. The tank is 0.16 high, so it ends 0.08 above and below this
            // point; the nose cone, 0.06 high and centred at 0.11, starts exactly there.
            var at = Back + new Vector3(0.05f * side, 0.02f, -0.04f);
            b.Append(Column, At(at, default, new Vector3(0.04f, 0.16f, 0.04f)), 0, grey);
            b.Append(Cone, At(at + new Vector3(0, 0.11f, 0), default, new Vector3(0.04f, 0.06f, 0.04f)), 0, Hex("#FF5A5F"));
            // Turned upside down so that the flame's wide end meets the tank's bottom at -0.08 and
            // its tip points down to -0.14.
            b.Append(Cone, At(at + new Vector3(0, -0.11f, 0), new Vector3(180, 0, 0), new Vector3(0.03f, 0.06f, 0.03f)), 0, Hex("#FFC928"));
            b.Append(Cone, At(at + new Vector3(0, -0.1f, 0), new Vector3(180, 0, 0), new Vector3(0.018f, 0.04f, 0.018f)), 0, Hex("#FF7A3D"));
        }
        // The plate between the tanks lies nearer to the back than they do, at -0.015 against
        // -0.04, and ties the two together.
        b.Append(Cube, At(Back + new Vector3(0, 0.03f, -0.015f), default, new Vector3(0.08f, 0.1f, 0.03f)), 0, Hex("#8FA3AE"));
        return b.Build("rocket pack");
    }
}
