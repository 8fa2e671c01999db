using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Core;
using PetTown.Game.UI.Flights;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// A currency counter of the main screen: it shows the count of its kind (less what is still
/// flying to it) and, on each change of that kind, the new number with a pulse. Its add button
/// offers diamonds for a video.
/// </summary>
public sealed class ValueListener : Component
{
    /// <summary>Diamonds, coins or favourite stars (set in the template).</summary>
    public ItemType listenType = ItemType.钻石;
    public Text? countTxt;
    public Transform? addBtn;

    /// <summary>What pulses when the number changes (the counter itself when unset).</summary>
    public Transform? pulse;

    bool listening;

    protected override void Awake() => addBtn?.GameObject.AddListener(() => UIPanelManager.showPanel(PanelName.WatchAdUI));

    protected override void OnEnable()
    {
        ShowCount();
        if (!listening)
            UIManager.OnItemCountChange.AddListener(Changed);
        listening = true;
    }

    protected override void OnDisable()
    {
        if (listening)
            UIManager.OnItemCountChange.RemoveListener(Changed);
        listening = false;
    }

    void Changed(int kind)
    {
        if (kind != (int)listenType)
            return;
        ShowCount();
        FlightLanding.Pulse(pulse ?? Transform);
    }

    void ShowCount() => countTxt?.SetText(Math.Max(0, FlyingRewards.Shown((int)listenType)));
}
