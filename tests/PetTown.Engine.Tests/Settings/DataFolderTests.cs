/*
 * Checks how the data folder is chosen and created. Locate takes the environment as a function, so
 * tests can supply their own values; creation is tested in temporary folders.
 */
using PetTown.Engine.Settings;
using PetTown.Tests.Shared;

namespace PetTown.Engine.Tests.Settings;

public class DataFolderTests
{
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/kid", "/given/dir")]
    [InlineData(null, "/xdg", "/home/kid", "/xdg/pettown")]
    [InlineData(null, "", "/home/kid", "/home/kid/.local/share/pettown")]
    [InlineData(null, "relative/xdg", "/home/kid", "/home/kid/.local/share/pettown")]
    [InlineData(null, null, "/home/kid", "/home/kid/.local/share/pettown")]
    public void FolderComesFromArgumentThenXdgThenHome(string? argument, string? xdg, string? home, string expected)
    {
        // An argument is used as it stands, while the other sources get "pettown" added. An empty
        // or relative XDG value is passed over in favour of the home folder.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Locate(argument, name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("\t")]
    public void ABlankFolderIsRefusedRatherThanTakenForTheDefault(string argument)
    {
        // The lookup answers every name with a usable path, so the refusal comes from the blank
        // argument alone.
        var e = Assert.Throws<InvalidOperationException>(() => DataFolder.Locate(argument, _ => "/home/kid"));
        Assert.Equal(DataFolder.BlankArgument, e.Message);
    }

    [Fact]
    public void LocatingTouchesNothing()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(temp.File("not-yet"));
        Assert.Equal(temp.File("not-yet"), folder);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void MissingFolderIsCreatedForItsOwnerOnly()
    {
        using var temp = new TempFolder();
        // Two levels are missing here, so Ensure has to create the parent as well.
        var folder = Path.Combine(temp.File("xdg"), "pettown");
        DataFolder.Ensure(folder);
        Assert.True(Directory.Exists(folder));
        // An exact comparison: any right for group or others would fail it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
