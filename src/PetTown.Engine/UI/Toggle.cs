using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// An on/off switch (a tab, a sound switch). <see cref="OnValueChanged"/> runs whenever the value
/// changes, by a tap or by code; <see cref="SetIsOnWithoutNotify"/> changes it silently. In a
/// group, turning one on turns the others off (they report it first), and unless the group allows
/// it the last one on cannot be turned off. <see cref="Graphic"/> (the mark) shows only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;
    Graphic? graphic;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn && group is not null)
                group.TurnOthersOff(this, true);
        }
    }

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && group.IsActiveAndEnabled && !group.AllowSwitchOff && group.IsOnlyOneOn(this))
            return;
        SetFromGroup(value, notify);
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (value && group is not null)
            group.TurnOthersOff(this, notify);
        if (notify)
            OnValueChanged.Invoke(isOn);
    }

    void ShowGraphic()
    {
        if (graphic is not null)
            graphic.StateColor = graphic.StateColor with { A = isOn ? 1f : 0f };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    protected override void OnCloned(Component source)
    {
        OnValueChanged = new UIEvent<bool>();
        group?.Register(this);
    }

    protected override void OnDestroy() => group?.Unregister(this);
}
