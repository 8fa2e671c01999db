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
    [InlineData("  ", null, "/home/kid", "/home/kid/.local/share/pettown")]
    public void FolderComesFromArgumentThenXdgThenHome(string? argument, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Locate(argument, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void MissingFolderIsCreatedForItsOwnerOnly()
    {
        using var temp = new TempFolder();
        var xdg = temp.File("xdg");
        var folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null);
        Assert.Equal(Path.Combine(xdg, "pettown"), folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
