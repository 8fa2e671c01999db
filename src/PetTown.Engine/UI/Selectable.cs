using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// Base of the widgets a child presses: it can be made non-interactable (it still catches the
/// pointer, so nothing below reacts, but does nothing), and it knows when it is held down.
/// Press and release reach <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/>, which a
/// subclass overrides (calling the base) for press animations and sounds; <see cref="OnStateChanged"/>
/// hears every change of the shown state. Other components on the same object that handle the
/// pointer (a squash-on-press helper) are called as well.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    bool interactable = true;
    bool pressed;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressed = false;
            UpdateState();
        }
    }

    /// <summary>The graphic a colour-tint transition tints (the widget's own graphic by default).</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.None;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SelectionState State { get; private set; } = SelectionState.Normal;

    /// <summary>Held down by the pointer now.</summary>
    public bool IsPressed => pressed;

    /// <summary>Interactable, enabled and active.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pressed = true;
        UpdateState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!pressed) return;
        pressed = false;
        UpdateState();
    }

    /// <summary>The shown state changed (pressed, released, disabled, enabled again).</summary>
    protected virtual void OnStateChanged(SelectionState state) { }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => UpdateState();

    protected override void OnDisable()
    {
        pressed = false;
        State = SelectionState.Normal;
        if (Transition == SelectableTransition.ColorTint && TargetGraphic is not null)
            TargetGraphic.StateColor = Color.White;
    }

    void UpdateState()
    {
        var state = !IsInteractable() ? SelectionState.Disabled : pressed ? SelectionState.Pressed : SelectionState.Normal;
        if (Transition == SelectableTransition.ColorTint)
            TargetGraphic ??= GetComponent<Graphic>();
        if (Transition == SelectableTransition.ColorTint && TargetGraphic is not null)
        {
            TargetGraphic.StateColor = state switch
            {
                SelectionState.Pressed => PressedColor,
                SelectionState.Disabled => DisabledColor,
                _ => NormalColor,
            };
        }
        if (state == State) return;
        State = state;
        OnStateChanged(state);
    }
}
