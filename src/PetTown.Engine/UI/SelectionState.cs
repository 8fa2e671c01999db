namespace PetTown.Engine.UI;

/// <summary>How a widget looks now: the state its transition shows.</summary>
public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}
