using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The card beside a selected pet (the camera close on it): its name, its energy and its
/// cleanliness, each as a bar with the numbers. Closing it lets the pet go back to waiting, flies
/// the camera back onto the strip and brings the main screen back once the camera is there.
/// </summary>
public abstract class PetCardPanel : PopupPanel
{
    Transform? _exitBtn;
    Text? _nameTxt;
    Image? _powerSlider;
    Text? _powerTxt;
    Image? _cleanSlider;
    Text? _cleanTxt;

    /// <summary>The pet the card is about: the selected one, if it is the pet the card was opened for.</summary>
    protected Pet? Pet =>
        GameManager.getInstance()?.clickPet is { } pet && EngineObject.IsAlive(pet) && pet.petId == openParam.id ? pet : null;

    protected override void AddListener() => Wire(_exitBtn, btnOf_exitBtn);

    protected override void OnPanelEnable()
    {
        base.OnPanelEnable();
        Refresh();
    }

    /// <summary>The name and both bars, as the save record has them now.</summary>
    public void Refresh()
    {
        var row = PetDataManager.getInstance().GetDataById(openParam.id);
        PlayerDataManager.playerData.petData.TryGetValue(openParam.id, out var save);
        if (_nameTxt is not null)
            _nameTxt.Value = row?.PetName ?? "";
        int maxPower = Math.Max(1, row?.power ?? 1);
        Show(_powerSlider, _powerTxt, save?.power ?? 0, maxPower);
        Show(_cleanSlider, _cleanTxt, save?.clean ?? 0, PetCardTemplate.MaxClean);
    }

    static void Show(Image? bar, Text? text, int value, int max)
    {
        int shown = Math.Clamp(value, 0, max);
        if (bar is not null)
            bar.FillAmount = shown / (float)max;
        if (text is not null)
            text.Value = $"{shown}/{max}";
    }

    void btnOf_exitBtn() => Exit();

    /// <summary>The card goes; the main screen comes back (behind its mask until the camera is back on the strip) and the pet waits again.</summary>
    protected void Exit()
    {
        if (IsClosing)
            return;
        var pet = Pet;
        Close(runCallback: true);
        UIPanelManager.showPanel(PanelName.MainUI);
        UIManager.getInstance()?.mainUI?.CloseAllUI(true);
        GameManager.getInstance()?.cameraController?.ResetController(true);
        pet?.SetState(PetState.展示);
    }
}
