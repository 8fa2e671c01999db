
namespace PetTown.Game.Art.Looks;

/// <summary>
/// The looks of every body texture (assets/pets/pet-looks.json) and the shape of every species by
/// its name (the pet table, assets/tables/Pet.json), read once from an assets folder.
/// </summary>
public sealed class PetLookCatalog
{
    readonly Dictionary<int, PetLook> looks = new();
    readonly Dictionary<string, PetFigure> figures = new(StringComparer.Ordinal);

    public PetLookCatalog(IEnumerable<PetLook> looks, IEnumerable<(string name, PetFigure figure)> pets)
    {
        foreach (var look in looks)
            this.looks[look.Texture] = look;
        foreach (var (name, figure) in pets)
            figures.TryAdd(name, figure);
    }

    public static PetLookCatalog Load(string assetsRoot)
    {
        var looks = ContentFile.ReadRows<PetLook>(Path.Combine(assetsRoot, "pets", "pet-looks.json"));
        var pets = ContentFile.ReadRows<PetRow>(Path.Combine(assetsRoot, "tables", "Pet.json"))
            .Where(static r => !string.IsNullOrEmpty(r.PetName))
            .Select(static r => (r.PetName!, PetFigure.FromBodyShows(r.bodysShows)));
        return new PetLookCatalog(looks, pets);
    }

    /// <summary>Texture numbers that have a look, ascending.</summary>
    public IEnumerable<int> Textures => looks.Keys.Order();

    /// <summary>Species names in the pet table.</summary>
    public IEnumerable<string> PetNames => figures.Keys;

    public PetLook? Look(int texture) => looks.GetValueOrDefault(texture);

    public bool TryFigure(string petName, out PetFigure figure) => figures.TryGetValue(petName, out figure);

    /// <summary>The fields of a pet table row the looks need.</summary>
    sealed record PetRow(string? PetName, int[]? bodysShows);
}
