/*
 * Checks that the pictures prepared ahead are enough for the loading screen by running its scene
 * on a host given no other pictures. Missing content shows up in two ways: as a "not found" log
 * line, or as an image without a sprite.
 */
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Town;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town;

[Collection("Host")]
public sealed class LoadingScreenArtTests
{
    [Fact]
    public void ThePicturesMadeAheadAreAllTheLoadingScreenShows()
    {
        // Nothing else serves pictures here: a picture not made ahead would be missing and logged.
        using var host = new GameHost();
        // Installed before the scene loads, since the scene looks its pictures up while it is
        // being built and shown.
        LoadingScreenArt.Install(host.Resources, LoadingScreenArt.Prepare());
        using var misses = new LogCapture("not found");
        host.Scenes.Register(new LoadingSceneBuilder());
        host.Scenes.LoadScene(LoadingSceneBuilder.Name);
        host.Step();

        // Sounds are not prepared here, so only their misses are allowed.
        Assert.DoesNotContain(misses.Lines, l => !l.Message.Contains("Sounds/", StringComparison.Ordinal));
        var pictures = GameObject.Find("LoadingUI")!.GetComponentsInChildren<Image>(includeInactive: true);
        Assert.Contains(pictures, p => p.GameObject.Name == "hand" && p.Sprite is not null);
        Assert.Equal(LoadingScreenArt.ParadePets.Length, pictures.Count(p => p.GameObject.Name == "shadow" && p.Sprite is not null));
    }
}
