using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// A panel that is not built yet: it shows its title, a picture and a line saying it is on its
/// way. Its close button shrinks it away, hides it and runs its close callback once, so a flow
/// that opens it always goes on.
/// </summary>
public sealed class PlaceholderPanel : UIPanelBase
{
    /// <summary>Set in the template: the panel this one stands in for.</summary>
    public PanelName panel;

    Transform? _closeBtn;
    PopupMotion? _frame;
    bool closing;

    protected override void AddListener() => _closeBtn?.GameObject.GetComponent<Button>()?.OnClick.AddListener(btnOf_closeBtn);

    protected override void OnPanelEnable() => closing = false;

    void btnOf_closeBtn()
    {
        Log.Info("click _closeBtn btn");
        if (closing)
            return;
        closing = true;
        if (_frame is null)
            Close();
        else
            _frame.Close(Close);
    }

    void Close()
    {
        UIPanelManager.hidePanel(panel);
        var callback = uiCallback;
        uiCallback = null;
        callback?.Invoke();
    }
}
