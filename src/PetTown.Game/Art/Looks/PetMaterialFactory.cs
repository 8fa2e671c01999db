using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// Builds the pet and egg materials by name from the looks: "Tex_chongwu_NNN" (body and eyes),
/// "Tex_chongwu_NNN_1" (horns, ears, tail), "Tex_chongwu_NNN_2" (wings) and "Egg_NNN" (egg shell),
/// each a toon material over a generated texture.
/// </summary>
public sealed class PetMaterialFactory(Func<PetLookCatalog> looks)
{
    public const string Shader = "toon";

    /// <summary>How much of the toon shader's rim glow the pets' materials take.</summary>
    public const float PetRim = 0.55f;

    /// <summary>The pets' brightness under the town's light (1 as painted).</summary>
    public const float PetBrightness = 0.94f;

    /// <summary>The material of that name, or none when the name is not a look material or its look is missing.</summary>
    public Material? Build(string name)
    {
        if (!TryParse(name, out var kind, out int texture) || looks().Look(texture) is not { } look)
            return null;
        var main = kind switch
        {
            Kind.Body => PetTextureBuilder.Body(look, name),
            Kind.Parts => PetTextureBuilder.Parts(look, name),
            Kind.Wings => PetTextureBuilder.Wings(look, name),
            _ => PetTextureBuilder.EggShell(look, name),
        };
        var material = new Material(name, Shader) { MainTexture = main };
        // Pale pastel coats would wash out to white under the full light and rim glow.
        if (kind != Kind.Egg)
        {
            material.SetFloat("_Rim", PetRim);
            material.SetFloat("_ColorInt", PetBrightness);
        }
        return material;
    }

    enum Kind { Body, Parts, Wings, Egg }

    static bool TryParse(string name, out Kind kind, out int texture)
    {
        kind = Kind.Egg;
        if (PetLookNames.TryNumber(name, PetLookNames.EggMaterialPrefix, out texture))
            return true;
        kind = Kind.Body;
        string number = name;
        if (name.EndsWith(PetLookNames.PartsSuffix, StringComparison.Ordinal))
        {
            kind = Kind.Parts;
            number = name[..^PetLookNames.PartsSuffix.Length];
        }
        else if (name.EndsWith(PetLookNames.WingsSuffix, StringComparison.Ordinal))
        {
            kind = Kind.Wings;
            number = name[..^PetLookNames.WingsSuffix.Length];
        }
        return PetLookNames.TryNumber(number, PetLookNames.BodyPrefix, out texture);
    }
}
