using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// A pop-up panel: its window "_frame" springs in as it is shown and shrinks out as it closes.
/// A close asked for while one is shrinking is ignored, so a close callback runs at most once
/// per show; a panel hidden by other means mid-shrink, or shown again, starts its next show afresh.
/// </summary>
public abstract class PopupPanel : UIPanelBase
{
    PopupMotion? _frame;
    bool closing;
    bool closeRunsCallback;

    /// <summary>True from the moment a close began until the panel is shown again.</summary>
    protected bool IsClosing => closing;

    protected override void OnPanelEnable() => closing = false;

    /// <summary>A show asked for while the window shrinks away ends that close at once, so the new show starts afresh.</summary>
    public override void setBaseData(OpenParam? param, Action? callback = null)
    {
        if (closing && GameObject.ActiveSelf)
            Hide();
        base.setBaseData(param, callback);
    }

    /// <summary>Shrinks the window away and hides the panel; then, when asked, runs the close callback once.</summary>
    protected void Close(bool runCallback)
    {
        if (closing)
            return;
        closing = true;
        closeRunsCallback = runCallback;
        if (_frame is { IsActiveAndEnabled: true } frame)
            frame.Close(Hide);
        else
            Hide();
    }

    void Hide()
    {
        if (!GameObject.ActiveSelf)
            return;
        closeSelf();
        if (!closeRunsCallback)
            return;
        var callback = uiCallback;
        uiCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Wires a bound button: a press logs "click NAME btn" (its bound name) and runs
    /// <paramref name="onClick"/>.
    /// </summary>
    protected static void Wire(Transform? button, Action onClick)
    {
        if (button?.GameObject.GetComponent<Button>() is not { } widget)
            return;
        var name = button.GameObject.Name;
        int eq = name.IndexOf('=');
        var bound = eq < 0 ? name : name[..eq];
        widget.OnClick.AddListener(() =>
        {
            Log.Info($"click {bound} btn");
            onClick();
        });
    }

    /// <summary>Lets a bound button be pressed, or greys it and holds it back.</summary>
    protected static void SetInteractable(Transform? button, bool interactable)
    {
        if (button?.GameObject.GetComponent<Selectable>() is { } widget)
            widget.Interactable = interactable;
    }

    protected static void SetShown(Transform? node, bool shown) => node?.GameObject.SetActive(shown);
}
