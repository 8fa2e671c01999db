namespace PetTown.Game.Media.Sounds;

/// <summary>Note names to frequencies (equal temperament, A4 = 440 Hz) and a tiny step notation for tunes.</summary>
public static class Notes
{
    static readonly int[] letterSemitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>"C4" (middle C, 261.6 Hz), "F#5", "Bb3".</summary>
    public static float Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        if (name.Length < 2 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
            throw new FormatException($"not a note: {name}");
        int semitone = letterSemitones[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++)
            semitone += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), out int octave))
            throw new FormatException($"not a note: {name}");
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The frequency moved by a number of semitones.</summary>
    public static float Shift(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);

    /// <summary>
    /// Reads a tune written one token per step: a note name sounds, "-" holds the note before it
    /// one more step, "." is a rest; "|" marks bars and is skipped. Returns each note's first
    /// step, frequency and length in steps.
    /// </summary>
    public static List<(int Step, float Hz, int Steps)> Pattern(string pattern)
    {
        var notes = new List<(int Step, float Hz, int Steps)>();
        int step = 0;
        foreach (var token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (notes.Count > 0 && notes[^1].Step + notes[^1].Steps == step)
                        notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                    break;
                case ".":
                    break;
                default:
                    notes.Add((step, Hz(token), 1));
                    break;
            }
            step++;
        }
        return notes;
    }
}
