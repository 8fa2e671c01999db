/*
 * Synthesises the game's looping background music when asked. AddTo files one recipe per clip
 * name; a recipe draws its notes and noise into a new SampleBuffer, runs effects over the whole
 * mix and hands it to ToLoopClip with the loop length in seconds. Times are counted in eighth-note
 * steps, eight to a bar, so chord and bass tables, drum loops and the tune strings read by
 * Notes.Pattern stay aligned. Each buffer is longer than its loop, which gives late notes and
 * reverb somewhere to ring out before the tail is folded back.
 */
using PetTown.Engine.Audio;

namespace PetTown.Game.Media.Sounds;

/// <summary>
/// The music: light loops in a major key, each an exact number of bars, rendered with its tail
/// laid back over its start so it repeats without a seam. The town's loop is slow and sparse,
/// leaving room for its birds.
/// </summary>
internal static class MusicSounds
{
    /// <summary>
    /// Only stores delegates, so nothing is rendered until a recipe is invoked. Writing through the
    /// indexer replaces a recipe already filed under the same key instead of throwing.
    /// </summary>
    public static void AddTo(IDictionary<string, Func<string, AudioClip>> recipes)
    {
        recipes["鸟叫背景"] = Birdsong;
        recipes["小游戏背景"] = MiniGame;
        recipes["欢快背景音"] = Cheerful;
        recipes["欢迎舞蹈"] = WelcomeDance;
    }

