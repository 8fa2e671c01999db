namespace PetTown.Engine.Settings;

/// <summary>
/// A data folder's store cannot be opened for a game: another running game holds the folder, or
/// the folder cannot be used (it cannot be made or written, the disk is full, the database cannot
/// be read). A game must not start on a blank record in its place.
/// </summary>
public sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException(string folder, string reason, bool heldByAnotherGame = false)
        : base(heldByAnotherGame ? $"another game is using {folder}" : $"{folder} cannot be used: {reason}")
    {
        Folder = folder;
        Reason = reason;
        HeldByAnotherGame = heldByAnotherGame;
    }

    public string Folder { get; }

    /// <summary>Why, in a few words, without a trailing full stop (it is shown inside brackets).</summary>
    public string Reason { get; }

    /// <summary>The folder's lock is held by a game that is running now.</summary>
    public bool HeldByAnotherGame { get; }

    /// <summary>A system message as a reason: its trailing full stop and the path it repeats removed.</summary>
    public static string ReasonOf(Exception e, string? path = null)
    {
        var text = e.Message.Trim();
        if (path is not null)
            text = text.Replace($" : '{path}'", "", StringComparison.Ordinal);
        return text.TrimEnd('.', ' ');
    }
}
