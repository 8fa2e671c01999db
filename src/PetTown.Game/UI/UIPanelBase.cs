using PetTown.Engine.Scene;
using PetTown.Game.Core;

namespace PetTown.Game.UI;

/// <summary>
/// The base of every panel. A panel wakes when it is first shown: its "_name" children are bound
/// to its fields, its buttons are wired (<see cref="AddListener"/>) and it registers itself by
/// its object's name. Every show hands it fresh data (<see cref="setBaseData"/>) before its enable
/// handler runs; hiding only deactivates it.
///
/// The manager depends on hearing of every wake, hide and destruction (a queued gift box waits for
/// the hide), so the lifecycle methods are sealed: a panel adds its own work in the hooks
/// <see cref="OnPanelAwake"/>, <see cref="OnPanelEnable"/>, <see cref="OnPanelDisable"/> and
/// <see cref="OnPanelDestroy"/>, which run after the base's work and cannot skip it.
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

    /// <summary>Whether an advertising banner goes with the panel; the desktop shows none, so nothing reads it.</summary>
    public bool isShowBanner;

    protected sealed override void Awake()
    {
        BindComponent.bind(this);
        AddListener();
        UIPanelManager.addPanel(GameObject);
        OnPanelAwake();
    }

    protected sealed override void OnEnable() => OnPanelEnable();

    protected sealed override void OnDisable()
    {
        UIPanelManager.panelHidden(this);
        OnPanelDisable();
    }

    protected sealed override void OnDestroy()
    {
        UIPanelManager.removePanel(GameObject);
        OnPanelDestroy();
    }

    /// <summary>After the panel was bound, wired and registered.</summary>
    protected virtual void OnPanelAwake() { }

    /// <summary>Each time the panel is shown, with this show's data already in place.</summary>
    protected virtual void OnPanelEnable() { }

    /// <summary>Each time the panel is hidden, after the manager heard of it.</summary>
    protected virtual void OnPanelDisable() { }

    /// <summary>When the panel's object is destroyed, after it left the registry.</summary>
    protected virtual void OnPanelDestroy() { }

    /// <summary>Deactivates the panel; it neither calls <see cref="uiCallback"/> nor tells the manager.</summary>
    public virtual void closeSelf() => GameObject.SetActive(false);

    /// <summary>Panels attach their button handlers here.</summary>
    protected virtual void AddListener() { }

    /// <summary>Where a platform with banners shows one with the panel; the desktop has none.</summary>
    public void onBannerShow() { }

    /// <summary>Where a platform with banners keeps touches off the banner's place; the desktop has none.</summary>
    public void addBlockInputEvents() { }

    public virtual void setBaseData(OpenParam? param, Action? callback = null)
    {
        openParam = param ?? new OpenParam();
        uiCallback = callback;
    }
}
