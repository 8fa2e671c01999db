using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The main screen over the town. Other parts of the town shrink it to nothing while they show
/// something close up (<see cref="CloseAllUI"/>, with a mask that keeps the finger off the town
/// meanwhile) and bring it back afterwards (<see cref="OpenMainUI"/>); a short line of text tells
/// the player why something did not happen (<see cref="ShowStateTip"/>).
/// </summary>
public sealed class MainUI : UIPanelBase
{
    Transform? _main;
    Transform? _signBtn;
    Transform? _onlineGiftBtn;
    Transform? _gameBtn;
    Transform? _drawEgg;
    Transform? _exitDrawBtn;
    Transform? _mask;
    Transform? _stateTip;
    Text? _stateTipTxt;

    protected override void OnPanelAwake()
    {
        if (UIManager.getInstance() is { } manager)
            manager.mainUI = this;
    }

    protected override void OnPanelEnable() => OpenMainUI();

    /// <summary>The ordinary screen back: the heads-up group and its buttons (each looks again whether it should show), no egg view and no mask.</summary>
    public void OpenMainUI()
    {
        Show(_main, true);
        Show(_signBtn, true);
        Show(_onlineGiftBtn, true);
        Show(_gameBtn, true);
        Show(_drawEgg, false);
        Show(_mask, false);
    }

    /// <summary>Everything hidden; the mask shown as asked.</summary>
    public void CloseAllUI(bool showMask = true)
    {
        Show(_main, false);
        Show(_drawEgg, false);
        Show(_exitDrawBtn, false);
        Show(_mask, showMask);
    }

    public void ShowMask(bool show) => Show(_mask, show);

    /// <summary>Shows the line with this text, from the start of its showing time.</summary>
    public void ShowStateTip(string text)
    {
        Show(_stateTip, false);
        if (_stateTipTxt is not null)
            _stateTipTxt.Value = text;
        Show(_stateTip, true);
    }

    static void Show(Transform? node, bool show) => node?.GameObject.SetActive(show);
}
