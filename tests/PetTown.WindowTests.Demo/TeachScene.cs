using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Game;
using PetTown.Game.Data;
using PetTown.Game.Town;
using PetTown.Game.UI;
using PetTown.Game.UI.Kit;
using PetTown.Game.UI.Teach;

namespace PetTown.WindowTests.Demo;

/// <summary>
/// The town scene as the game builds it, with a tutorial's mask up: "teach:town" the egg tutorial's
/// second part as it starts at game start (the camera flown to the egg home, the hole on it);
/// "teach:panel" a tutorial pointing at a button of the main screen. It prints the hole ("hole X Y R").
/// </summary>
public static class TeachScene
{
    public static Camera Build(GameHost host, string variant)
    {
        if (GameSetup.Start(host) != 0)
            throw new InvalidOperationException("the game did not start");
        host.Scenes.LoadScene(MainSceneBuilder.Name);
        host.Step();
        UIPanelManager.hidePanel(PanelName.VipGiftUI);
        var teach = TeachManager.getInstance();
        var data = PlayerDataManager.playerData;
        if (variant == "panel")
        {
            var main = UIPanelManager.panelDic[nameof(PanelName.MainUI)].Transform;
            Buttons.Create("demoBtn", main, new Vector2(110, 110), new Vector2(-560, -270), ButtonFace.Primary, "icon_shop");
            host.Step();
            teach.teachs.Clear();
            teach.AddTeach(new TeachData(TeachId.抽蛋1_0, [new TeachStep(1, OperationType.点击, "MainUI/demoBtn", isUiPoint: true)]));
        }
        else
        {
            data.teachStep = 1;
            data.maxPetCount = 1;
        }
        teach.CheckTeach(variant == "panel" ? TeachId.抽蛋1_0 : TeachId.All);
        HoleReport = () => FormattableString.Invariant($"hole {teach.maskCenterPos.X:0.0} {teach.maskCenterPos.Y:0.0} {teach.maskRadius:0.0}");
        return Camera.Main!;
    }

    /// <summary>The hole's line for the report, once the scene is built.</summary>
    public static Func<string>? HoleReport { get; private set; }
}
