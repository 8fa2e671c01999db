using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.UI;

namespace PetTown.WindowTests.Demo;

/// <summary>What a panel shows in the demo, as a game would hand it over ("GiftBoxUI:rain": the box of a bar about to fill).</summary>
public static class PanelDemoData
{
    /// <summary>Puts the save record in the state the panel's variant shows and answers its parameters.</summary>
    public static OpenParam? Prepare(PanelName panel, string variant)
    {
        var data = PlayerDataManager.playerData;
        switch (panel, variant)
        {
            case (PanelName.SignUI, "taken"):
                data.signIndex = 3;
                data.signDate = DateTexts.TodayText();
                return null;
            case (PanelName.SignUI, _):
                data.signIndex = 2;
                data.signDate = "";
                return null;
            case (PanelName.GiftBoxUI, "rain"):
                data.favoriteStarValue = 97;
                return new OpenParam { starCount = 5 };
            case (PanelName.GiftBoxUI, "stars"):
                data.favoriteStarValue = 40;
                return new OpenParam { starCount = 10 };
            case (PanelName.GiftBoxUI, "egg"):
                return Items(0, (1016, 1));
            case (PanelName.GiftBoxUI, _):
                return Items(10, (1, 50), (11001, 3));
            case (PanelName.RewardUI, "single"):
                return Items(10, (1, 30));
            case (PanelName.RewardUI, _):
                return Items(10, (1, 20), (11001, 2), (10001, 1));
            default:
                return null;
        }
    }

    static OpenParam Items(int stars, params (int Id, int Count)[] items)
    {
        var param = new OpenParam { starCount = stars };
        foreach (var (id, count) in items)
            param.items.Add(new KVPair<int, int>(id, count));
        return param;
    }
}
