using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>A tap target: <see cref="OnClick"/> runs when a press is released over it without a drag, while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>A tap arrived; raises <see cref="OnClick"/> when interactable. Subclasses may act first or filter it.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    protected override void OnCloned(Component source) => OnClick = new UIEvent();
}
