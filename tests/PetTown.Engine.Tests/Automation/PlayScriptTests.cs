using System.Numerics;
using PetTown.Engine.Automation;
using PetTown.Engine.Hosting;
using PetTown.Engine.Time;

namespace PetTown.Engine.Tests.Automation;

public class PlayScriptTests
{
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
    public void GoodLines(string line, PlayVerb verb, string expected)
    {
        var c = Assert.Single(PlayScript.Parse(line));
        Assert.Equal(verb, c.Verb);
        string actual = verb switch
        {
            PlayVerb.Wait or PlayVerb.Clock => c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayVerb.Drag => $"{c.From}|{c.To}|{c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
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
    [Theory]
    [InlineData("clock 1e15")]
    [InlineData("clock 3e11")]
    [InlineData("clock 2e11\nwait 0.5\nclock 2e11")]
    public void AClockJumpPastTheCalendarStopsAtItsLastMoment(string script)
    {
        using var host = new GameHost(new GameHostOptions { Now = new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero) });
        var runner = new PlayScriptRunner(host, PlayScript.Parse(script + "\nwait 0.1"));
        Assert.True(runner.Run(), runner.Failure);
        Assert.Equal(FrameWallClock.Latest, host.WallClock.GetUtcNow());
    }
}
