namespace PetTown.Game.UI.Panels;

/// <summary>The selected pet's card (a pet that is not dirty).</summary>
public sealed class PetUI : PetCardPanel
{
    /// <summary>The pet has eaten: its energy shows what the food gave.</summary>
    public void OnEndEatFood() => Refresh();
}
