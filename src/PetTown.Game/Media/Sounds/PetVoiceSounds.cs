/*
 * Builds the pets' voice and movement clips in code. AddTo files a recipe under each clip name,
 * and a recipe, when invoked, layers coos, chirps, noise and other instruments in a new
 * SampleBuffer and finishes it at a set loudness. Voice pitches are mostly written as multiples of
 * Base, so changing that constant moves the voices together while water, thuds and breath stay
 * put. One-shot clips end in ToClip; the footsteps and the spray end in loop variants, which need
 * sound or room beyond the loop's end. Noise and random draws take fixed seeds, a different one
 * for most sounds.
 */
using System.Globalization;
using PetTown.Engine.Audio;

namespace PetTown.Game.Media.Sounds;

/// <summary>
/// The pets' voices: chirps, coos, giggles, yawns and squeaks, never words. Each pet's source can
/// shift them further with its pitch, so species sound different from the same clip.
/// </summary>
internal static class PetVoiceSounds
{
    /// <summary>The soft patter of a walking pet's feet, a loop.</summary>
    public const string Footsteps = "宠物脚步";

    /// <summary>Pitch of the plain pet voice these clips are centred on.</summary>
    const float Base = 700f;

    /// <summary>
    /// Files the recipes without rendering anything. Existing keys are overwritten, and each recipe
    /// receives the clip's name as its argument when it runs.
    /// </summary>
    public static void AddTo(IDictionary<string, Func<string, AudioClip>> recipes)
    {
        recipes["刚起床"] = JustWokeUp;
        recipes["吃东西"] = Eating;
        recipes["困了"] = Sleepy;
        recipes["坐热气球"] = Balloon;
        recipes["宠物升级"] = LevelUp;
        recipes["想吃东西"] = WantsFood;
        recipes["扔宠物"] = Thrown;
        recipes["睡觉"] = Snore;
        recipes["跳入水中"] = JumpsIntoWater;
        recipes["拖拽声音2"] = DragSurprised;
        recipes["拖拽声音3"] = DragGiggle;
        recipes["被臭晕"] = Dizzy;
        recipes["落水"] = FallsIntoWater;
        recipes["抖水"] = ShakesOffWater;
        recipes["宠物出生"] = Born;
        recipes["吃完食物"] = FinishedEating;
        recipes["宠物落地"] = Landed;
        recipes["水枪击中宠物声"] = SprayedLoop;
        recipes["水枪击倒宠物声"] = KnockedDown;
        recipes["等待喂食1"] = WaitingForFood;
        recipes[Footsteps] = Patter;
        for (int i = 0; i < 4; i++)
        {
            // The lambda runs long after the loop has ended and a for loop has a single variable,
            // so without this copy each jump would see i as 4.
            int jump = i;
            recipes["宠物跳跃" + jump.ToString(CultureInfo.InvariantCulture)] = n => Jump(n, jump);
        }
        for (int i = 1; i <= 20; i++)
        {
            // Copied for the same reason as above. Numbers start at 1, which Numbered relies on,
            // and are padded to two digits: pet_voice_01 to pet_voice_20.
            int voice = i;
            recipes["pet_voice_" + voice.ToString("00", CultureInfo.InvariantCulture)] = n => Numbered(n, voice);
        }
    }

    /// <summary>Two little padded steps a beat, each a soft thud with a brush of grass, looping.</summary>
    static AudioClip Patter(string name)
    {
        const float beat = 0.6f;
        var b = new SampleBuffer(beat + 0.2f);
        // The steps are 0.3 s apart, half the loop, so the gap across the seam equals the gap
        // within it. The slightly different pitches keep the two feet apart.
        foreach (var (at, hz) in new[] { (0f, 180f), (beat / 2f, 200f) })
        {
            b.Thud(at, hz, 0.08f, 0.35f, seed: 31);
            b.Noise(at, 0.06f, new Envelope(0.005f, 0.04f, 0f, 0.02f), 0.08f, 2500f, 1200f, 400f, seed: 37);
        }
        // Half the level of a tap, as this repeats for as long as the pet walks.
        return b.ToLoopClip(name, beat, SoundLevels.Tap * 0.5f);
    }

