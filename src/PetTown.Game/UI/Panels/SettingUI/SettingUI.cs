using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Platform;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The settings: the sound and music switches, kept in the save record and handed to the sound
/// manager at once (sound off silences every effect and the music; music off only the music), and
/// the two web pages, the privacy policy and the user agreement.
/// </summary>
public sealed class SettingUI : PopupPanel
{
    public const string PrivacyPage = "privacy_policy.htm";
    public const string AgreementPage = "user_agreement.htm";

    Transform? _privacyBtn;
    Transform? _argeeBtn;
    Transform? _sound;
    Transform? _soundOff;
    Transform? _soundOn;
    Transform? _music;
    Transform? _musicOff;
    Transform? _musicOn;
    Transform? _exitBtn;

    protected override void AddListener()
    {
        Wire(_sound, btnOf_sound);
        Wire(_music, btnOf_music);
        Wire(_privacyBtn, () => SDKManager.ShowWebview(PrivacyPage));
        Wire(_argeeBtn, () => SDKManager.ShowWebview(AgreementPage));
        Wire(_exitBtn, () => Close(runCallback: true));
    }

    protected override void OnPanelEnable()
    {
        base.OnPanelEnable();
        Redraw();
    }

    void btnOf_sound()
    {
        var data = PlayerDataManager.playerData;
        data.sound = !data.sound;
        PlayerDataManager.Save();
        SoundManager.getInstance().setSoundCtrl(data.sound);
        Redraw();
    }

    void btnOf_music()
    {
        var data = PlayerDataManager.playerData;
        data.music = !data.music;
        PlayerDataManager.Save();
        SoundManager.getInstance().setMusicCtrl(data.music);
        Redraw();
    }

    void Redraw()
    {
        var data = PlayerDataManager.playerData;
        SetShown(_soundOn, data.sound);
        SetShown(_soundOff, !data.sound);
        SetShown(_musicOn, data.music);
        SetShown(_musicOff, !data.music);
    }
}
