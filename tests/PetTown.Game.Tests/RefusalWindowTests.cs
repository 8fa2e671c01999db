/*
 * Checks the refusal window on a headless backend built at the window's own size. One test shows
 * the window on a host it steps by hand and reads the scene objects back. The other calls Run,
 * which is given only the backend and a frame limit. Dispose clears whatever host a failed test
 * left current.
 */
using System.Numerics;
using PetTown.Engine.Backends;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.UI;

namespace PetTown.Game.Tests;

/// <summary>The refusal's own little screen, run on the headless backend.</summary>
[Collection("Host")]
public sealed class RefusalWindowTests : IDisposable
{
    readonly HeadlessBackend backend = new(new Vector2(RefusalScreen.WindowWidth, RefusalScreen.WindowHeight));

    public void Dispose() => GameHost.Current?.Dispose();

    [Fact]
    public void TheWordsShowAsGivenBesideAPetAndOnlyOkClosesIt()
    {
        // A folder's name is shown as it is, never read as markup.
        var message = RefusalScreen.CannotSave("/home/kid/<color=red>games</color>", "it is a file, not a folder");
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var screen = PetTown.RefusalWindow.Show(host, message, PetTown.RefusalWindow.CannotSaveBadge);
        host.RunFrames(3);

        var words = GameObject.Find("_message")!.GetComponent<Text>()!;
        Assert.Equal(message, words.Value);
        Assert.False(words.RichText);
        Assert.NotNull(GameObject.Find("_pet")!.GetComponent<Image>()!.Sprite);
        Assert.NotNull(GameObject.Find("_badge")!.GetComponent<Image>()!.Sprite);

        var ok = InterfaceFinder.Find(host, "_okBtn")!.Value;
        // Moving 160 along y from the button's centre puts the press on the words, which must
        // leave the window open.
        Tap(host, ok - new Vector2(0, 160));
        Assert.False(screen.Acknowledged, "a press on the words closed the window");
        Tap(host, ok);
        Assert.True(screen.Acknowledged);
    }

    [Fact]
    public void WithFramesTheRefusalEndsByItselfWithoutAPress()
    {
        // Nobody presses OK within the ten frames, so the result is false, and Run must also leave
        // no current host behind.
        Assert.False(PetTown.RefusalWindow.Run(backend, RefusalScreen.AlreadyOpen, PetTown.RefusalWindow.InUseBadge, frames: 10));
        Assert.Null(GameHost.Current);
    }

    void Tap(GameHost host, Vector2 at)
    {
        // Press and release each get their own step, because a host stepped once would see only
        // the last pointer state.
        backend.SetPointer(at, true);
        host.Step();
        backend.SetPointer(at, false);
        host.Step();
    }
}