    /// <summary>The town: soft pads, a sparse kalimba and birds, 80 beats a minute, eight bars (24 s).</summary>
    static AudioClip Birdsong(string name)
    {
        // 60 / 80 is 0.75 s a beat, so an eighth lasts 0.375 s, a bar 3 s and the loop 24 s.
        const float eighth = 60f / 80f / 2f;
        const int bars = 8;
        const float bar = 8 * eighth;
        const float loop = bars * bar;
        // The last pad starts at 21 s and ends at 24.9 s, so the extra 3 s hold it and its reverb.
        var b = new SampleBuffer(loop + 3f);

        // One chord a bar, indexed together with the bass below; both tables need an entry for
        // each bar or the loop runs out of range.
        string[][] chords =
        {
            ["C4", "E4", "G4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "B3", "D4"],
            ["C4", "E4", "G4"], ["E3", "G3", "B3"], ["F3", "A3", "C4"], ["G3", "B3", "D4"],
        };
        string[] bass = { "C3", "A2", "F2", "G2", "C3", "E2", "F2", "G2" };
        for (int i = 0; i < bars; i++)
        {
            // Each pad lasts 0.9 s into the next bar, which is the attack time of Envelope.Pad, so
            // the old chord fades out while the new one swells.
            b.Pad(i * bar, bar + 0.9f, 0.07f, chords[i]);
            b.Tone(i * bar, bar + 0.5f, Notes.Hz(bass[i]), Waveform.Sine, new Envelope(0.3f, 1f, 0.7f, 0.8f), 0.12f);
        }

        // Eight tokens make a bar. Pattern skips the bar marks, so a missing or extra token would
        // shift the later notes against the chords. The space ending the first string keeps "|"
        // and "E5" apart; joined, they would be rejected as a note.
        const string tune =
            "E5 . . . G5 . . . | . . C6 . . . A5 . | A5 . . . . . F5 . | G5 . . . D5 . . . | " +
            "E5 . G5 . . . C6 . | . . B5 . G5 . . . | A5 . . . C6 . A5 . | G5 . . . . . D5 .";
        // The written length is ignored: a pluck rings 1.2 s whatever follows it. Step 4, for
        // example, starts at 1.5 s.
        foreach (var (step, hz, _) in Notes.Pattern(tune))
            b.Pluck(step * eighth, hz, 1.2f, 0.11f);

        var random = new SoundRandom(101);
        int kind = 0;
        // The three kinds of call take turns. Gaps are at least 1.6 s and a call lasts about half
        // a second, so calls do not overlap. Bird draws from the same generator by reference, so
        // an added draw there moves the later calls too.
        for (float t = 0.8f; t < loop; t += random.Range(1.6f, 3.2f))
            Bird(b, t, kind++ % 3, ref random);

        // Reverb comes before the loop is cut, so that its tail is folded back with the notes.
        b.Reverb(0.22f);
        return b.ToLoopClip(name, loop, SoundLevels.Music);
    }

    /// <summary>A bird call: a run of tweets, a trill, or a two-note whistle.</summary>
    static void Bird(SampleBuffer b, float t, int kind, ref SoundRandom random)
    {
        float hz = random.Range(2600f, 3600f);
        switch (kind)
        {
            case 0:
                // The cast drops the fraction: a draw of 0.3 gives 3 tweets, 0.7 gives 4.
                int tweets = 3 + (int)(random.Next() * 2f);
                for (int i = 0; i < tweets; i++)
                    b.Chirp(t + i * 0.11f, hz, hz * 1.25f, 0.07f, 0.05f, 0.5f);
                break;
            case 1:
                // The trill is one note with a fast, wide vibrato (rate 28, depth 2), not many
                // short ones.
                b.Tone(t, 0.45f, hz, Waveform.Sine, new Envelope(0.02f, 0.3f, 0.6f, 0.1f), 0.04f, hz * 0.9f, 1f, 28f, 2f);
                break;
            default:
                b.Chirp(t, hz * 0.8f, hz * 0.77f, 0.22f, 0.05f, 1f);
                b.Chirp(t + 0.28f, hz * 0.67f, hz * 0.64f, 0.25f, 0.05f, 1f);
                break;
        }
    }

    /// <summary>The mini-games: bright and bouncy, 120 beats a minute, eight bars (16 s).</summary>
    static AudioClip MiniGame(string name)
    {
        const float eighth = 0.25f;
        const int bars = 8;
        const float bar = 8 * eighth;
        const float loop = bars * bar;
        var b = new SampleBuffer(loop + 2f);

        // The bass carries the roots, while the chords are inverted to stay between B3 and A4 and
        // move in small steps, as from C4 E4 G4 to B3 D4 G4.
        string[] roots = { "C3", "G2", "A2", "F2", "C3", "G2", "F2", "G2" };
        string[][] chords =
        {
            ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "E4", "A4"], ["C4", "F4", "A4"],
            ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "F4", "A4"], ["B3", "D4", "G4"],
        };
        int[] bassSteps = { 0, 2, 3, 5, 6 };
        for (int i = 0; i < bars; i++)
        {
            float start = i * bar;
            float root = Notes.Hz(roots[i]);
            foreach (int s in bassSteps)
            {
                // Steps 2 and 6 jump up an octave, since doubling a frequency raises it by twelve
                // semitones.
                float hz = s is 2 or 6 ? root * 2f : root;
                b.Tone(start + s * eighth, 0.22f, hz, Waveform.Triangle, new Envelope(0.004f, 0.18f, 0.3f, 0.04f), 0.3f);
            }
            // Chords fall on the odd steps, between the beats.
            for (int s = 1; s < 8; s += 2)
                foreach (var n in chords[i])
                    b.Tone(start + s * eighth, 0.14f, Notes.Hz(n), Waveform.Triangle, new Envelope(0.003f, 0.1f, 0.2f, 0.03f), 0.06f);
            for (int beat = 0; beat < 4; beat++)
            {
                float t = start + beat * 2 * eighth;
                // Kick on the first and third beats, clap on the second and fourth, with a hat
                // half a beat after each. The changing seeds vary the noise from hit to hit.
                if (beat % 2 == 0) b.Kick(t, 0.35f);
                else b.Clap(t, 0.12f, 43 + i);
                b.Hat(t + eighth, 0.05f, 41 + beat);
            }
        }

        const string tune =
            "E5 G5 C6 G5 E5 . G5 . | D5 G5 B5 G5 D5 . B4 . | C5 E5 A5 E5 C5 . E5 . | F5 A5 C6 A5 F5 . A5 - | " +
            "G5 - E5 G5 C6 - G5 E5 | D5 - G5 - B5 - D6 - | C6 A5 F5 A5 C6 - A5 . | B5 - G5 - D5 - G4 .";
        // Sounding for 90 % of its length separates repeated notes: one step gives 0.225 s of 0.25
        // s.
        foreach (var (step, hz, steps) in Notes.Pattern(tune))
            b.Tone(step * eighth, steps * eighth * 0.9f, hz, Waveform.SoftSquare, new Envelope(0.005f, 0.15f, 0.45f, 0.05f), 0.16f);

