namespace PetTown.Game.Media.Sounds;

/// <summary>Tone colours of the synthesiser, all soft: no raw saw or hard square.</summary>
public enum Waveform
{
    /// <summary>Pure and round: whistles, birds, pops.</summary>
    Sine,

    /// <summary>A little brighter than a sine: leads, bass.</summary>
    Triangle,

    /// <summary>A sine driven into a gentle clip: a hollow, reedy square without the buzz.</summary>
    SoftSquare,

    /// <summary>A sine with a little second and third harmonic: pads, coos.</summary>
    Warm,
}
