namespace PetTown.Engine.Hosting;

/// <summary>
/// Process-wide state (static instances, static events, registries) registers a reset here;
/// every reset runs when a game host starts, so each run and each test begins from nothing.
/// </summary>
public static class ProcessState
{
    static readonly List<Action> resets = new();
    static readonly HashSet<Action> known = new();

    public static void RegisterReset(Action reset)
    {
        lock (resets)
            if (known.Add(reset))
                resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var r in all)
            r();
    }
}
