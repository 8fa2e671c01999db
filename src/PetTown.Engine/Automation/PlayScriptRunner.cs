using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.Automation;

/// <summary>
/// Plays a script against a running host, frame by frame: the pointer is injected, game time
/// runs at the fixed frame time, and only "clock" moves the wall clock further.
/// </summary>
public sealed class PlayScriptRunner
{
    readonly GameHost host;
    readonly IReadOnlyList<PlayCommand> commands;

    /// <summary>
    /// Finds an interface element by name or path suffix, top panel first, and returns its
    /// screen centre; set by the interface toolkit. Scene objects are tried after it.
    /// </summary>
    public static Func<GameHost, string, Vector2?>? InterfaceLookup { get; set; }

    /// <summary>
    /// Moves the game's scene camera so that a world point comes into view, at once (0 s) or eased
    /// over the seconds given; answers why it cannot, or null when it did. Set by the game.
    /// </summary>
    public static Func<Vector3, float, string?>? LookAt { get; set; }

    static PlayScriptRunner()
    {
        ProcessState.RegisterReset(static () =>
        {
            InterfaceLookup = null;
            LookAt = null;
        });
    }

    public PlayScriptRunner(GameHost host, IReadOnlyList<PlayCommand> commands)
    {
        this.host = host;
        this.commands = commands;
    }

    /// <summary>Why the script stopped early, or null when it ran to the end.</summary>
    public string? Failure { get; private set; }

    public static int FramesFor(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>Runs every command; returns false with <see cref="Failure"/> set when one could not be carried out.</summary>
    public bool Run()
    {
        host.FixedFrameTime = true;
        host.WindowStateFromBackend = false;
        var pointer = host.Pointer.Position;
        bool down = false;
        foreach (var c in commands)
        {
            try
            {
                if (!Execute(c, ref pointer, ref down))
                    return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                return Fail(c, e.Message);
            }
            if (host.Backend.CloseRequested)
                return Fail(c, "the window was closed");
        }
        return true;
    }

    bool Execute(PlayCommand c, ref Vector2 pointer, ref bool down)
    {
        switch (c.Verb)
        {
            case PlayVerb.Wait:
                Frames(FramesFor(c.Seconds), pointer, down);
                return true;
            case PlayVerb.Clock:
                // However far: the wall clock stops at the last moment it can show.
                host.AdvanceWallClock(FrameWallClock.SecondsSpan(c.Seconds));
                return true;
            case PlayVerb.Focus:
                host.SetFocus(c.Flag);
                return true;
            case PlayVerb.Pause:
                host.SetPaused(c.Flag);
                return true;
            case PlayVerb.Press:
            case PlayVerb.Move:
            case PlayVerb.Release:
            case PlayVerb.Tap:
                {
                    if (!Resolve(c, c.From, out var p)) return false;
                    pointer = p;
                    if (c.Verb == PlayVerb.Tap)
                    {
                        Frames(1, p, true);
                        Frames(1, p, false);
                        down = false;
                        return true;
                    }
                    down = c.Verb switch { PlayVerb.Press => true, PlayVerb.Release => false, _ => down };
                    Frames(1, p, down);
                    return true;
                }
            case PlayVerb.Drag:
                {
                    if (!Resolve(c, c.From, out var a)) return false;
                    Frames(1, a, true);
                    if (!Resolve(c, c.To, out var b)) return false;
                    int n = Math.Max(1, FramesFor(c.Seconds));
                    for (int i = 1; i <= n; i++)
                        Frames(1, Vector2.Lerp(a, b, i / (float)n), true);
                    Frames(1, b, false);
                    pointer = b;
                    down = false;
                    return true;
                }
            case PlayVerb.Screenshot:
                {
                    var capture = host.GetSystem<FrameCapture>();
                    if (!host.Backend.Graphics.IsAvailable || capture is null)
                        return Fail(c, "screenshot needs a window (the headless backend draws nothing)");
                    string? problem = "the frame was not drawn";
                    capture.Request(c.File!, p => problem = p);
                    Frames(1, pointer, down);
                    return problem is null || Fail(c, $"screenshot {c.File} not saved: {problem}");
                }
            case PlayVerb.Dump:
                WriteDump(host, c.File!);
                return true;
            case PlayVerb.Look:
                {
                    var name = c.From.Name!;
                    var go = FindSceneObject(host, name);
                    if (go is null)
                        return Fail(c, $"no scene object named {name} is shown");
                    if (LookAt is null)
                        return Fail(c, "look needs a scene camera the game moves, and none is there");
                    if (LookAt(WorldCentre(go), c.Seconds) is { } problem)
                        return Fail(c, problem);
                    // The view is in place when the command ends: after its seconds, or after the frame that places it.
                    Frames(Math.Max(1, FramesFor(c.Seconds)), pointer, down);
                    return true;
                }
        }
        return Fail(c, "unknown command");
    }

    void Frames(int count, Vector2 position, bool down)
    {
        for (int i = 0; i < count; i++)
        {
            host.InjectPointer(position, down);
            host.Step();
        }
    }

    bool Resolve(PlayCommand c, ScriptPoint point, out Vector2 screen)
    {
        var size = host.Backend.ScreenSize;
        if (point.Name is null)
        {
            screen = ReferenceScreen.ToScreen(point.Reference, size);
            return true;
        }
        var found = InterfaceLookup?.Invoke(host, point.Name) ?? SceneObjectCentre(host, point.Name);
        if (found is null)
        {
            screen = default;
            return Fail(c, $"nothing named {point.Name} is shown");
        }
        screen = found.Value + point.Offset * ReferenceScreen.Scale(size);
        return true;
    }

    /// <summary>The screen point of a scene object's <see cref="WorldCentre"/>; none when it is missing or behind the camera.</summary>
    static Vector2? SceneObjectCentre(GameHost host, string name)
    {
        var go = FindSceneObject(host, name);
        var cam = Camera.Main;
        if (go is null || cam is null)
            return null;
        var p = cam.WorldToScreenPoint(WorldCentre(go));
        return p.Z <= 0 ? null : new Vector2(p.X, p.Y);
    }

    /// <summary>The first shown scene object with that name or slash-path ending (a name "_x" also answers for "_x=Type").</summary>
    public static GameObject? FindSceneObject(GameHost host, string name)
    {
        var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 0 ? null : host.World.FindAnswering(parts);
    }

    /// <summary>
    /// Where a script aims at a scene object: the centre of the box around its colliders (else
    /// those below it), else around its meshes (else those below it), else its pivot. So a pet
    /// dropped "on" an attraction lands on its body, not on the point it stands on.
    /// </summary>
    public static Vector3 WorldCentre(GameObject go)
    {
        if (Around(go.GetComponents<Collider>(), static c => c.IsActiveAndEnabled ? c.Bounds : null) is { } own)
            return own.Center;
        if (Around(go.GetComponentsInChildren<Collider>(), static c => c.IsActiveAndEnabled ? c.Bounds : null) is { } below)
            return below.Center;
        if (Around(go.GetComponents<MeshRenderer>(), MeshBounds) is { } drawn)
            return drawn.Center;
        if (Around(go.GetComponentsInChildren<MeshRenderer>(), MeshBounds) is { } drawnBelow)
            return drawnBelow.Center;
        return go.Transform.Position;
    }

    static Bounds? MeshBounds(MeshRenderer r) =>
        r.IsActiveAndEnabled && r.Mesh is { VertexCount: > 0 } mesh ? mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix) : null;

