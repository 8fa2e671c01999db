namespace PetTown.Game.Media.Sounds;

/// <summary>
/// Peak levels of the finished clips, in one place. All stay well below clipping; music is made
/// quieter than effects (and the music source plays it at 0.3 on top), so effects sit above it.
/// </summary>
internal static class SoundLevels
{
    public const float Tap = 0.5f;
    public const float Effect = 0.7f;
    public const float Voice = 0.6f;
    public const float Music = 0.35f;
}
