using PetTown.Engine.Scene;

namespace PetTown.Engine.Audio;

/// <summary>
/// The ears of the game, usually on the main camera. While no listener is enabled and active,
/// nothing is heard; sources still play on, so their state and timing do not change.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Host?.GetSystem<AudioSystem>()?.AddListener(this);

    protected override void OnDisable() => Host?.GetSystem<AudioSystem>()?.RemoveListener(this);
}
