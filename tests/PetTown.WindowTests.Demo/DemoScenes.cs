/*
 * Builds one of several test scenes, chosen by a name, and returns the camera that looks at it.
 * Build sets up a default camera, then runs either one of the private builders here or another
 * scene class, some of which move that camera. Places to be checked are collected in the static
 * lists Marked and Points, which are added to and never emptied here, so a second Build in the
 * same process keeps the first one's entries. CameraX and Stage are read during the build, so they
 * must be set before it.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.WindowTests.Demo;

/// <summary>The scenes the window tests look at.</summary>
public static class DemoScenes
{
    /// <summary>Objects whose screen position the demo prints for the tests.</summary>
    public static List<GameObject> Marked { get; } = new();

    /// <summary>Places in the world whose screen position the demo prints.</summary>
    public static List<(string Name, Vector3 At)> Points { get; } = new();

    /// <summary>Where along the strip the strip's and the attractions' camera stands (on its spline).</summary>
    public static float CameraX { get; set; } = 3.8f;

    /// <summary>The open stage the town scene's cloud banks show.</summary>
    public static int Stage { get; set; } = 4;

    /// <summary>
    /// Names match exactly and case-sensitively, apart from the two prefixes that carry a panel
    /// name. An unknown name throws, by which time the default camera object already exists.
    /// </summary>
    public static Camera Build(string name)
    {
        // The town builds its own camera.
        if (name == "townpets")
            return TownPetsScene.Build(GameHost.Require());
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // With the yaw of 180 degrees the camera looks along −z from in front, so objects with
        // larger x appear further left on screen.
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        switch (name)
        {
            case "town": BuildTown(); break;
            case "winding": BuildWinding(); break;
            case "signs": BuildSigns(); break;
            case "panel": PanelScene.Build(); break;
            case "rigged": BuildRigged(); break;
            // The name is handed on because PetScene chooses the layout from it; plain "pets" is
            // its default case.
            case "pets" or "pets8" or "petsclose" or "petface" or "motions" or "petsside": PetScene.Build(name, camera); break;
            case "strip": StripScene.Build(camera, CameraX, Stage, Points); break;
            case "attractions": AttractionScene.Build(camera, CameraX, Stage); break;
            case "banner": PanelScene.SaveBanner(); break;
            case "video": PanelScene.Video(); break;
            case "petmap": PanelScene.PetMap(); break;
            case "resting": PanelScene.Resting(); break;
            // Only the first prefix is cut off: "panel:GiftBoxUI:rain" passes on "GiftBoxUI:rain",
            // and PanelScene splits off the variant. A bare "panel" was already taken by the
            // constant case above.
            case var panel when panel.StartsWith("panel:", StringComparison.Ordinal): PanelScene.Build(panel["panel:".Length..]); break;
            case var panel when panel.StartsWith("town-panel:", StringComparison.Ordinal): PanelScene.OverTown(camera, panel["town-panel:".Length..]); break;
            case "effects": EffectsScene.Build(shown: true); break;
            case "effects-hidden": EffectsScene.Build(shown: false); break;
            default: throw new ArgumentException($"no scene {name}");
        }
        return camera;
    }

    /// <summary>
    /// Solids are placed by their centre, and the ground's top lies at y = 0 (−0.1 plus half of
    /// 0.2), so a standing object's y is half its height: 0.4 for the 0.8 crate. The roof's 1.5 is
    /// the tower's top at 1.2 plus half its own 0.6.
    /// </summary>
    static void BuildTown()
    {
        Solid("Ground", MeshBuilder.Box(new Vector3(40f, 0.2f, 8f)), new Vector3(0, -0.1f, -2f), Color.Hex("#8FD14F")).GetComponent<MeshRenderer>()!.Material.SetFloat("_Rim", 0f);
        // The path's top is 0.005 above the ground's, which keeps the two surfaces from coinciding
        // and flickering.
        Solid("Path", MeshBuilder.Box(new Vector3(40f, 0.01f, 1.2f)), new Vector3(0, 0f, -0.8f), Color.Hex("#F2D99A")).GetComponent<MeshRenderer>()!.Material.SetFloat("_Rim", 0f);
        Solid("Ball", MeshBuilder.Sphere(0.45f), new Vector3(-2.2f, 0.45f, -1f), Color.Hex("#FF8FB1"), shadow: 0.6f);
        Solid("Crate", MeshBuilder.Box(new Vector3(0.8f, 0.8f, 0.8f), 0.12f), new Vector3(-0.8f, 0.4f, -1.6f), Color.Hex("#C8874A"), shadow: 0.75f);
        Solid("Tower", MeshBuilder.Cylinder(0.35f, 1.2f), new Vector3(0.6f, 0.6f, -2.4f), Color.Hex("#7FD3FF"), shadow: 0.6f);
        Solid("Roof", MeshBuilder.Cone(0.5f, 0.6f), new Vector3(0.6f, 1.5f, -2.4f), Color.Hex("#E89B3C"));
        Solid("Pet", MeshBuilder.Capsule(0.3f, 0.9f), new Vector3(1.8f, 0.45f, -0.8f), Color.Hex("#B388FF"), shadow: 0.5f);
        Solid("Ring", MeshBuilder.Torus(0.35f, 0.12f), new Vector3(2.9f, 0.6f, -1.5f), Color.Hex("#FFC928"), rotation: new Vector3(90, 0, 0));
        Solid("Bush", MeshBuilder.Blob(new Vector3(0.6f, 0.45f, 0.5f), 0.15f, 3), new Vector3(-3.4f, 0.35f, -2.2f), Color.Hex("#5FAE3A"));
    }

    /// <summary>Two red world-space signs: "Hidden" behind a green wall, "Open" beside it with nothing in front.</summary>
    static void BuildSigns()
    {
        // The wall covers x from −1.7 to −0.1 and stands a metre nearer to the camera than the
        // signs, so it hides the whole of "Hidden" (x from −1.4 to −0.4) and leaves "Open" clear.
        Solid("Wall", MeshBuilder.Box(new Vector3(1.6f, 1.6f, 0.2f)), new Vector3(-0.9f, 1.2f, -0.5f), Color.Hex("#00C000"), "unlit");
        foreach (var (name, at) in new[] { ("Hidden", new Vector3(-0.9f, 1.2f, -1.5f)), ("Open", new Vector3(0.9f, 1.2f, -1.5f)) })
        {
            var sign = new GameObject(name);
            sign.Transform.Position = at;
            sign.Transform.EulerAngles = new Vector3(0, 180, 0);
            // The 100 by 100 canvas units set below become a sign of 1 by 1 in the world.
            sign.Transform.LocalScale = new Vector3(0.01f);
            sign.AddComponent<PetTown.Engine.UI.Canvas>().RenderMode = PetTown.Engine.UI.CanvasRenderMode.WorldSpace;
            PetTown.Engine.UI.RectTransform.Of(sign).SizeDelta = new Vector2(100, 100);
            sign.AddComponent<PetTown.Engine.UI.Image>().Color = Color.Hex("#FF0000");
            Points.Add((name, at));
        }
    }

    static void BuildWinding()
    {
        // Quads face −z: turned round, one faces the camera; the other shows its back and must not be drawn.
        var front = Solid("Front", MeshBuilder.Quad(1.2f, 1.2f), new Vector3(-1f, 1.2f, 0), Color.Red, "unlit", new Vector3(0, 180, 0));
        var back = Solid("Back", MeshBuilder.Quad(1.2f, 1.2f), new Vector3(1f, 1.2f, 0), Color.Hex("#0000FF"), "unlit");
        // Solid marks objects by a few fixed names, and these are not among them, so they are
        // added here.
        Marked.Add(front);
        Marked.Add(back);
    }

    /// <summary>Two red cubes merged in one rigged batch; the second bone is raised after the rest pose was taken.</summary>
    static void BuildRigged()
    {
        var rig = new GameObject("Figure");
        rig.Transform.Position = new Vector3(0, 0.8f, -1f);
        var left = new GameObject("left").Transform;
        left.SetParent(rig.Transform, false);
        left.LocalPosition = new Vector3(-0.7f, 0, 0);
        var right = new GameObject("right").Transform;
        right.SetParent(rig.Transform, false);
        right.LocalPosition = new Vector3(0.7f, 0, 0);
        var r = rig.AddComponent<Rig>();
        // The order gives the bone numbers: left is 0 and right is 1, as the parts' BoneIndices
        // below use them.
        r.SetBones([left, right]);

        var material = new Material("rigged", "unlit");
        foreach (var (name, bone, at) in new[] { ("partLeft", (byte)0, -0.7f), ("partRight", (byte)1, 0.7f) })
        {
            var mesh = MeshBuilder.Box(new Vector3(0.4f, 0.4f, 0.4f), color: Color.Red);
            // Each box is built around its own centre while its part stays at the rig's origin, so
            // the vertices themselves are shifted to the bone's rest place. The left box then
            // spans x from −0.9 to −0.5.
            var moved = new Vector3[mesh.VertexCount];
            for (int i = 0; i < moved.Length; i++)
                moved[i] = mesh.Vertices[i] + new Vector3(at, 0, 0);
            mesh.Vertices = moved;
            // One index per vertex binds the whole box to a single bone.
            mesh.BoneIndices = Enumerable.Repeat(bone, moved.Length).ToArray();
            var part = new GameObject(name);
            part.Transform.SetParent(rig.Transform, false);
            var pr = part.AddComponent<RiggedMeshRenderer>();
            pr.Mesh = mesh;
            pr.SharedMaterial = material;
        }
        // Taken before the bone moves, so it keeps the rest place at height 0.8. The raised cube
        // is centred at 1.4 and ends above 1.1, so red at this marker would mean that the bone's
        // movement was ignored.
        Marked.Add(Marker("RestRight", right.Position));
        right.LocalPosition += new Vector3(0, 0.6f, 0);
        right.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Marked.Add(Marker("Left", left.Position));
        Marked.Add(Marker("Right", right.Position));
    }

    /// <summary>
    /// The marker has no parent, so it stays at the given world position when the bone moves later.
    /// </summary>
    static GameObject Marker(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// Each call makes its own material, so a caller can change a setting such as "_Rim" on one
    /// solid without touching the others. A null rotation leaves the object unturned.
    /// </summary>
    static GameObject Solid(string name, Mesh mesh, Vector3 position, Color color, string shader = "toon", Vector3? rotation = null, float shadow = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (rotation is { } r)
            go.Transform.EulerAngles = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, shader) { Color = color };
        // A radius of zero, the default, means no shadow component at all.
        if (shadow > 0f)
            go.AddComponent<BlobShadow>().Radius = shadow;
        // Marking goes by name, so a solid given one of these names in another scene would be
        // marked too.
        if (name is "Ground" or "Ball" or "Crate")
            Marked.Add(go);
        return go;
    }
}