    /// <summary>
    /// Two coos meet at Base * 1.05 (735 Hz) at 0.5 s, so they are heard as one yawn rising and
    /// sinking, with a breath of noise beneath. The chirp waits until the yawn has ended at 0.85 s.
    /// </summary>
    static AudioClip JustWokeUp(string name)
    {
        var b = new SampleBuffer(1.2f);
        b.Coo(0f, Base * 0.7f, Base * 1.05f, 0.5f, 0.4f, 0.2f);
        b.Coo(0.5f, Base * 1.05f, Base * 0.65f, 0.35f, 0.35f, 0.2f);
        b.Noise(0f, 0.8f, Envelope.Swell(0.8f), 0.05f, 1500f, seed: 201);
        b.Chirp(0.95f, Base * 1.3f, Base * 1.85f, 0.12f, 0.35f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// Three bites 0.2 s apart, each a crunch of falling noise with a short low coo 0.02 s behind
    /// it. Adding i to the seed gives each crunch different noise.
    /// </summary>
    static AudioClip Eating(string name)
    {
        var b = new SampleBuffer(0.7f);
        for (int i = 0; i < 3; i++)
        {
            float t = i * 0.2f;
            b.Noise(t, 0.07f, new Envelope(0.003f, 0.05f, 0f, 0.02f), 0.45f, 3000f, 1200f, 300f, 203 + i);
            b.Coo(t + 0.02f, Base * 0.64f, Base * 0.7f, 0.1f, 0.25f, 0.1f);
        }
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// One long coo sinks from 595 to 385 Hz while noise of the same 0.9 s swells and fades with it
    /// like a breath.
    /// </summary>
    static AudioClip Sleepy(string name)
    {
        var b = new SampleBuffer(1.1f);
        b.Coo(0f, Base * 0.85f, Base * 0.55f, 0.9f, 0.4f, 0.2f);
        b.Noise(0f, 0.9f, Envelope.Swell(0.9f), 0.06f, 1500f, seed: 207);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// The coo climbs from 595 to 1295 Hz with a strong waver, and the chirp starts as it ends,
    /// close to the pitch it reached, to carry the rise on to 1540 Hz.
    /// </summary>
    static AudioClip Balloon(string name)
    {
        var b = new SampleBuffer(0.9f);
        b.Coo(0f, Base * 0.85f, Base * 1.85f, 0.6f, 0.4f, 0.5f);
        b.Chirp(0.6f, Base * 1.8f, Base * 2.2f, 0.1f, 0.25f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// The bells start 0.06 s apart but ring 0.45 s, so they pile up into a chord. The chirp enters
    /// after the last has been struck, and reverb goes on at the end to cover each layer.
    /// </summary>
    static AudioClip LevelUp(string name)
    {
        var b = new SampleBuffer(1.2f);
        b.Arpeggio(0f, 0.06f, 0.45f, 0.35f, "C5", "E5", "G5", "C6");
        b.Chirp(0.3f, Base * 1.15f, Base * 2f, 0.15f, 0.35f);
        b.Sparkle(0.35f, 0.4f, 4, 3000f, 5000f, 0.1f, 209);
        b.Reverb(0.15f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// Two falling calls with a 0.07 s pause between them; the second starts higher, ends lower and
    /// lasts longer, which makes it the more insistent.
    /// </summary>
    static AudioClip WantsFood(string name)
    {
        var b = new SampleBuffer(0.75f);
        b.Coo(0f, Base * 1.15f, Base * 0.93f, 0.25f, 0.4f, 0.3f);
        b.Coo(0.32f, Base * 1.2f, Base * 0.85f, 0.32f, 0.4f, 0.3f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// The second coo picks up at 0.25 s on the pitch where the first stops, 1190 Hz, so the cry
    /// rises and falls unbroken over the whoosh.
    /// </summary>
    static AudioClip Thrown(string name)
    {
        var b = new SampleBuffer(0.75f);
        b.Coo(0f, Base, Base * 1.7f, 0.25f, 0.4f, 0.2f);
        b.Coo(0.25f, Base * 1.7f, Base * 1.15f, 0.3f, 0.35f, 0.4f);
        b.Whoosh(0f, 0.5f, 800f, 2500f, 0.12f, 211);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// Breath in for 1 s, a pause of 0.1 s, then breath out.
    /// </summary>
    static AudioClip Snore(string name)
    {
        var b = new SampleBuffer(2.1f);
        b.Noise(0f, 1.0f, Envelope.Swell(1.0f), 0.25f, 700f, highPass: 120f, seed: 213);
        // The two zeros switch vibrato off to reach the tremolo arguments: a rate of 25 at depth
        // 0.5 makes the low tone rattle. Its pitch is fixed and does not follow Base.
        b.Tone(1.1f, 0.85f, 140f, Waveform.Warm, Envelope.Swell(0.85f), 0.25f, 120f, 1f, 0f, 0f, 25f, 0.5f);
        b.Noise(1.1f, 0.85f, Envelope.Swell(0.85f), 0.1f, 1200f, seed: 214);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// The splash starts at 0.12 s, exactly when the leaping chirp ends; move one and the other
    /// must follow.
    /// </summary>
    static AudioClip JumpsIntoWater(string name)
    {
        var b = new SampleBuffer(0.9f);
        b.Chirp(0f, Base * 1.3f, Base * 2f, 0.12f, 0.45f);
        b.Splash(0.12f, 0.6f, 0.5f, 215);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// A single quick rise from 560 to 910 Hz, like a question.
    /// </summary>
    static AudioClip DragSurprised(string name)
    {
        var b = new SampleBuffer(0.45f);
        b.Coo(0f, Base * 0.8f, Base * 1.3f, 0.35f, 0.45f, 0.3f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    static AudioClip DragGiggle(string name)
    {
        var b = new SampleBuffer(0.55f);
        for (int i = 0; i < 5; i++)
        {
            // Alternates between a high and a low note, each 3 % of the starting pitch lower than
            // the pattern alone would give: 945, 781, 888, 733 and 832 Hz. Notes of 0.07 s every
            // 0.08 s leave a tiny gap between the laughs.
            float hz = (i % 2 == 0 ? Base * 1.35f : Base * 1.15f) * (1f - 0.03f * i);
            b.Tone(i * 0.08f, 0.07f, hz, Waveform.Warm, new Envelope(0.008f, 0.04f, 0.5f, 0.02f), 0.4f, hz * 0.95f);
        }
        return b.ToClip(name, SoundLevels.Voice);
    }

    static AudioClip Dizzy(string name)
    {
        var b = new SampleBuffer(1.3f);
        // Uses Tone directly because Coo fixes the vibrato rate at 6.5; here a slower, much deeper
        // waver staggers down an octave, from 700 to 350 Hz.
        b.Tone(0f, 1.0f, Base, Waveform.Warm, Envelope.Voice, 0.4f, Base * 0.5f, 1f, 5f, 2f);
        b.Sparkle(0.5f, 0.6f, 4, 2800f, 4000f, 0.1f, 217);
        return b.ToClip(name, SoundLevels.Voice);
    }

    static AudioClip FallsIntoWater(string name)
    {
        var b = new SampleBuffer(0.9f);
        b.Splash(0f, 0.6f, 0.5f, 219);
        b.Coo(0.05f, Base * 1.15f, Base * 0.7f, 0.25f, 0.3f, 0.4f);
        // Three bubbles after the splash, each starting and ending higher than the last: 300 to
        // 800 Hz, 380 to 950, 460 to 1100.
        for (int i = 0; i < 3; i++)
            b.Tone(0.4f + i * 0.1f, 0.06f, 300f + 80f * i, Waveform.Sine, Envelope.Pop, 0.3f, 800f + 150f * i, 1.4f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    static AudioClip ShakesOffWater(string name)
    {
        var b = new SampleBuffer(0.75f);
        // With no decay and a sustain of 1 the envelope stays at full level until the last 0.15 s,
        // leaving the fast tremolo to shape the shaking.
        b.Noise(0f, 0.6f, new Envelope(0.02f, 0f, 1f, 0.15f), 0.4f, 3500f, highPass: 500f, seed: 221, tremoloRate: 18f, tremoloDepth: 0.9f);
        var random = new SoundRandom(222);
        for (int i = 0; i < 5; i++)
        {
            // Pitch is drawn before start time, so swapping these draws or adding one changes the
            // drops that follow.
            float hz = random.Range(500f, 800f);
            b.Tone(random.Range(0.05f, 0.6f), 0.05f, hz, Waveform.Sine, Envelope.Pop, 0.25f, hz * 2f, 1.4f);
        }
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// Sparkle and arpeggio open together, the first coo comes at 0.55 s and a chirp at 0.95 s.
    /// That ends at 1.05 s, leaving 0.45 s of the buffer for the reverb to die away.
    /// </summary>
    static AudioClip Born(string name)
    {
        var b = new SampleBuffer(1.5f);
        b.Sparkle(0f, 0.6f, 6, 2500f, 4800f, 0.2f, 223);
        b.Arpeggio(0f, 0.08f, 0.5f, 0.25f, "C6", "E6", "G6");
        b.Coo(0.55f, Base * 0.93f, Base * 1.4f, 0.35f, 0.45f, 0.3f);
        b.Chirp(0.95f, Base * 1.4f, Base * 1.9f, 0.1f, 0.3f);
        b.Reverb(0.2f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// A low, contented coo, then a brighter rising one that ends at 0.58 s, just before the bell.
    /// </summary>
    static AudioClip FinishedEating(string name)
    {
        var b = new SampleBuffer(1.1f);
        b.Coo(0f, Base * 0.7f, Base * 0.8f, 0.35f, 0.4f, 0.2f);
        b.Coo(0.38f, Base, Base * 1.4f, 0.2f, 0.4f, 0.2f);
        b.Bell(0.6f, Notes.Hz("E6"), 0.4f, 0.2f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// The thud gives the weight, sliding from 200 to 110 Hz, and a short puff of noise gives the
    /// contact.
    /// </summary>
    static AudioClip Landed(string name)
    {
        var b = new SampleBuffer(0.25f);
        b.Thud(0f, 200f, 0.15f, 0.6f, seed: 225);
        b.Noise(0f, 0.1f, Envelope.Pop, 0.15f, 1200f, seed: 226);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>Sprayed by the water gun, played looped for as long as the spray lasts: water hiss and a spluttering pet, 1 s a pass.</summary>
    static AudioClip SprayedLoop(string name)
    {
        const float loop = 1f, fade = 0.2f;
        // The sound has to run on past the 1 s loop for the 0.2 s crossfade; the further 0.05 s
        // keeps the envelope's closing fade out of that stretch.
        var b = new SampleBuffer(loop + fade + 0.05f);
        float length = b.Seconds;
        // Full level from the first sample: zero attack and decay skip straight to the sustain of
        // 1. The zero release is raised to 2 ms by Envelope.Fill, so only the very end of the
        // buffer, after 1.248 s, fades.
        var held = new Envelope(0f, 0f, 1f, 0f);
        b.Noise(0f, length, held, 0.45f, 7000f, highPass: 1500f, seed: 227, tremoloRate: 9f, tremoloDepth: 0.3f);
        b.Tone(0f, length, Base * 0.7f, Waveform.Warm, held, 0.15f, vibratoRate: 11f, vibratoDepth: 1.5f, tremoloRate: 7f, tremoloDepth: 0.6f);
        return b.ToCrossfadedLoopClip(name, loop, fade, SoundLevels.Voice);
    }

    /// <summary>
    /// The cry falls from 980 to 455 Hz over half a second, and the splash and thud land before it
    /// is over so that the three read as one tumble.
    /// </summary>
    static AudioClip KnockedDown(string name)
    {
        var b = new SampleBuffer(1.0f);
        b.Coo(0f, Base * 1.4f, Base * 0.65f, 0.5f, 0.4f, 0.4f);
        b.Splash(0.3f, 0.5f, 0.4f, 229);
        b.Thud(0.45f, 200f, 0.15f, 0.4f, seed: 230);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>
    /// The first coo falls and the second rises from 700 to 910 Hz, ending the call like a
    /// question.
    /// </summary>
    static AudioClip WaitingForFood(string name)
    {
        var b = new SampleBuffer(0.85f);
        b.Coo(0f, Base * 1.07f, Base * 0.9f, 0.3f, 0.4f, 0.3f);
        b.Coo(0.38f, Base, Base * 1.3f, 0.35f, 0.4f, 0.35f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>"Hup!": a rising coo and a chirp, four pitches for four jump clips.</summary>
    static AudioClip Jump(string name, int variant)
    {
        // Variants 0 to 3 give 595, 735, 875 and 1015 Hz. The coo and chirp below are both scaled
        // from this, so the shape of the call stays the same.
        float hz = Base * (0.85f + 0.2f * variant);
        var b = new SampleBuffer(0.3f);
        b.Coo(0f, hz * 0.85f, hz * 1.35f, 0.16f, 0.45f, 0f);
        b.Chirp(0.1f, hz * 1.3f, hz * 1.8f, 0.08f, 0.3f);
        return b.ToClip(name, SoundLevels.Voice);
    }

    /// <summary>The twenty numbered voices of the talk table: five kinds, each at four pitches.</summary>
    static AudioClip Numbered(string name, int number)
    {
        // Kind changes with each number and the pitch step with every fifth: number 7 is kind 1 at
        // step 1.
        int kind = (number - 1) % 5;
        int pitchStep = (number - 1) / 5;
        // Semitones from Base: four for each pitch step plus one for each kind, less five. Number
        // 1 gives -5 (524 Hz), number 7 gives 0 (700 Hz) and number 20 gives 11 (about 1321 Hz).
        float hz = Base * MathF.Pow(2f, (pitchStep * 4 - 5 + kind) / 12f);
        // One length serves all the kinds; the longest, the yawn, ends at 0.85 s.
        var b = new SampleBuffer(1.1f);
        var random = new SoundRandom(300 + number);
        switch (kind)
        {
            case 0: // chirps
                // Three chirps for odd numbers and two for even, so voices 1, 6, 11 and 16
                // alternate in count as well as rising in pitch.
                int chirps = 2 + number % 2;
                for (int i = 0; i < chirps; i++)
                    b.Chirp(i * 0.1f, hz * random.Range(1.0f, 1.1f), hz * 1.6f, 0.07f, 0.4f);
                break;
            case 1: // a coo, "oo-wee"
                b.Coo(0f, hz * 0.9f, hz * 1.2f, 0.22f, 0.4f, 0.3f);
                b.Coo(0.2f, hz * 1.2f, hz, 0.25f, 0.4f, 0.4f);
                break;
            case 2: // a giggle
                for (int i = 0; i < 5; i++)
                {
                    // The same alternating, sinking pattern as DragGiggle, but with closer pitches
                    // and quicker notes.
                    float h = hz * (i % 2 == 0 ? 1.2f : 1.05f) * (1f - 0.03f * i);
                    b.Tone(i * 0.075f, 0.065f, h, Waveform.Warm, new Envelope(0.008f, 0.04f, 0.5f, 0.02f), 0.4f, h * 0.95f);
                }
                break;
            case 3: // a small yawn
                // Both coos use hz * 1.25 at 0.4 s, where they join, so change the two together to
                // avoid a jump in pitch.
                b.Coo(0f, hz * 0.8f, hz * 1.25f, 0.4f, 0.4f, 0.2f);
                b.Coo(0.4f, hz * 1.25f, hz * 0.6f, 0.45f, 0.35f, 0.2f);
                b.Noise(0f, 0.8f, Envelope.Swell(0.8f), 0.05f, 1500f, seed: 400 + number);
                break;
            default: // a happy squeak
                b.Chirp(0f, hz * 1.8f, hz * 2.5f, 0.12f, 0.4f, 0.6f);
                // Starts 0.02 s after the first squeak ends, and higher, so the pair seems to skip
                // upwards.
                b.Chirp(0.14f, hz * 2f, hz * 2.8f, 0.1f, 0.3f, 0.6f);
                break;
        }
        return b.ToClip(name, SoundLevels.Voice);
    }
}