        // Filters the whole mix, drums included, so it must follow the last note drawn.
        b.LowPass(6000f);
        b.Reverb(0.12f);
        return b.ToLoopClip(name, loop, SoundLevels.Music);
    }

    /// <summary>Cheerful: marimba chords, a bell tune and a shaker, 104 beats a minute, eight bars.</summary>
    static AudioClip Cheerful(string name)
    {
        // An eighth is about 0.288 s here, so a bar lasts 2.31 s and the loop 18.46 s.
        const float eighth = 60f / 104f / 2f;
        const int bars = 8;
        const float bar = 8 * eighth;
        const float loop = bars * bar;
        var b = new SampleBuffer(loop + 2.5f);

        string[][] chords =
        {
            ["F4", "A4", "C5"], ["E4", "G4", "C5"], ["D4", "F4", "A4"], ["D4", "F4", "Bb4"],
            ["F4", "A4", "C5"], ["E4", "G4", "C5"], ["D4", "F4", "Bb4"], ["E4", "G4", "C5"],
        };
        string[] bass = { "F2", "C3", "D3", "Bb2", "F2", "C3", "Bb2", "C3" };
        // Positions within the bar's chord, one for each eighth: low, middle, high, middle, twice
        // over. Chords therefore need three notes.
        int[] broken = { 0, 1, 2, 1, 0, 1, 2, 1 };
        for (int i = 0; i < bars; i++)
        {
            float start = i * bar;
            for (int s = 0; s < 8; s++)
                b.Pluck(start + s * eighth, Notes.Hz(chords[i][broken[s]]), 0.4f, 0.14f);
            b.Tone(start, 4 * eighth, Notes.Hz(bass[i]), Waveform.Sine, new Envelope(0.01f, 0.5f, 0.5f, 0.1f), 0.3f);
            b.Tone(start + 4 * eighth, 4 * eighth, Notes.Hz(bass[i]), Waveform.Sine, new Envelope(0.01f, 0.5f, 0.5f, 0.1f), 0.25f);
            b.Kick(start, 0.2f);
            for (int s = 0; s < 8; s++)
                b.Shaker(start + s * eighth, s % 2 == 0 ? 0.05f : 0.08f, 47 + s);
        }

        const string tune =
            "C6 - A5 - F5 - A5 - | G5 - E5 - C5 - E5 - | F5 - A5 - D6 - C6 - | Bb5 - - - D5 - - - | " +
            "A5 - C6 - F6 - C6 - | E6 - C6 - G5 - E5 - | D6 - Bb5 - F5 - D5 - | E5 - G5 - C6 - - -";
        // Bells ring half as long again as written and blend into the next note: two steps fill
        // 0.58 s but ring 0.87 s.
        foreach (var (step, hz, steps) in Notes.Pattern(tune))
            b.Bell(step * eighth, hz, MathF.Max(0.5f, steps * eighth * 1.5f), 0.2f);

        b.Reverb(0.18f);
        return b.ToLoopClip(name, loop, SoundLevels.Music);
    }

    /// <summary>The welcome dance, played looped and cut after a few seconds: two bouncy bars at 120 (4 s).</summary>
    static AudioClip WelcomeDance(string name)
    {
        const float eighth = 0.25f;
        const float bar = 8 * eighth;
        const float loop = 2 * bar;
        var b = new SampleBuffer(loop + 1.5f);
        string[] roots = { "C3", "F2" };
        for (int i = 0; i < 2; i++)
        {
            float start = i * bar;
            float root = Notes.Hz(roots[i]);
            // A bass note on each beat, alternating between the root (steps 0 and 4) and its
            // octave (2 and 6).
            for (int s = 0; s < 8; s += 2)
                b.Tone(start + s * eighth, 0.2f, s % 4 == 0 ? root : root * 2f, Waveform.Triangle, new Envelope(0.004f, 0.15f, 0.3f, 0.04f), 0.3f);
            for (int beat = 0; beat < 4; beat++)
            {
                b.Kick(start + beat * 2 * eighth, 0.3f);
                if (beat % 2 == 1) b.Clap(start + beat * 2 * eighth, 0.15f, 50 + beat);
                b.Hat(start + (beat * 2 + 1) * eighth, 0.06f, 60 + beat);
            }
        }
        const string tune = "G5 E5 G5 A5 G5 E5 C5 . | F5 A5 G5 E5 D5 - C5 .";
        foreach (var (step, hz, steps) in Notes.Pattern(tune))
            b.Tone(step * eighth, steps * eighth * 0.85f, hz, Waveform.Triangle, new Envelope(0.004f, 0.12f, 0.5f, 0.04f), 0.22f);
        // Six bells share the 4 s, one to each 0.67 s slot with up to 0.4 s of scatter, so the
        // last ends by about 3.98 s, inside the loop.
        b.Sparkle(0f, loop, 6, 3000f, 4500f, 0.05f, 71);
        b.Reverb(0.12f);
        return b.ToLoopClip(name, loop, SoundLevels.Music);
    }
}
