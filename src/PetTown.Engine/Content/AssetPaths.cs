namespace PetTown.Engine.Content;

/// <summary>Where the shipped data files live: the "assets" folder beside the program.</summary>
public static class AssetPaths
{
    static string? root;

    /// <summary>The assets folder; override for tests that ship their own data.</summary>
    public static string Root
    {
        get => root ??= Locate();
        set => root = value;
    }

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
            return beside;
        // Running from a source tree without a copy step: walk up to the repository's assets.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(d.FullName, "Directory.Build.props")))
                return candidate;
        }
        return beside;
    }
}
