namespace PetTown.Engine.Content;

/// <summary>The running game's resources, for game code (a door its host opens and closes).</summary>
public static class Resources
{
    static ResourceRegistry? registry;

    internal static void Serve(ResourceRegistry? running) => registry = running;

    static ResourceRegistry Registry => registry ?? throw new InvalidOperationException("no game host is running");

    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    /// <inheritdoc cref="ResourceRegistry.LoadQuiet"/>
    public static object? LoadQuiet(string path) => Registry.LoadQuiet(path);

    public static bool Exists(string path) => Registry.Exists(path);

    /// <inheritdoc cref="ResourceRegistry.Add"/>
    public static void Add(string path, object asset) => Registry.Add(path, asset);
}
