using PetTown.Engine.Mathematics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Game.Core;

public static partial class ExtendTools
{
    /// <summary>Uniform integer in [start, end).</summary>
    public static int RandomInt(this Component component, int start, int end) => GameRandom.Range(start, end);

    /// <summary>Uniform float in [start, end], both ends included.</summary>
    public static float RandomFloat(this Component component, float start, float end) => GameRandom.Range(start, end);

    /// <summary>Parses an HTML colour, with or without its leading "#"; white when the text is not a colour.</summary>
    public static Color ToColor(this string hex)
    {
        var text = hex.StartsWith('#') ? hex : "#" + hex;
        return Color.TryParseHtml(text, out var c) ? c : Color.White;
    }

    /// <summary>The colour with each given channel (0 to 255) replaced.</summary>
    public static Color SetColor(this Color color, int? r = null, int? g = null, int? b = null, int? a = null) =>
        new(r is { } rr ? rr / 255f : color.R, g is { } gg ? gg / 255f : color.G, b is { } bb ? bb / 255f : color.B, a is { } aa ? aa / 255f : color.A);

    /// <summary>"h:m:s" or "m:s" (minutes within the hour), each number with at least two digits when asked.</summary>
    public static string ToTimeString(this int seconds, bool showHour = true, bool showDouble = true)
    {
        int h = seconds / 3600, m = seconds % 3600 / 60, s = seconds % 60;
        string F(int v) => showDouble ? v.ToString("00", System.Globalization.CultureInfo.InvariantCulture) : v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return showHour ? $"{F(h)}:{F(m)}:{F(s)}" : $"{F(m)}:{F(s)}";
    }

    public static string ToTimeString(this float seconds, bool showHour = true, bool showDouble = true) =>
        ((int)seconds).ToTimeString(showHour, showDouble);
}
