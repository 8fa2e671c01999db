using PetTown.Engine.Hosting;

namespace PetTown.Engine.Content;

/// <summary>Static view of the running host's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => GameHost.Require().Resources.Load<T>(path);

    public static bool Exists(string path) => GameHost.Require().Resources.Exists(path);
}
