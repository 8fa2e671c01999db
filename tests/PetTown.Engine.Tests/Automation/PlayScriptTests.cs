/*
 * Checks play scripts from text to effect. The first class feeds lines to PlayScript.Parse and
 * looks at the commands or the ParseException that come out, with no host involved. The other two
 * hand parsed commands to a PlayScriptRunner on a real GameHost: one follows the wall clock
 * through huge jumps, the other finds scene objects by name, takes their centre and passes it to
 * the static LookAt hook. Run returns false on a failed command, and Failure then holds the
 * reason.
 */
using System.Numerics;
using PetTown.Engine.Automation;
using PetTown.Engine.Hosting;
using PetTown.Engine.Time;

namespace PetTown.Engine.Tests.Automation;

/// <summary>
/// Parsing needs no GameHost, so this class stays outside the Host collection.
/// </summary>
public class PlayScriptTests
{
    /// <summary>
    /// The expected text holds what the verb uses, with a bar between parts. Together the rows show
    /// that outer spaces and comments are dropped, that verbs ignore case, and that look without
    /// seconds means 0.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", PlayVerb.Wait, "1.5")]
    [InlineData("  tap 667 375   # the middle", PlayVerb.Tap, "667 375")]
    [InlineData("press @_signBtn", PlayVerb.Press, "@_signBtn")]
    [InlineData("move @EggHome +0 -60", PlayVerb.Move, "@EggHome +0 -60")]
    [InlineData("release @MainUI/_settingBtn", PlayVerb.Release, "@MainUI/_settingBtn")]
    [InlineData("drag 10 20 @pet:1000 0.5", PlayVerb.Drag, "10 20|@pet:1000|0.5")]
    [InlineData("clock 3600", PlayVerb.Clock, "3600")]
    [InlineData("focus lost", PlayVerb.Focus, "False")]
    [InlineData("FOCUS gained", PlayVerb.Focus, "True")]
    [InlineData("pause on", PlayVerb.Pause, "True")]
    [InlineData("screenshot out/a.png", PlayVerb.Screenshot, "out/a.png")]
    [InlineData("dump state.json", PlayVerb.Dump, "state.json")]
    [InlineData("look @ZhongDi", PlayVerb.Look, "@ZhongDi|0")]
    [InlineData("look @Attractions/Swing 1.5", PlayVerb.Look, "@Attractions/Swing|1.5")]
    public void GoodLines(string line, PlayVerb verb, string expected)
    {
        var c = Assert.Single(PlayScript.Parse(line));
        Assert.Equal(verb, c.Verb);
        // Picks the fields that matter to the verb and turns them into text. Numbers use the
        // invariant culture, since a machine with decimal commas would otherwise print 1,5 for
        // 1.5.
        string actual = verb switch
        {
            PlayVerb.Wait or PlayVerb.Clock => c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayVerb.Drag => $"{c.From}|{c.To}|{c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            PlayVerb.Look => $"{c.From}|{c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            PlayVerb.Focus or PlayVerb.Pause => c.Flag.ToString(),
            PlayVerb.Screenshot or PlayVerb.Dump => c.File!,
            _ => c.From.ToString(),
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("jump 3", "unknown command")]
    [InlineData("wait", "missing a number")]
    [InlineData("wait soon", "not a number of seconds")]
    [InlineData("wait -1", "not a number of seconds")]
    [InlineData("wait 1e15", "more than an hour of game time")]
    [InlineData("drag 1 2 3 4 3601", "more than an hour of game time")]
    [InlineData("tap 100", "not a point")]
    [InlineData("tap 100 abc", "not a number")]
    [InlineData("tap @", "needs a name")]
    [InlineData("move @EggHome +0", "two signed numbers")]
    [InlineData("focus maybe", "expected gained or lost")]
    [InlineData("pause", "expected on or off")]
    [InlineData("dump", "missing a file name")]
    [InlineData("wait 1 2", "unexpected '2'")]
    [InlineData("drag 1 2 3 4", "missing a number of seconds")]
    [InlineData("look 300 200", "not '300'")]
    [InlineData("look", "missing a point")]
    [InlineData("look @Swing +0 -60", "without an offset")]
    [InlineData("look @Swing soon", "not a number of seconds")]
    [InlineData("look @Swing 4000", "more than an hour")]
    public void BadLinesStopTheScriptWithTheirNumberAndReason(string line, string reason)
    {
        var e = Assert.Throws<PlayScript.ParseException>(() => PlayScript.Parse("# comment\nwait 1\n" + line));
        Assert.Equal(3, e.Line);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void CommentsAndBlankLinesAreSkipped()
    {
        var all = PlayScript.Parse("# intro\n\n   \nwait 0 # nothing\r\ntap @x\n");
        Assert.Equal(new[] { 4, 5 }, all.Select(c => c.Line));
        Assert.Equal(ScriptPoint.Named("x"), all[1].From);
        Assert.Equal(Vector2.Zero, all[1].From.Offset);
    }
}

[Collection("Host")]
public class PlayScriptClockTests
{
    /// <summary>
    /// From 2026 the calendar has just under 8000 years left. 3e11 seconds are about 9500 years and
    /// pass its end in one jump; 2e11 are about 6300, so the first of the two fits and the second
    /// goes over. Unlike wait, clock has no limit of an hour.
    /// </summary>
    [Theory]
    [InlineData("clock 1e15")]
    [InlineData("clock 3e11")]
    [InlineData("clock 2e11\nwait 0.5\nclock 2e11")]
    public void AClockJumpPastTheCalendarStopsAtItsLastMoment(string script)
    {
        using var host = new GameHost(new GameHostOptions { Now = new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero) });
        // The closing wait runs frames after the jump, so the clock must also hold its last moment
        // while game time goes on.
        var runner = new PlayScriptRunner(host, PlayScript.Parse(script + "\nwait 0.1"));
        Assert.True(runner.Run(), runner.Failure);
        Assert.Equal(FrameWallClock.Latest, host.WallClock.GetUtcNow());
    }
}

[Collection("Host")]
public class PlayScriptSceneObjectTests
{
    /// <summary>A hut standing at x 2 whose box rises 2 above its foot, a lamp that only draws, and a button named with its type.</summary>
    static GameHost Scene()
    {
        // The host comes first because the objects below join it without being told. The caller
        // disposes it.
        var host = new GameHost();
        var cam = new PetTown.Engine.Scene.GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<PetTown.Engine.Rendering.Camera>();
        var hut = new PetTown.Engine.Scene.GameObject("Hut");
        hut.Transform.Position = new Vector3(2, 0, 0);
        var box = hut.AddComponent<PetTown.Engine.Physics.BoxCollider>();
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(1, 2, 1);
        var lamp = new PetTown.Engine.Scene.GameObject("Lamp");
        lamp.Transform.Position = new Vector3(-3, 0, 0);
        lamp.AddComponent<PetTown.Engine.Rendering.MeshRenderer>().Mesh = PetTown.Engine.Rendering.MeshBuilder.Box(new Vector3(0.5f, 3f, 0.5f));
        var button = new PetTown.Engine.Scene.GameObject("_okBtn=Button");
        // The button keeps its local position of zero under the hut, so its pivot lands at the
        // hut's foot, x 2.
        button.Transform.SetParent(hut.Transform, false);
        host.Step();
        return host;
    }

    [Fact]
    public void ASceneObjectIsAimedAtByItsCollidersElseItsMeshesElseItsPivot()
    {
        using var host = Scene();
        var hut = PlayScriptRunner.FindSceneObject(host, "Hut")!;
        // The box centre is relative to the hut: (2, 0, 0) + (0, 1, 0) = (2, 1, 0).
        Assert.Equal(new Vector3(2, 1, 0), PlayScriptRunner.WorldCentre(hut));
        // The lamp's box mesh is centred on its pivot: its middle is where it stands.
        Assert.Equal(new Vector3(-3, 0, 0), PlayScriptRunner.WorldCentre(PlayScriptRunner.FindSceneObject(host, "Lamp")!));
        // The part of the name before the equals sign is enough, alone or as the end of a path.
        var button = PlayScriptRunner.FindSceneObject(host, "_okBtn");
        Assert.NotNull(button);
        Assert.Same(button, PlayScriptRunner.FindSceneObject(host, "Hut/_okBtn"));
        // The button has neither collider nor mesh, so its pivot is used; the box on its parent is
        // not counted as its own.
        Assert.Equal(hut.Transform.Position, PlayScriptRunner.WorldCentre(button!));
        // The start of a name does not match.
        Assert.Null(PlayScriptRunner.FindSceneObject(host, "_ok"));
    }

    [Fact]
    public void LookHandsTheObjectsCentreToTheGameAndRunsItsSeconds()
    {
        using var host = Scene();
        var asked = new List<(Vector3 At, float Seconds)>();
        // The hook is static, so it serves whichever runner is at work. Null means the look was
        // accepted; a text is the reason it was refused.
        PlayScriptRunner.LookAt = (at, seconds) =>
        {
            asked.Add((at, seconds));
            return null;
        };
        double before = host.Clock.TimeSinceStart;
        var runner = new PlayScriptRunner(host, PlayScript.Parse("look @Hut 0.5\nlook @Lamp"));
        Assert.True(runner.Run(), runner.Failure);
        // Look without seconds reaches the hook as 0.
        Assert.Equal([(new Vector3(2, 1, 0), 0.5f), (new Vector3(-3, 0, 0), 0f)], asked);
        // Half a second for the glide, one frame for the jump.
        Assert.Equal(31, (int)Math.Round((host.Clock.TimeSinceStart - before) * 60));

        // Parsing accepts an unknown object name; the failure comes only when the command runs and
        // searches the scene.
        var missing = new PlayScriptRunner(host, PlayScript.Parse("look @Nowhere"));
        Assert.False(missing.Run());
        Assert.Contains("no scene object named Nowhere", missing.Failure);
        // The text returned here must come through in Failure, so that a script's user sees why
        // the game said no.
        PlayScriptRunner.LookAt = (_, _) => "the camera is busy";
        var refused = new PlayScriptRunner(host, PlayScript.Parse("look @Hut"));
        Assert.False(refused.Run());
        Assert.Contains("the camera is busy", refused.Failure);
    }
}
