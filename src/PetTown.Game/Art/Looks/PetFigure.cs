namespace PetTown.Game.Art.Looks;

/// <summary>
/// A species' shape as its look numbers give it: which variant (1–3, 0 = none) of horns, ears,
/// tail and wings it shows, and its body texture number.
/// </summary>
public readonly record struct PetFigure(int Horn, int Ear, int Tail, int Wings, int Texture)
{
    /// <summary>Reads the five look numbers [horn, ear, tail, wings, texture]; missing numbers count as 0.</summary>
    public static PetFigure FromBodyShows(IReadOnlyList<int>? shows)
    {
        int At(int i) => shows is not null && i < shows.Count ? shows[i] : 0;
        return new PetFigure(At(0), At(1), At(2), At(3), At(4));
    }
}
