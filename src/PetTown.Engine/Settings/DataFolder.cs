namespace PetTown.Engine.Settings;

/// <summary>
/// Where the player's files live: the folder given on the command line, else
/// <c>$XDG_DATA_HOME/pettown</c>, else <c>$HOME/.local/share/pettown</c>. Resolved by hand because
/// the runtime's special-folder lookup answers "" on a machine where the folder does not exist yet.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "pettown";

    /// <summary>Why a blank folder argument is refused.</summary>
    public const string BlankArgument = "--data-dir needs a folder, and it was given an empty one";

    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The data folder's full path. Nothing is created: a game's store makes the folder when it
    /// opens, and a command that only reads finds nothing there.
    /// </summary>
    /// <exception cref="InvalidOperationException">The folder given is blank, or no home folder is known.</exception>
    public static string Resolve(string? dataDirArgument = null) =>
        Locate(dataDirArgument, Environment.GetEnvironmentVariable);

    internal static string Locate(string? dataDirArgument, Func<string, string?> environment)
    {
        if (dataDirArgument is not null)
        {
            // A blank value is a mistake (an unset variable), never a request for the default folder.
            if (string.IsNullOrWhiteSpace(dataDirArgument))
                throw new InvalidOperationException(BlankArgument);
            return Path.GetFullPath(dataDirArgument);
        }
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("no home folder is known for this user; give the data folder with --data-dir");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Creates the folder (owner only) when missing.</summary>
    /// <exception cref="StoreUnavailableException">The folder cannot be made, or a file stands in its place.</exception>
    public static void Ensure(string folder)
    {
        if (Directory.Exists(folder))
            return;
        // The nearest part of the path that exists says best what is in the way.
        for (var part = folder; !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (Directory.Exists(part))
                break;
            if (File.Exists(part))
                throw new StoreUnavailableException(folder, part == folder ? "it is a file, not a folder" : $"{part} is a file, not a folder");
        }
        try
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, OwnerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(folder, "the folder cannot be made: " + StoreUnavailableException.ReasonOf(e, folder));
        }
    }
}
