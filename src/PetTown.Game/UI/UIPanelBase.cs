using PetTown.Engine.Scene;
using PetTown.Game.Core;

namespace PetTown.Game.UI;

/// <summary>
/// The base of every panel. A panel wakes when it is first shown: its "_name" children are bound
/// to its fields, its buttons are wired (<see cref="AddListener"/>) and it registers itself by
/// its object's name. Every show hands it fresh data (<see cref="setBaseData"/>) before its enable
/// handler runs; hiding only deactivates it. Subclasses that override a lifecycle method call the
/// base first.
/// </summary>
public abstract class UIPanelBase : Component
{
    /// <summary>Set in the template.</summary>
    public PanelType panelType;

    /// <summary>The last parameter record handed in (an empty one when the caller gave none).</summary>
    public OpenParam openParam = new();

    /// <summary>The close callback handed to the last show; each panel decides when to call it.</summary>
    public Action? uiCallback;

    /// <summary>
    /// Set in the template of a panel whose every show matters (the gift box): a show asked for
    /// while it is shown waits until it is hidden, instead of replacing its data and callback.
    /// </summary>
    public bool queueRequests;

    protected override void Awake()
    {
        BindComponent.bind(this);
        AddListener();
        UIPanelManager.addPanel(GameObject);
    }

    protected override void OnDisable() => UIPanelManager.panelHidden(this);

    protected override void OnDestroy() => UIPanelManager.removePanel(GameObject);

    /// <summary>Deactivates the panel; it neither calls <see cref="uiCallback"/> nor tells the manager.</summary>
    public virtual void closeSelf() => GameObject.SetActive(false);

    /// <summary>Panels attach their button handlers here.</summary>
    protected virtual void AddListener() { }

    public virtual void setBaseData(OpenParam? param, Action? callback = null)
    {
        openParam = param ?? new OpenParam();
        uiCallback = callback;
    }
}
