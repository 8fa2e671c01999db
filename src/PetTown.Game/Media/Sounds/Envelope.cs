namespace PetTown.Game.Media.Sounds;

/// <summary>
/// Loudness over a note: a smooth rise over <see cref="Attack"/>, an exponential fall towards
/// <see cref="Sustain"/> (reaching it, to 1 %, after <see cref="Decay"/>), and a fade to silence
/// over the last <see cref="Release"/> seconds of the note. Times in seconds; every note starts
/// and ends at zero, so nothing clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    const float ShortestRelease = 0.002f;

    /// <summary>Even, a little rounded: general tones.</summary>
    public static readonly Envelope Soft = new(0.01f, 0.12f, 0.7f, 0.08f);

    /// <summary>Struck and dying away: marimba, kalimba, bells.</summary>
    public static readonly Envelope Pluck = new(0.004f, 0.35f, 0f, 0.03f);

    /// <summary>Very short and round: taps, pops, bubbles.</summary>
    public static readonly Envelope Pop = new(0.002f, 0.06f, 0f, 0.01f);

    /// <summary>Slow swell and long fade: background pads.</summary>
    public static readonly Envelope Pad = new(0.9f, 1.2f, 0.8f, 1.0f);

    /// <summary>A pet's voice: quick but not sharp, held while the note lasts.</summary>
    public static readonly Envelope Voice = new(0.025f, 0.2f, 0.75f, 0.06f);

    /// <summary>Rising over most of the note and falling at its end: whooshes and sweeps.</summary>
    public static Envelope Swell(float duration) => new(duration * 0.45f, 0f, 1f, duration * 0.5f);

    /// <summary>
    /// Writes the gain (0 to 1) of each sample of a note lasting <paramref name="duration"/>
    /// seconds into <paramref name="gains"/>, from the note's start (the span may stop short of its end).
    /// </summary>
    public void Fill(Span<float> gains, float duration, int sampleRate)
    {
        float step = 1f / sampleRate;
        int n = gains.Length;
        int attackEnd = Math.Min(n, (int)(Attack * sampleRate));
        for (int i = 0; i < attackEnd; i++)
        {
            float a = i * step / Attack;
            gains[i] = a * a * (3f - 2f * a);
        }
        // The fall towards the sustain level, one multiplication a sample.
        float fall = Decay > 0f ? 1f : 0f;
        float factor = Decay > 0f ? MathF.Exp(-4.6f * step / Decay) : 0f;
        for (int i = attackEnd; i < n; i++)
        {
            gains[i] = Sustain + (1f - Sustain) * fall;
            // Stop at inaudible rather than sink into denormal numbers, which are very slow to compute with.
            fall = fall > 1e-6f ? fall * factor : 0f;
        }
        float release = MathF.Max(Release, ShortestRelease);
        int releaseStart = Math.Max(0, (int)((duration - release) * sampleRate));
        for (int i = releaseStart; i < n; i++)
        {
            float r = MathF.Max(0f, duration - i * step) / release;
            gains[i] *= r * r;
        }
    }
}
