/*
 * Builds the town in a window, places the attractions under one group object, then makes pictures
 * and timings with a single main camera. Run drives it all: it poses the camera, then calls Shoot
 * for a picture, Measure for frame times or VerticesInView for a count. These share one host and
 * one scene, so the camera and the group's active flag stay as the last step left them, and the
 * order of steps in Run matters. ShootSites hides the group for its own pictures and shows it
 * again before it returns.
 */
using System.Diagnostics;
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Raylib;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art;
using PetTown.Game.Attractions;
using PetTown.Game.Town.Layout;
using PetTown.Game.Town.Scenery;
using PetTown.Game.Town.Sites;

namespace PetTown.Bench;

/// <summary>
/// The town's attractions in a 1334 × 750 window: a close-up picture of each (and of the site
/// pieces) written to a folder, then the strip with its scenery seen by the town camera at stops
/// along it, with and without the attractions: draw calls, vertices drawn and frame times. Run under xvfb-run
/// where there is no display: "attractions [FOLDER] [NAME…]" (names limit the close-ups).
/// </summary>
public static class AttractionBench
{
    public static int Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : "attraction-shots";
        // An empty set means no limit. Names are matched exactly, case included, against the names
        // of the group's children, and "sites" picks the site pieces.
        var only = new HashSet<string>(args.Skip(1), StringComparer.Ordinal);
        Directory.CreateDirectory(folder);
        RaylibBackend backend;
        try
        {
            // TargetFps 0 leaves the frame rate uncapped; with a cap, the times from Measure would
            // include waiting.
            backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Title = "Pet Town attractions", Resizable = false });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Log.ConsoleLevel = LogLevel.Warning;
        using var host = new GameHost(new GameHostOptions { Backend = backend, FixedFrameTime = true });
        var renderer = host.Render;
        var capture = host.AddSystem(new FrameCapture(), SystemOrder.FrameCapture);
        ArtLibrary.Register(host.Resources);
        SiteArt.Register(host.Resources);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.Sky;
        var layout = TownLayout.Load();
        camera.FieldOfView = layout.Camera.FieldOfView;
        // The whole town's scenery, every stage open, so the strip is measured as a player of the last stage sees it.
        TownScenery.Place(layout, TownScenery.Build(layout), layout.Stages.Count);

        var clock = Stopwatch.StartNew();
        // Built on a clock of their own before anything is placed, so that the placing time below
        // does not carry the cost of making these meshes.
        PetTown.Game.Attractions.Models.AttractionMeshes.PrebuildShipped();
        double meshMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var group = TownAttractions.Place();
        double placeMs = clock.Elapsed.TotalMilliseconds;
        // Once more, compiled: what building the meshes costs without the first run's compiling.
        clock.Restart();
        // The second set is destroyed at once. Left in the scene, it would be drawn over the first
        // and double the draws in every figure that follows.
        GameObject.DestroyImmediate(TownAttractions.Place());
        double againMs = clock.Elapsed.TotalMilliseconds;
        // A mesh shared by several renderers is counted once for each of them, so this is the sum
        // over renderers and not the size of the distinct meshes.
        int vertices = group.GetComponentsInChildren<MeshRenderer>(true).Sum(r => r.Mesh?.VertexCount ?? 0);
        int meshes = group.GetComponentsInChildren<MeshRenderer>(true).Count;
        Console.WriteLine($"meshes made in {meshMs:0} ms; {AttractionCatalog.Current.Attractions.Count} attractions placed in {placeMs:0} ms (again: {againMs:0} ms): {meshes} meshes, {vertices} vertices");

        // Close-ups: the camera a few metres in front of each root, looking a little down at it.
        foreach (var root in group.Transform.Children)
        {
            if (only.Count > 0 && !only.Contains(root.GameObject.Name))
                continue;
            var box = Extent(root);
            // Height weighs 1.4 times as much as width because the window is wider than it is
            // high. A box 4 m wide and 2 m high gives max(4, 2.8) = 4, and the eye then stands 1.8
            // m above its centre and 5.8 m along +z.
            float size = MathF.Max(box.Size.X, box.Size.Y * 1.4f);
            var target = box.Center;
            var eye = target + new Vector3(0, size * 0.35f + 0.4f, size * 1.05f + 1.6f);
            Shoot(host, capture, camera, eye, target, Path.Combine(folder, root.GameObject.Name + ".png"));
            var mine = root.GameObject.GetComponentsInChildren<MeshRenderer>(true);
            Console.WriteLine($"  {root.GameObject.Name,-16} {mine.Count,3} meshes {mine.Sum(r => r.Mesh?.VertexCount ?? 0),6} vertices, drawn {renderer.DrawnLastFrame}");
        }
        if (only.Count == 0 || only.Contains("sites"))
            ShootSites(host, capture, camera, folder, group);

        // The strip through the town camera, every 8 m from the far +x end to the far −x end.
        Console.WriteLine("strip (town camera, 1334 x 750): x, drawn, vertices drawn, frame ms with attractions / without");
        double worst = 0;
        foreach (var x in new[] { 45f, 37f, 29f, 21f, 13f, 3.8f, -4f, -12f, -20f, -28f, -36f, -44f, -49.4f })
        {
            camera.Transform.Position = layout.Camera.Position with { X = x };
            camera.Transform.EulerAngles = layout.Camera.Rotation;
            // The order matters: the time and the vertex count are taken while the group is
            // active, then the group is hidden for the second time, then shown again for the
            // picture.
            group.SetActive(true);
            var (withMs, drawn) = Measure(host, renderer);
            int seen = VerticesInView(camera);
            group.SetActive(false);
            var (withoutMs, drawnWithout) = Measure(host, renderer);
            group.SetActive(true);
            // Only the time with the attractions counts towards the slowest stop.
            worst = Math.Max(worst, withMs);
            // The x in the name is signed and rounded to a whole metre: 3.8 gives strip+4.png and
            // -49.4 gives strip-49.png. Two stops that round alike would write to the same name.
            Shoot(host, capture, camera, null, null, Path.Combine(folder, FormattableString.Invariant($"strip{x:+0;-0}.png")));
            Console.WriteLine(FormattableString.Invariant($"  x {x,6:0.0}: drawn {drawn,3} (+{drawn - drawnWithout}), {seen,6} vertices, {withMs,6:0.00} ms ({1000 / withMs:0} fps) / {withoutMs,6:0.00} ms"));
        }
        Console.WriteLine(FormattableString.Invariant($"slowest stop: {worst:0.00} ms ({1000 / worst:0} fps)"));
        return 0;
    }

    /// <summary>
    /// Takes one picture. With both eye and target given the camera is moved there first; with
    /// either one null it stays where the caller put it, as the strip needs.
    /// </summary>
    static void Shoot(GameHost host, FrameCapture capture, Camera camera, Vector3? eye, Vector3? target, string path)
    {
        if (eye is { } e && target is { } t)
        {
            camera.Transform.Position = e;
            camera.Transform.LookAt(t);
        }
        // Two frames run with the camera in its new place before the picture is asked for, and the
        // Step after the request gives the capture system a frame to serve it in.
        host.RunFrames(2);
        capture.Request(path, problem =>
        {
            if (problem is not null)
                Console.Error.WriteLine($"{path}: {problem}");
        });
        host.Step();
    }

    /// <summary>The site pieces beside the swing's gap: a crate, the wall, a gift box, the confetti and a sign.</summary>
    static void ShootSites(GameHost host, FrameCapture capture, Camera camera, string folder, GameObject group)
    {
        // The attractions are hidden so that they do not stand in the pictures of the site pieces.
        group.SetActive(false);
        var spot = new Vector3(0, 0, -2.5f);
        var pieces = new List<GameObject>();
        // Stands a copy of a template at an offset from the spot. A path that loads nothing is
        // skipped without a message, so a piece's index in the list depends on the earlier ones
        // having loaded.
        void Put(string path, Vector3 at, Vector3 scale)
        {
            if (host.Resources.Load<GameObject>(path) is not { } template)
                return;
            var go = GameObject.Instantiate(template);
            go.Transform.Position = spot + at;
            go.Transform.LocalScale = scale;
            go.SetActive(true);
            pieces.Add(go);
        }
        Put("builds/box_南瓜屋", new Vector3(2.6f, 0, 0), Vector3.One);
        Put("builds/Wall", new Vector3(-0.6f, 0, -0.4f), new Vector3(2.6f, 1.8f, 1.8f));
        Put("builds/GiftBox", new Vector3(-2.9f, 0, 0.4f), Vector3.One);
        Put("builds/uiParent", new Vector3(2.4f, 1.9f, 0.3f), new Vector3(WorldSign.MetresPerUnit));
        // Four pieces have been asked for so far, so a count above 3 means that all of them loaded
        // and index 3 is surely the sign.
        if (pieces.Count > 3)
            pieces[3].Transform.Find(WorldSign.Unlock)?.GameObject.SetActive(false);
        Shoot(host, capture, camera, spot + new Vector3(0, 1.6f, 5.5f), spot + new Vector3(0, 0.7f, 0), Path.Combine(folder, "sites.png"));
        // Added only after sites.png is taken, so the effect shows in the second picture alone;
        // six frames run before that picture is asked for.
        Put("builds/giftBoxEffect", new Vector3(-2.9f, 0.5f, 0.4f), new Vector3(2.5f));
        host.RunFrames(6);
        capture.Request(Path.Combine(folder, "giftBoxEffect.png"));
        host.Step();
        foreach (var go in pieces)
            GameObject.DestroyImmediate(go);
        group.SetActive(true);
    }

    /// <summary>
    /// The world-space box around the meshes under a root. Min and max start at opposite extremes,
    /// so the first mesh replaces both.
    /// </summary>
    static Bounds Extent(Transform root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null)
                continue;
            var b = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Runs 20 frames untimed after a change of view or scene, then averages 90. The draw count is
    /// that of the last frame, not an average.
    /// </summary>
    static (double Ms, int Drawn) Measure(GameHost host, RenderSystem renderer)
    {
        host.RunFrames(20);
        const int frames = 90;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
            host.Step();
        return (clock.Elapsed.TotalMilliseconds / frames, renderer.DrawnLastFrame);
    }

    /// <summary>
    /// Adds up the vertices of each active mesh in the scene, not only the attractions, whose world
    /// box touches the camera's frustum. A mesh that is partly in view counts in full.
    /// </summary>
    static int VerticesInView(Camera camera)
    {
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        int sum = 0;
        foreach (var r in GameObject.FindObjectsByType<MeshRenderer>())
            if (r.IsActiveAndEnabled && r.Mesh is { } mesh && frustum.Intersects(mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix)))
                sum += mesh.VertexCount;
        return sum;
    }
}
