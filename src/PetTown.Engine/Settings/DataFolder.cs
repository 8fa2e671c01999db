using PetTown.Engine.Logging;

namespace PetTown.Engine.Settings;

/// <summary>
/// Where the player's files live: the folder given on the command line, else
/// <c>$XDG_DATA_HOME/pettown</c>, else <c>$HOME/.local/share/pettown</c>. Resolved by hand because
/// the runtime's special-folder lookup answers "" on a machine where the folder does not exist yet.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "pettown";

    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The data folder, created (owner only) when missing.</summary>
    public static string Resolve(string? dataDirArgument = null) =>
        Resolve(dataDirArgument, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? dataDirArgument, Func<string, string?> environment)
    {
        var folder = Locate(dataDirArgument, environment);
        Ensure(folder);
        return folder;
    }

    /// <summary>The data folder, not created: for commands that only read it.</summary>
    public static string Locate(string? dataDirArgument) => Locate(dataDirArgument, Environment.GetEnvironmentVariable);

    internal static string Locate(string? dataDirArgument, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
            return Path.GetFullPath(dataDirArgument);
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

    /// <summary>Creates the folder when missing; a folder that cannot be made is logged, and the store then runs unsaved.</summary>
    public static bool Ensure(string folder)
    {
        if (Directory.Exists(folder))
            return true;
        try
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, OwnerOnly);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot create the data folder {folder}: {e.Message}");
            return false;
        }
    }
}
