using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>Toggles that act as tabs: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    /// <summary>Whether the one toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The first toggle that is on, or none.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t && t.IsOn) return t;
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray())
            if (t) t.SetFromGroup(false, notify);
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        foreach (var o in toggles)
            if (!ReferenceEquals(o, t) && o && o.IsOn) return false;
        return t.IsOn;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var t in toggles.ToArray())
            if (!ReferenceEquals(t, on) && t && t.IsOn)
                t.SetFromGroup(false, notify);
    }
}
