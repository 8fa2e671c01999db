namespace PetTown.Game.Media.Sounds;

/// <summary>
/// The few instruments every sound of the game is made from, each a combination of tones and
/// noise on a <see cref="SampleBuffer"/>. Gains are relative: clips are normalised when finished.
/// </summary>
internal static class Instruments
{
    /// <summary>A struck note with a short bright overtone: marimba and kalimba.</summary>
    public static void Pluck(this SampleBuffer b, float t, float hz, float duration = 0.45f, float gain = 0.5f)
    {
        b.Tone(t, duration, hz, Waveform.Sine, new Envelope(0.003f, duration * 0.8f, 0f, 0.03f), gain);
        b.Tone(t, duration * 0.3f, hz * 4f, Waveform.Sine, new Envelope(0.002f, duration * 0.15f, 0f, 0.02f), gain * 0.18f);
    }

    /// <summary>A small bell: a few partials dying away at different speeds.</summary>
    public static void Bell(this SampleBuffer b, float t, float hz, float duration = 0.8f, float gain = 0.4f)
    {
        b.Tone(t, duration, hz, Waveform.Sine, new Envelope(0.002f, duration, 0f, 0.05f), gain);
        b.Tone(t, duration * 0.6f, hz * 2.01f, Waveform.Sine, new Envelope(0.002f, duration * 0.5f, 0f, 0.04f), gain * 0.35f);
        b.Tone(t, duration * 0.4f, hz * 3.02f, Waveform.Sine, new Envelope(0.002f, duration * 0.3f, 0f, 0.03f), gain * 0.15f);
        b.Tone(t, duration * 0.25f, hz * 4.17f, Waveform.Sine, new Envelope(0.001f, duration * 0.2f, 0f, 0.02f), gain * 0.08f);
    }

    /// <summary>A quick pure glide: birds, squeaks, the start of a pet's call.</summary>
    public static void Chirp(this SampleBuffer b, float t, float fromHz, float toHz, float duration, float gain = 0.4f, float curve = 0.7f)
    {
        b.Tone(t, duration, fromHz, Waveform.Sine, new Envelope(0.006f, duration * 0.6f, 0.5f, duration * 0.35f), gain, toHz, curve);
    }

    /// <summary>A soft rounded "oo" that slides and wavers: pets' coos.</summary>
    public static void Coo(this SampleBuffer b, float t, float fromHz, float toHz, float duration, float gain = 0.4f, float vibrato = 0.35f)
    {
        b.Tone(t, duration, fromHz, Waveform.Warm, Envelope.Voice, gain, toHz, 0.8f, 6.5f, vibrato);
    }

    /// <summary>A round pop that drops in pitch: taps, bubbles bursting, corks.</summary>
    public static void Pop(this SampleBuffer b, float t, float fromHz, float toHz, float duration = 0.07f, float gain = 0.5f)
    {
        b.Tone(t, duration, fromHz, Waveform.Sine, new Envelope(0.0015f, duration * 0.7f, 0f, duration * 0.3f), gain, toHz, 0.5f);
    }

    /// <summary>A soft low knock: bumps, landings, wood.</summary>
    public static void Thud(this SampleBuffer b, float t, float hz, float duration = 0.18f, float gain = 0.5f, int seed = 7)
    {
        b.Tone(t, duration, hz, Waveform.Sine, new Envelope(0.002f, duration * 0.6f, 0f, duration * 0.3f), gain, hz * 0.55f, 0.4f);
        b.Noise(t, duration * 0.35f, new Envelope(0.001f, duration * 0.15f, 0f, duration * 0.15f), gain * 0.25f, 900f, seed: seed);
    }

    /// <summary>Air moving: noise swelling and fading while its colour sweeps.</summary>
    public static void Whoosh(this SampleBuffer b, float t, float duration, float fromHz, float toHz, float gain = 0.4f, int seed = 11)
    {
        b.Noise(t, duration, Envelope.Swell(duration), gain, fromHz, toHz, 120f, seed);
    }

    /// <summary>Water struck: a noisy burst closing down, and a few bubbles after it.</summary>
    public static void Splash(this SampleBuffer b, float t, float duration = 0.6f, float gain = 0.5f, int seed = 21)
    {
        b.Noise(t, duration, new Envelope(0.004f, duration * 0.7f, 0f, duration * 0.3f), gain, 6000f, 700f, 150f, seed);
        var random = new SoundRandom(seed);
        for (int i = 0; i < 4; i++)
        {
            float at = t + duration * random.Range(0.2f, 0.75f);
            float hz = random.Range(350f, 700f);
            b.Tone(at, 0.06f, hz, Waveform.Sine, Envelope.Pop, gain * 0.35f, hz * 2.2f, 1.4f);
        }
    }

    /// <summary>Scattered tiny high bells: magic, stars, ice.</summary>
    public static void Sparkle(this SampleBuffer b, float t, float duration, int count, float lowHz = 2000f, float highHz = 4200f, float gain = 0.2f, int seed = 31)
    {
        var random = new SoundRandom(seed);
        for (int i = 0; i < count; i++)
        {
            float at = t + duration * i / count + random.Range(0f, duration / count * 0.6f);
            b.Bell(at, random.Range(lowHz, highHz), 0.25f, gain * random.Range(0.6f, 1f));
        }
    }

    /// <summary>Notes one after another, <paramref name="step"/> seconds apart, each ringing <paramref name="ring"/> seconds.</summary>
    public static void Arpeggio(this SampleBuffer b, float t, float step, float ring, float gain, params string[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
            b.Bell(t + i * step, Notes.Hz(notes[i]), ring, gain);
    }

    // ---- music kit

    /// <summary>A soft kick: a sine dropping fast.</summary>
    public static void Kick(this SampleBuffer b, float t, float gain = 0.5f) =>
        b.Tone(t, 0.16f, 140f, Waveform.Sine, new Envelope(0.002f, 0.12f, 0f, 0.04f), gain, 48f, 0.35f);

    /// <summary>A light closed hat: a breath of high noise.</summary>
    public static void Hat(this SampleBuffer b, float t, float gain = 0.12f, int seed = 41) =>
        b.Noise(t, 0.035f, new Envelope(0.001f, 0.025f, 0f, 0.01f), gain, 12000f, highPass: 6000f, seed: seed);

    /// <summary>A soft clap: a short band of noise.</summary>
    public static void Clap(this SampleBuffer b, float t, float gain = 0.2f, int seed = 43) =>
        b.Noise(t, 0.12f, new Envelope(0.002f, 0.07f, 0f, 0.04f), gain, 4500f, 2500f, 900f, seed);

    /// <summary>A shaker grain.</summary>
    public static void Shaker(this SampleBuffer b, float t, float gain = 0.08f, int seed = 47) =>
        b.Noise(t, 0.07f, new Envelope(0.02f, 0.04f, 0f, 0.03f), gain, 10000f, highPass: 4000f, seed: seed);

    /// <summary>A held chord of warm tones (a pad).</summary>
    public static void Pad(this SampleBuffer b, float t, float duration, float gain, params string[] notes)
    {
        foreach (var n in notes)
            b.Tone(t, duration, Notes.Hz(n), Waveform.Warm, Envelope.Pad, gain, vibratoRate: 0.3f, vibratoDepth: 0.04f);
    }
}
