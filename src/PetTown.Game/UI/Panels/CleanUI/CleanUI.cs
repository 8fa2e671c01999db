namespace PetTown.Game.UI.Panels;

/// <summary>The card of a selected pet that is dirty: once it is clean the card closes as its exit button closes it.</summary>
public sealed class CleanUI : PetCardPanel
{
    public void OnEndClean()
    {
        Refresh();
        Exit();
    }
}
