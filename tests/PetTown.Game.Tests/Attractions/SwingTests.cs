using System.Numerics;
using PetTown.Engine.UI;
using PetTown.Game.Attractions;
using PetTown.Game.Attractions.Rides;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Paths;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;

namespace PetTown.Game.Tests.Attractions;

/// <summary>One play on the swing, from the lift to the pet back on its path.</summary>
[Collection("Host")]
public sealed class SwingTests : IDisposable
{
    readonly RideTown town = new();

    public void Dispose() => town.Dispose();

    [Fact]
    public void APetLiftedOntoTheSwingPlaysItsRowsTimeAndIsCollectedWithItsAward()
    {
        var swing = town.Ride<Swing>();
        var pet = town.Pet(1000);
        // In front of the swing, the camera on the swing's own view, so nothing on screen covers the pet.
        pet.SetState(PetState.展示);
        pet.SetPositionByPoint(PetSplineManager.getInstance()!.GetPointByPos(swing.Transform.Position - new Vector3(1.2f, 0f, 0f)));
        town.Manager.cameraController!.passTime = CameraSplineManager.getInstance()!.GetPointByPos(swing.Transform.Position);
        town.Seconds(0.5f);
        int power = pet.Save.power, clean = pet.Save.clean;

        // Pressed, pulled up and carried over the swing by the pointer, then let go.
        var from = PetScript.ScreenOf(pet)!.Value;
        town.Town.Frame(from, true);
        for (int i = 1; i <= 12; i++)
            town.Town.Frame(from - new Vector2(0, 4 * i), true);
        Assert.Equal(PetState.拖拽, pet.state);
        var over = RideTown.ScreenOf(swing.dropPoint!.Position);
        for (int i = 1; i <= 20; i++)
            town.Town.Frame(Vector2.Lerp(from - new Vector2(0, 48), over, i / 20f), true);
        town.Town.Frame(over, false);
        Assert.Equal(PetState.进入互动, pet.state);
        Assert.True(town.Data.playableData.TryGetValue((int)PlayableType.秋千, out var entry));
        Assert.Equal(1000, entry.petId);

        // The hop on: the pet sits on the seat and the seat swings; the dial reads the row's 25 s.
        town.Seconds(0.6f);
        Assert.Equal(PetState.互动中, pet.state);
        Assert.Same(swing.dropPoint, pet.Transform.Parent);
        Assert.Equal(RideMotions.SwingPlay, swing.anim!.GetCurrentStateName());
        Assert.True(swing.timeCountDown!.GameObject.ActiveSelf);
        Assert.Equal(25f, swing.needPlayTime);
        Assert.Matches(@"^00:2[45]$", swing.timeCountDown.txt!.Value);
        Assert.False(swing.CanClick);
        var dumped = PetTown.Engine.Automation.DumpSections.All.Single(s => s.name == "playables").build()!.AsArray()
            .Single(e => e!["type"]!.GetValue<string>() == "秋千")!;
        Assert.Equal((1000, true, 25.0), (dumped["petId"]!.GetValue<int>(), dumped["isPlaying"]!.GetValue<bool>(), dumped["needPlayTime"]!.GetValue<double>()));

        // Time up: the pet hops off to the reset point and waits there, done.
        town.Seconds(24f);
        Assert.Equal(PetState.互动中, pet.state);
        town.Seconds(1.6f);
        Assert.Equal(PetState.互动完成, pet.state);
        Assert.Null(pet.Transform.Parent);
        Assert.True(Vector3.Distance(swing.resetPoint!.Position, pet.Transform.Position) < 0.05f);
        Assert.True(pet.missionComplete!.ActiveSelf);
        Assert.False(swing.timeCountDown.GameObject.ActiveSelf);
        Assert.Equal(RideMotions.SwingIdle, swing.anim.GetCurrentStateName());
        Assert.True(town.Data.playableData.ContainsKey((int)PlayableType.秋千));

        // A tap collects it: the play is forgotten, its costs taken, its award offered and kept until taken.
        town.Town.Tap(PetScript.ScreenOf(pet)!.Value);
        Assert.False(town.Data.playableData.ContainsKey((int)PlayableType.秋千));
        Assert.Equal((power - 5, clean - 5), (pet.Save.power, pet.Save.clean));
        Assert.True(town.Town.IsShown(PanelName.RewardUI));
        var owed = town.Data.pendingAward!;
        Assert.Equal(10, owed.starCount);
        Assert.Equal(1, owed.items[0].Key);
        Assert.InRange(owed.items[0].Value, 3, 4);

        int diamonds = town.Data.diamond;
        town.Seconds(0.4f);
        town.Town.Tap("_receiveBtn");
        Assert.Null(town.Data.pendingAward);
        Assert.Equal(diamonds + owed.items[0].Value, town.Data.diamond);
        town.Seconds(0.5f);
        Assert.True(town.Town.IsShown(PanelName.GiftBoxUI));
        Assert.Same(pet, swing.currPet);

        // The gift box flies in the ten stars; when it closes the pet jumps back onto its path and walks on.
        town.Seconds(8f);
        Assert.False(town.Town.IsShown(PanelName.GiftBoxUI));
        Assert.Equal(10, town.Data.favoriteStarValue);
        Assert.Null(swing.currPet);
        Assert.NotEqual(PetState.互动完成, pet.state);
        Assert.Equal(-0.8f, pet.Transform.Position.Z, 1);
        Assert.True(swing.CanClick);
        Assert.Equal(0, town.Town.NewErrors);
    }
}
