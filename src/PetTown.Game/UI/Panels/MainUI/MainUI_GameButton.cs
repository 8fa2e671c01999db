using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Platform;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The water-park button: it shows once the player has two pets, with a pointing hand until it
/// was first used. The water park is still being built, so a tap says so kindly; the hand stays
/// until the water park can really be entered.
/// </summary>
public sealed class MainUI_GameButton : Component
{
    public const int PetsNeeded = 2;
    public const string OnItsWay = "The water park is being built. Come back soon!";

    /// <summary>The pointing hand (set in the template).</summary>
    public GameObject? hand;

    protected override void Awake() => GameObject.AddListener(Tapped);

    protected override void OnEnable()
    {
        var data = PlayerDataManager.playerData;
        if (data.maxPetCount < PetsNeeded)
        {
            GameObject.SetActive(false);
            return;
        }
        hand?.SetActive(!data.teachGameButton);
    }

    static void Tapped()
    {
        SDKManager.sendUmengEvent(UmengPoint.游戏入口按钮);
        TipsManager.getInstance().ShowTips(OnItsWay);
    }
}
