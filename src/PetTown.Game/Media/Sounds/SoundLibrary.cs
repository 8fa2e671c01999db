using System.Collections.Concurrent;
using PetTown.Engine.Audio;
using PetTown.Engine.Content;

namespace PetTown.Game.Media.Sounds;

/// <summary>
/// Every sound of the game, synthesised from code the first time it is asked for and kept for
/// the rest of the run. Clips are plain data, the same for every game host and on every build
/// (noise and scattered details use fixed seeds), so they may be made on any thread.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Resource folder of sounds: "Sounds/" + clip name.</summary>
    public const string Prefix = "Sounds/";

    static readonly Dictionary<string, Func<string, AudioClip>> recipes = BuildRecipes();
    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> built = new(StringComparer.Ordinal);

    /// <summary>Every clip name the library can build, the music loops first.</summary>
    public static IReadOnlyCollection<string> Names => recipes.Keys;

    /// <summary>The clip of that name (made now if it was not yet), or none for a name no recipe knows.</summary>
    public static AudioClip? Build(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe))
            return null;
        // One build per name, even when the main thread asks while a worker is making it.
        return built.GetOrAdd(name, static (n, r) => new Lazy<AudioClip>(() => r(n)), recipe).Value;
    }

    /// <summary>Serves "Sounds/…" from the library; a name it does not know is logged as a missing resource.</summary>
    public static void Register(ResourceRegistry registry) => registry.RegisterPrefix(Prefix, static name => Build(name));

    /// <summary>
    /// Makes every clip on a worker thread, the music first, so that nothing is made while
    /// playing (start it while the loading screen shows).
    /// </summary>
    public static Task PrebuildAsync() => Task.Run(static () =>
    {
        foreach (var name in recipes.Keys)
            Build(name);
    });

    /// <summary>A new build of the clip, bypassing the kept one (to check that builds repeat exactly).</summary>
    internal static AudioClip? BuildFresh(string name) => recipes.TryGetValue(name, out var recipe) ? recipe(name) : null;

    static Dictionary<string, Func<string, AudioClip>> BuildRecipes()
    {
        var all = new Dictionary<string, Func<string, AudioClip>>(StringComparer.Ordinal);
        MusicSounds.AddTo(all);
        EffectSounds.AddTo(all);
        PetVoiceSounds.AddTo(all);
        return all;
    }
}
