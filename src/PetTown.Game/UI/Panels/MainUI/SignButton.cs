using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Data;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The sign-in button: gone once all seven days are taken or before the tutorial let it in;
/// otherwise it opens the sign-in by itself once a day and glows while today's gift waits.
/// </summary>
public sealed class SignButton : Component
{
    /// <summary>The glow shown while today's sign-in is not taken (set in the template).</summary>
    public GameObject? effect;

    protected override void Awake() => GameObject.AddListener(() => UIPanelManager.showPanel(PanelName.SignUI, null, Refresh));

    protected override void OnEnable()
    {
        if (Gone())
        {
            GameObject.SetActive(false);
            return;
        }
        SignUI.ShowOncePerDay(Refresh);
        effect?.SetActive(!SignUI.TakenToday());
    }

    static bool Gone()
    {
        var data = PlayerDataManager.playerData;
        return data.signIndex >= SignUI.Days || data.teachStep <= 0;
    }

    /// <summary>After the sign-in closed: the glow as today stands, and the button gone when nothing is left to take.</summary>
    void Refresh()
    {
        if (!EngineObject.IsAlive(this))
            return;
        effect?.SetActive(!SignUI.TakenToday());
        if (Gone())
            GameObject.SetActive(false);
    }
}
