namespace PetTown.Engine.Input;

/// <summary>Told when the pointer is let go after a press on this object, wherever it is let go.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease();
}
