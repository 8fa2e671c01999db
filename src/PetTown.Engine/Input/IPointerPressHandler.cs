namespace PetTown.Engine.Input;

/// <summary>Told when the pointer is pressed on this object's collider (and not over the interface).</summary>
public interface IPointerPressHandler
{
    void OnPointerPress();
}
