/*
 * Follows an attraction that invites a pet by itself, using a TestPlayable and an AutoPlayAI built
 * beside the first pet of a small town. Owning seeds the save before the town opens, Attraction
 * puts the object together, and the tests then step the host and read the pet's state. The first
 * test goes through the whole visit, 随机行走 to 准备互动, 互动中, 互动完成 and 展示; the others break one
 * condition at a time. The steps matter, since the invitation and the walk happen only as the host
 * runs.
 */
using System.Numerics;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using PetTown.Game.Attractions;
using PetTown.Game.Data;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Attractions;

/// <summary>An attraction inviting a walking pet nearby: the walk there, the play and its end, and when nobody is invited.</summary>
[Collection("Host")]
public sealed class AutoPlayTests
{
    /// <summary>
    /// Returns an edit for the save, not a save: TownUI receives it as its before argument. The pet
    /// limit is set to the number of ids, so the town is exactly full.
    /// </summary>
    static Action<PlayerData> Owning(params int[] ids) => data =>
    {
        foreach (var id in ids)
            data.petData[id] = new PetSave { id = id, power = 100, clean = 100 };
        data.maxPetCount = ids.Length;
    };

    /// <summary>A test attraction beside the pet, its "maxPoint" 6 units out and its "stopPoint" 1 unit in front.</summary>
    static (TestPlayable Playable, AutoPlayAI Ai) Attraction(Vector3 at, int layer = Layers.Playable)
    {
        var go = new GameObject("testAttraction") { Layer = layer };
        // Switched off while it is put together and on again only when both points and both
        // components are there, because the AI takes its reach from "maxPoint".
        go.SetActive(false);
        go.Transform.Position = at;
        var max = new GameObject(AutoPlayAI.MaxPointName);
        max.Transform.SetParent(go.Transform, false);
        max.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        var stop = new GameObject(AutoPlayAI.StopPointName);
        stop.Transform.SetParent(go.Transform, false);
        stop.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var playable = go.AddComponent<TestPlayable>();
        var ai = go.AddComponent<AutoPlayAI>();
        go.SetActive(true);
        return (playable, ai);
    }

    [Fact]
    public void AWalkingPetNearbyIsInvitedPlaysAndWaitsToBeCollectedWithoutAPrompt()
    {
        using var town = new TownUI(before: Owning(1000));
        var pet = GameManager.getInstance()!.pets[0];
        pet.SetState(PetState.随机行走);
        // Five units away, inside the reach of 6 that "maxPoint" sets.
        var (playable, ai) = Attraction(pet.Transform.Position + new Vector3(5f, 0f, 0f));
        int prompts = 0;
        // Counts the state-change events, which must stay at 0 through the whole visit.
        GameManager.OnPetStateChange.AddListener(() => prompts++);

        town.Host.Step();
        town.Host.Step();
        Assert.Equal(6f, ai.checkDistance, 3);
        Assert.Equal(PetState.准备互动, pet.state);
        Assert.Same(playable, pet.targetPlayable);
        // The look that found the pet has started the 20 second countdown again, and the steps
        // since have taken a little off it.
        Assert.InRange(ai.checkTime, 19.9f, 20f);

        // It walks until 3 units short of the stop point, then steps in.
        for (int i = 0; i < 300 && pet.state == PetState.准备互动; i++)
            town.Host.Step();
        // The loop above ends after 300 steps at the latest, so a pet that gets stuck fails these
        // checks instead of hanging the test. The stop point is one unit in front of the
        // attraction, and the destination may differ from it by half a unit.
        Assert.InRange(Vector3.Distance(pet.mAgent!.Destination, playable.Transform.Position + new Vector3(0f, 0f, 1f)), 0f, 0.5f);
        Assert.Equal(1, playable.handedOver);
        Assert.True(playable.isAutoPlay);
        Assert.Equal(PetState.互动中, pet.state);
        Assert.True(pet.IsPlaying);
        // The agent is off while the pet plays, so it cannot steer the pet away, and it must be on
        // again after the release.
        Assert.False(pet.mAgent!.Enabled);

        town.Host.RunSeconds(TestPlayable.PlaySeconds + 0.1f);
        // The play has run out, but the pet stays with the attraction until ReleasePet is called.
        Assert.Equal(PetState.互动完成, pet.state);
        Assert.True(pet.isFinishPlayable);
        Assert.True(pet.missionComplete!.ActiveSelf);
        Assert.Equal(0, prompts);

        playable.ReleasePet();
        town.Host.Step();
        Assert.Equal(PetState.展示, pet.state);
        Assert.True(pet.mAgent.Enabled);
        Assert.Equal(0, town.NewErrors);
    }

    /// <summary>Why an attraction invites nobody: it is full, not open to pets yet, or its site still stands; or the pet is too far or not walking.</summary>
    public static TheoryData<string> Refusals => new() { "full", "layer", "site", "far", "waiting" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void NobodyIsInvitedWhileTheAttractionIsFullOrLockedOrNoWalkerIsNear(string why)
    {
        using var town = new TownUI(before: Owning(1000));
        var pet = GameManager.getInstance()!.pets[0];
        pet.SetState(why == "waiting" ? PetState.展示 : PetState.随机行走);
        // A long walk time, so that the walk does not run out during the second the test watches.
        pet.walkTime = 500f;
        // Eight units lie beyond the reach of 6 and two lie well within it, so distance is the
        // reason only in the "far" case.
        var offset = new Vector3(why == "far" ? 8f : 2f, 0f, 0f);
        var (playable, ai) = Attraction(pet.Transform.Position + offset, why == "layer" ? Layers.Default : Layers.Playable);
        playable.full = why == "full";
        // An UnlockItem under the attraction stands for a site that has not been opened yet.
        if (why == "site")
            new GameObject("site").AddComponent<PetTown.Game.Town.Unlock.UnlockItem>().Transform.SetParent(playable.Transform, false);
        // One second takes a countdown started at 20 down to 19, while one that rests stays at 0;
        // the last check tells the two apart.
        town.Host.RunSeconds(1f);
        Assert.NotEqual(PetState.准备互动, pet.state);
        Assert.Equal(0, playable.handedOver);
        // A full or closed attraction's countdown rests; a look that finds nobody waits 20 s.
        Assert.Equal(why is "far" or "waiting" ? 19f : 0f, ai.checkTime, 1);
    }

    [Fact]
    public void AnAttractionThatFillsWhileThePetWalksThereSendsItOnWithoutATip()
    {
        using var town = new TownUI(before: Owning(1000));
        var pet = GameManager.getInstance()!.pets[0];
        pet.SetState(PetState.随机行走);
        var (playable, _) = Attraction(pet.Transform.Position + new Vector3(5f, 0f, 0f));
        town.Host.Step();
        town.Host.Step();
        Assert.Equal(PetState.准备互动, pet.state);
        // Filled only after the invitation was accepted, so the refusal has to come on arrival and
        // not at the first look.
        playable.full = true;
        town.Host.RunSeconds(3f);
        Assert.Equal(PetState.随机行走, pet.state);
        Assert.Equal(0, playable.handedOver);
        var tips = PetTown.Engine.Automation.DumpSections.All.Single(s => s.name == "tips").build();
        // A section that builds nothing counts as no tips, while a missing "tips" section would
        // already have thrown in Single.
        Assert.DoesNotContain("full", tips?.ToJsonString() ?? "");
    }
}
