using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game;
using PetTown.Game.Attractions;
using PetTown.Game.Data;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;

namespace PetTown.WindowTests.Demo;

/// <summary>
/// The town scene as the game builds it after the loading tap, with eight pets of different
/// species standing on the strip in front of the first stage's attractions; marked are the middle of
/// each pet's face, the gift box the fourth pet carries, the path between them and the attractions in view.
/// </summary>
public static class TownPetsScene
{
    /// <summary>Where along the strip the pets stand, a little apart, all in the town camera's first view.</summary>
    static readonly float[] Places = [0.6f, 1.55f, 2.5f, 3.45f, 4.4f, 5.35f, 6.3f, 7.25f];

    static readonly (string Attraction, string? Node, Vector3 Offset)[] Sites =
    [
        ("FuDanJi", "machine", new Vector3(0, 0.5f, 0)),
        ("EggHome", null, new Vector3(0, 0.7f, 0)),
        ("Swing", "swing", Vector3.Zero),
    ];

    /// <summary>Gives the pet a gift box to carry, as its collecting skill would; the box's middle.</summary>
    static Vector3 CarryBox(Pet pet)
    {
        var box = GameObject.Instantiate(Resources.Load<GameObject>(PetTemplates.GiftBoxPath)!);
        box.GetComponent<GiftBox>()!.masterPet = pet;
        box.SetActive(true);
        return box.Transform.Position + new Vector3(0f, GiftBoxTemplate.Lift + 0.15f, 0f);
    }

    public static Camera Build(GameHost host)
    {
        if (GameSetup.Start(host) != 0)
            throw new InvalidOperationException("the game did not start");
        // Past the first start's flight and tutorials, so the town stands as on any later day.
        PlayerDataManager.playerData.teachStep = 2;
        PlayerDataManager.Save();
        host.Scenes.LoadScene(MainSceneBuilder.Name);
        host.Step();
        // The day's diamond gift greets a new player over the town: put away, so the pets show.
        UIPanelManager.hidePanel(PanelName.VipGiftUI);
        // The camera where the first entry's flight ends, in front of the egg home.
        GameManager.getInstance()!.cameraController!.passTime = CameraSplineManager.getInstance()!.GetPointByPos(FisrtEnterCamera.InPoint);
        for (int i = 0; i < PetScene.Eight.Length; i++)
        {
            var pet = TownPets.Place(PetScene.Eight[i], Places[i]);
            DemoScenes.Points.Add(($"Pet{i}", pet.Transform.Position + new Vector3(0f, 0.55f, 0.2f)));
            if (i == 3)
                DemoScenes.Points.Add(("GiftBox", CarryBox(pet)));
            if (i > 0)
                DemoScenes.Points.Add(($"Path{i}", new Vector3((Places[i - 1] + Places[i]) * 0.5f, 0f, 0.1f)));
        }
        var group = GameObject.Find("Attractions")!.Transform;
        foreach (var (name, node, offset) in Sites)
        {
            var root = group.Find(name)!;
            var at = node is null ? root : root.GameObject.GetComponent<AttractionNodes>()!.Find(node)!;
            DemoScenes.Points.Add((node is null ? name : $"{name}/{node}", at.Position + offset));
        }
        return Camera.Main!;
    }
}
