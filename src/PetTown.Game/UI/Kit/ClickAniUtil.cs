using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;

namespace PetTown.Game.UI.Kit;

/// <summary>Press feedback for any widget: it shrinks while held (when the widget is interactable) and grows back when let go.</summary>
public sealed class ClickAniUtil : Component, IPointerDownHandler, IPointerUpHandler
{
    public float endScale = 0.85f;
    public float aniTime = 0.1f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GetComponent<Selectable>() is { } widget && !widget.IsInteractable())
            return;
        Transform.ScaleTo(endScale * Vector3.One, aniTime);
    }

    public void OnPointerUp(PointerEventData eventData) => Transform.ScaleTo(Vector3.One, aniTime);
}