    static Bounds? Around<T>(IEnumerable<T> items, Func<T, Bounds?> boundsOf)
    {
        Vector3 min = default, max = default;
        bool any = false;
        foreach (var item in items)
        {
            if (boundsOf(item) is not { } b)
                continue;
            min = any ? Vector3.Min(min, b.Min) : b.Min;
            max = any ? Vector3.Max(max, b.Max) : b.Max;
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : null;
    }

    bool Fail(PlayCommand c, string reason)
    {
        Failure = $"line {c.Line}: {reason}";
        Log.Error("play script stopped at " + Failure);
        return false;
    }

    /// <summary>Writes the dump: the active scene, the log's counts and last errors, and every registered section.</summary>
    public static void WriteDump(GameHost host, string file)
    {
        var root = new JsonObject
        {
            ["scene"] = host.Scenes.ActiveScene.Name,
        };
        root["objects"] = SceneObjects(host);
        foreach (var (name, build) in DumpSections.All)
        {
            try
            {
                root[name] = build();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"dump section {name}");
            }
        }
        var errors = new JsonArray();
        foreach (var line in Log.LastErrors)
            errors.Add(line);
        root["log"] = new JsonObject
        {
            ["errors"] = Log.ErrorCount,
            ["warnings"] = Log.WarningCount,
            ["lastErrors"] = errors,
        };
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        File.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }));
    }
    /// <summary>Every object of the loaded scenes, parents before children: its path, whether it is active, and its position to the hundredth.</summary>
    static JsonArray SceneObjects(GameHost host)
    {
        var list = new JsonArray();
        foreach (var scene in host.World.LoadedScenes)
            foreach (var root in scene.RootObjects)
                AddObject(list, root.Transform);
        return list;
    }

    static void AddObject(JsonArray list, Transform t)
    {
        var p = t.Position;
        list.Add(new JsonObject
        {
            ["path"] = t.GetPath(),
            ["active"] = t.GameObject.ActiveSelf,
            ["position"] = new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
        });
        for (int i = 0; i < t.ChildCount; i++)
            AddObject(list, t.GetChild(i));
    }

    static double Round(float v)
    {
        double r = Math.Round(v, 2);
        return r == 0 ? 0 : r;
    }
}
