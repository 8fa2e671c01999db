using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Scene;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Cameras;
using PetTown.Game.Town.Unlock;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Cameras;

/// <summary>Play scripts in the real town: looking at attractions by name, tapping a site by name, the dump's camera.</summary>
[Collection("Host")]
public sealed class CameraScriptTests : IDisposable
{
    readonly TownUI town = new(before: d => d.maxPetCount = 2);
    readonly TempFolder files = new();

    public void Dispose()
    {
        town.Dispose();
        files.Dispose();
    }

    float PassTime => GameManager.getInstance()!.cameraController!.passTime;

    static float PointOf(string name) =>
        CameraSplineManager.getInstance()!.GetPointByPos(PlayScriptRunner.WorldCentre(GameObject.Find(name)!));

    void Run(string script)
    {
        var runner = new PlayScriptRunner(town.Host, PlayScript.Parse(script));
        Assert.True(runner.Run(), runner.Failure);
    }

    JsonNode Camera(string dump) => JsonNode.Parse(File.ReadAllText(dump))!["camera"]!;

    static float FirstStageStart => SceneLockManager.camearEdgeArray[0].X;

    [Fact]
    public void LookBringsTheObjectIntoViewAsFarAsTheOpenStageAllows()
    {
        // The planting plot lies beyond the first stage's stretch: the camera stops at its end.
        var first = files.File("first.json");
        Run($"look @ZhongDi\ndump {first}");
        float plot = PointOf("ZhongDi");
        Assert.True(plot < FirstStageStart);
        Assert.Equal(FirstStageStart, PassTime);
        Assert.Equal(FirstStageStart, Camera(first)["passTime"]!.GetValue<float>(), 4);
        Assert.Equal(1, Camera(first)["stage"]!.GetValue<int>());

        // A third pet opens the second stage; a glide over a second reaches the plot, and a
        // script taps its building site by name.
        town.Data.maxPetCount = 3;
        GameManager.onUnlockStateChange.Invoke();
        var second = files.File("second.json");
        Run($"look @ZhongDi 1\ndump {second}\ntap @ZhongDi/UnlockBuilding\nwait 0.1");
        Assert.Equal(plot, Camera(second)["passTime"]!.GetValue<float>(), 3);
        Assert.Equal(2, Camera(second)["stage"]!.GetValue<int>());
        Assert.False(GameObject.Find("ZhongDi")!.Transform.Find(TownSites.BuildingName)!.GameObject.ActiveSelf);
    }
}
