namespace PetTown.Game.Core;

/// <summary>Where the sound manager keeps its two switches: the game's stored settings, as text by key.</summary>
public interface ISoundSettings
{
    /// <summary>The text stored under the key, or none.</summary>
    string? Get(string key);

    void Set(string key, string value);
}
