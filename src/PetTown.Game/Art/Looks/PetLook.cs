using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Art.Looks;

/// <summary>
/// The colours and markings of one body texture number (a row of assets/pets/pet-looks.json):
/// body, belly, pattern and its colour, parts (horns, ears, tail), wings and eyes.
/// </summary>
public sealed record PetLook(
    int Texture,
    string? Body,
    string? Belly,
    string? Pattern,
    string? PatternColor,
    string? Parts,
    string? Wings,
    string? Eyes)
{
    public Color BodyColor => Parse(Body, UIPalette.PetBody);
    public Color BellyColor => Parse(Belly, Color.Lerp(BodyColor, Color.White, 0.7f));
    public Color PatternTint => Parse(PatternColor, Color.Lerp(BodyColor, Color.Black, 0.25f));
    public Color PartsColor => Parse(Parts, PatternTint);
    public Color WingsColor => Parse(Wings, Color.White);
    public Color EyesColor => Parse(Eyes, UIPalette.PetEyes);

    public PetPattern Markings => Pattern?.Trim().ToLowerInvariant() switch
    {
        "spots" => PetPattern.Spots,
        "stripes" => PetPattern.Stripes,
        "patches" => PetPattern.Patches,
        "hearts" => PetPattern.Hearts,
        "stars" => PetPattern.Stars,
        "belly" => PetPattern.Belly,
        _ => PetPattern.None,
    };

    static Color Parse(string? text, Color fallback) => Color.TryParseHtml(text, out var c) ? c : fallback;
}
