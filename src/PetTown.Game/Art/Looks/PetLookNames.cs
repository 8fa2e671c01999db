using System.Globalization;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// How look resources are named: "Tex_chongwu_NNN" (body and eyes), "_1" (horns, ears, tail),
/// "_2" (wings), "Egg_NNN" (egg shell), "egg_NNN" (egg icon); NNN has at least three digits.
/// </summary>
public static class PetLookNames
{
    public const string BodyPrefix = "Tex_chongwu_";
    public const string PartsSuffix = "_1";
    public const string WingsSuffix = "_2";
    public const string EggMaterialPrefix = "Egg_";
    public const string EggIconPrefix = "egg_";

    public static string Digits(int texture) => texture.ToString("000", CultureInfo.InvariantCulture);

    public static string BodyMaterial(int texture) => BodyPrefix + Digits(texture);
    public static string PartsMaterial(int texture) => BodyMaterial(texture) + PartsSuffix;
    public static string WingsMaterial(int texture) => BodyMaterial(texture) + WingsSuffix;
    public static string EggMaterial(int texture) => EggMaterialPrefix + Digits(texture);
    public static string EggIcon(int texture) => EggIconPrefix + Digits(texture);

    /// <summary>Reads the texture number after a prefix: three or more digits, nothing else.</summary>
    public static bool TryNumber(string name, string prefix, out int texture)
    {
        texture = 0;
        if (!name.StartsWith(prefix, StringComparison.Ordinal))
            return false;
        var digits = name.AsSpan(prefix.Length);
        if (digits.Length < 3 || digits.Length > 6)
            return false;
        foreach (char ch in digits)
            if (ch is < '0' or > '9')
                return false;
        texture = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }
}
