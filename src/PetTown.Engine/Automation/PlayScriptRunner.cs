using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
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

    static PlayScriptRunner()
    {
        ProcessState.RegisterReset(static () => InterfaceLookup = null);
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
        var found = InterfaceLookup?.Invoke(host, point.Name) ?? SceneObjectCentre(point.Name);
        if (found is null)
        {
            screen = default;
            return Fail(c, $"nothing named {point.Name} is shown");
        }
        screen = found.Value + point.Offset * ReferenceScreen.Scale(size);
        return true;
    }

    static Vector2? SceneObjectCentre(string name)
    {
        var go = name.Contains('/') ? GameObject.FindByPath(name) : GameObject.Find(name) ?? GameObject.FindByPath(name);
        var cam = Camera.Main;
        if (go is null || cam is null)
            return null;
        var p = cam.WorldToScreenPoint(go.Transform.Position);
        return p.Z <= 0 ? null : new Vector2(p.X, p.Y);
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
