/*
 * Registers the sound library with a host's resources and checks that a known name loads the
 * library's own clip object, while an unknown name gives null and one logged error.
 */
using PetTown.Engine.Audio;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Game.Media.Sounds;

namespace PetTown.Game.Tests.Media.Sounds;

[Collection("Host")]
public class SoundResourceTests
{
    [Fact]
    public void TheSoundsFolderServesTheLibraryAndLogsUnknownNames()
    {
        using var host = new GameHost();
        SoundLibrary.Register(host.Resources);
        Assert.Same(SoundLibrary.Build("叮"), host.Resources.Load<AudioClip>("Sounds/叮"));
        // The error count belongs to the whole process, so the check compares against its value
        // here, not against zero.
        int errors = Log.ErrorCount;
        Assert.Null(host.Resources.Load<AudioClip>("Sounds/nothing"));
        Assert.Equal(errors + 1, Log.ErrorCount);
    }
}
