namespace PetTown.Engine.Input;

/// <summary>Told after the release when the pointer is let go over the same collider it was pressed on.</summary>
public interface IPointerTapHandler
{
    void OnPointerTap();
}
