namespace PetTown.Engine.UI;

/// <summary>Called when the pointer moves while dragging (each frame it moved).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
