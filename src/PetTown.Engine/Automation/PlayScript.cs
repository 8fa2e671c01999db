/*
 * Turns script text into PlayCommand records for PlayScriptRunner to carry out. Load reads a file
 * of bounded size and hands its text to Parse, which cuts comments, splits each line into words
 * and passes them to ParseLine. There the verb chooses the argument readers, which share one
 * cursor, pos: each reads at the cursor, moves it past what it used, and throws ParseException
 * when the words do not fit. The list is returned only once the whole text has parsed, so a bad
 * last line yields no commands at all.
 */
using System.Globalization;
using System.Numerics;

namespace PetTown.Engine.Automation;

/// <summary>
/// Reads a play script: one command a line, "#" starts a comment. A line that cannot be read
/// fails the whole script with its line number and the reason.
/// </summary>
public static class PlayScript
{
    public sealed class ParseException(int line, string reason) : Exception($"line {line}: {reason}")
    {
        public int Line { get; } = line;
        public string Reason { get; } = reason;
    }

    /// <summary>No script is this long; a larger file (or an endless device) is not read beyond it.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Reads and parses a script file, reading at most <see cref="MaxFileBytes"/> and one byte more.</summary>
    /// <exception cref="ParseException">A line cannot be read.</exception>
    /// <exception cref="IOException">The file cannot be read (<see cref="InvalidDataException"/>: it is larger than a script can be).</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be read.</exception>
    public static List<PlayCommand> Load(string path)
    {
        // The extra byte tells a file of exactly 1,048,576 bytes, which is accepted, from a larger
        // one, without reading the rest.
        var bytes = new byte[MaxFileBytes + 1];
        int length = 0;
        // The length a file claims is 0 for pipes and devices: count what is read instead.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            int n;
            // Read may return fewer bytes than asked for, so only 0 marks the end.
            while (length < bytes.Length && (n = stream.Read(bytes, length, bytes.Length - length)) > 0)
                length += n;
        }
        if (length > MaxFileBytes)
            throw new InvalidDataException($"it is larger than {MaxFileBytes / 1024 / 1024} MB, so it is not a play script");
        // Decoding keeps a byte order mark as a character; left in, it would stick to the first
        // word and make that verb unknown.
        return Parse(new System.Text.UTF8Encoding(false).GetString(bytes, 0, length).TrimStart('\uFEFF'));
    }

    public static List<PlayCommand> Parse(string text)
    {
        var commands = new List<PlayCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // Blank and comment lines are counted too, so the number, from 1, matches the script's
            // own lines.
            commands.Add(ParseLine(i + 1, words));
        }
        return commands;
    }

    static PlayCommand ParseLine(int n, string[] w)
    {
        var verb = w[0].ToLowerInvariant();
        int pos = 1;
        // The command passed in is built first, so its readers have already moved pos when this
        // checks for leftovers: "wait 2 3" leaves pos at 2 of 3 words and fails on '3'.
        PlayCommand Done(PlayCommand c)
        {
            if (pos != w.Length)
                throw new ParseException(n, $"unexpected '{w[pos]}' after {verb}");
            return c;
        }
        switch (verb)
        {
            case "wait":
                return Done(new PlayCommand(n, PlayVerb.Wait) { Seconds = GameSeconds(n, w, ref pos) });
            case "clock":
                // Uses the uncapped reader, because moving the wall clock steps no frames.
                return Done(new PlayCommand(n, PlayVerb.Clock) { Seconds = Seconds(n, w, ref pos) });
            case "tap":
                return Done(new PlayCommand(n, PlayVerb.Tap) { From = Point(n, w, ref pos) });
            case "press":
                return Done(new PlayCommand(n, PlayVerb.Press) { From = Point(n, w, ref pos) });
            case "move":
                return Done(new PlayCommand(n, PlayVerb.Move) { From = Point(n, w, ref pos) });
            case "release":
                return Done(new PlayCommand(n, PlayVerb.Release) { From = Point(n, w, ref pos) });
            case "drag":
                {
                    var a = Point(n, w, ref pos);
                    var b = Point(n, w, ref pos);
                    return Done(new PlayCommand(n, PlayVerb.Drag) { From = a, To = b, Seconds = GameSeconds(n, w, ref pos) });
                }
            case "focus":
                return Done(new PlayCommand(n, PlayVerb.Focus) { Flag = Word(n, w, ref pos, "gained", "lost") });
            case "pause":
                return Done(new PlayCommand(n, PlayVerb.Pause) { Flag = Word(n, w, ref pos, "on", "off") });
            case "screenshot":
                return Done(new PlayCommand(n, PlayVerb.Screenshot) { File = FileName(n, w, ref pos) });
            case "dump":
                return Done(new PlayCommand(n, PlayVerb.Dump) { File = FileName(n, w, ref pos) });
            case "look":
                {
                    // Checked before Point, which would accept "look 100 200" as coordinates; a
                    // missing word is left for Point to report.
                    if (pos < w.Length && !w[pos].StartsWith('@'))
                        throw new ParseException(n, $"look takes a scene object as @NAME, not '{w[pos]}'");
                    var at = Point(n, w, ref pos);
                    if (at.Offset != System.Numerics.Vector2.Zero)
                        throw new ParseException(n, "look takes a scene object as @NAME, without an offset");
                    float seconds = pos < w.Length ? GameSeconds(n, w, ref pos) : 0f;
                    return Done(new PlayCommand(n, PlayVerb.Look) { From = at, Seconds = seconds });
                }
            default:
                throw new ParseException(n, $"unknown command '{w[0]}'");
        }
    }

    static float Seconds(int n, string[] w, ref int pos)
    {
        if (pos >= w.Length)
            throw new ParseException(n, "missing a number of seconds");
        // TryParse also accepts "NaN" and "Infinity", hence the finite test; the invariant culture
        // keeps the decimal point the same on every machine.
        if (!float.TryParse(w[pos], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0)
            throw new ParseException(n, $"'{w[pos]}' is not a number of seconds");
        pos++;
        return s;
    }

    /// <summary>Longest stretch of game time one command runs: every second is 60 frames to step.</summary>
    public const float MaxGameSeconds = 3600f;

    /// <summary>Seconds of game time to run frame by frame: capped, or a typing slip would run for days.</summary>
    static float GameSeconds(int n, string[] w, ref int pos)
    {
        // Taken before Seconds moves pos past the word, so the message below can quote it.
        var text = pos < w.Length ? w[pos] : "";
        var s = Seconds(n, w, ref pos);
        // Exactly 3600 passes, which is 216,000 frames.
        if (s > MaxGameSeconds)
            throw new ParseException(n, $"'{text}' seconds is more than an hour of game time; use several commands, or 'clock' to move the wall clock");
        return s;
    }

    static bool Word(int n, string[] w, ref int pos, string yes, string no)
    {
        if (pos >= w.Length)
            throw new ParseException(n, $"expected {yes} or {no}");
        var word = w[pos++].ToLowerInvariant();
        if (word == yes) return true;
        if (word == no) return false;
        throw new ParseException(n, $"expected {yes} or {no}, not '{w[pos - 1]}'");
    }

    /// <summary>
    /// A name is a single word, so it cannot hold spaces; its letter case is kept, unlike the
    /// verb's.
    /// </summary>
    static string FileName(int n, string[] w, ref int pos)
    {
        if (pos >= w.Length)
            throw new ParseException(n, "missing a file name");
        return w[pos++];
    }

    static ScriptPoint Point(int n, string[] w, ref int pos)
    {
        if (pos >= w.Length)
            throw new ParseException(n, "missing a point (X Y or @NAME)");
        var first = w[pos];
        if (first.StartsWith('@'))
        {
            var name = first[1..];
            if (name.Length == 0)
                throw new ParseException(n, "'@' needs a name");
            pos++;
            var offset = Vector2.Zero;
            if (pos < w.Length && IsSigned(w[pos]))
            {
                if (pos + 1 >= w.Length || !IsSigned(w[pos + 1]))
                    throw new ParseException(n, "an offset needs two signed numbers, like +0 -60");
                offset = new Vector2(Number(n, w[pos]), Number(n, w[pos + 1]));
                pos += 2;
            }
            return ScriptPoint.Named(name, offset);
        }
        if (pos + 1 >= w.Length)
            throw new ParseException(n, $"'{first}' is not a point: expected X Y or @NAME");
        var x = Number(n, w[pos]);
        var y = Number(n, w[pos + 1]);
        pos += 2;
        return ScriptPoint.At(x, y);
    }

    static bool IsSigned(string s) => s.Length > 1 && (s[0] == '+' || s[0] == '-') && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Unlike Seconds, lets negative values through, as coordinates and offsets may need them.
    /// </summary>
    static float Number(int n, string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ParseException(n, $"'{s}' is not a number");
        return v;
    }
}
