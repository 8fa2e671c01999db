namespace PetTown.Engine.Input;

/// <summary>Told every frame the pointer stays held after a press on this object, wherever it is.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag();
}
