namespace PetTown.Engine.UI;

public enum SelectableTransition
{
    /// <summary>The widget changes nothing by itself; a subclass or a press-animation component does.</summary>
    None,

    /// <summary>The target graphic is tinted by the state's colour.</summary>
    ColorTint,
}
