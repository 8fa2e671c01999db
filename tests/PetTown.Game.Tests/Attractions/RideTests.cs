/*
 * Drives every ride in a headless town through one table of cases, then checks the trampoline's
 * sound loop on its own. Each case builds its own RideTown with pet 1000, and Dispose closes it,
 * so no play carries over to the next case. The main test is one ordered story: an idle tap, the
 * drop, the play, a tap during the play, the end. Each stage relies on the state the stage before
 * it left, and the town's clock is stepped between them.
 */
using System.Numerics;
using PetTown.Game.Attractions;
using PetTown.Game.Attractions.Rides;
using PetTown.Game.Platform;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Tests.Attractions;

/// <summary>The seven rides: each takes a pet, moves it with its own motion for its row's time, puts it down at its reset point, and answers taps its own way.</summary>
[Collection("Host")]
public sealed class RideTests : IDisposable
{
    readonly RideTown town = new(pets: [1000]);

    public void Dispose() => town.Dispose();

    /// <summary>
    /// Reads the log from disk again on each call, so two calls can be compared to see whether
    /// anything was added. No file yet counts as no events.
    /// </summary>
    List<string> Events() =>
        !File.Exists(Path.Combine(town.Town.DataFolder, AnalyticsLog.FileName)) ? []
        : File.ReadAllLines(Path.Combine(town.Town.DataFolder, AnalyticsLog.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();

    static Ride Find(string name) => PetTown.Engine.Scene.GameObject.FindObjectsByType<Ride>().Single(r => r.GameObject.Name == name);

    /// <summary>
    /// A null state skips the animation check. A tap event of 0 turns the tap check round: the log
    /// must then not hold that number.
    /// </summary>
    [Theory]
    // ride, state while playing (null: none), tap event (0: none), its building row's event
    [InlineData("Swing", "摆动", "Idle", (int)UmengPoint.秋千点击, 114)]
    [InlineData("childrenslide", "玩耍", "rest", (int)UmengPoint.滑滑梯点击, 115)]
    [InlineData("JumpBed", "弹跳", "empty", (int)UmengPoint.蹦床点击, 112)]
    [InlineData("Aircraft", "进入", "落下", (int)UmengPoint.飞机点击, 113)]
    [InlineData("DJ", null, null, 0, 117)]
    [InlineData("Concert", null, null, 0, 118)]
    [InlineData("MoveTree", "摆动 1", "待机", (int)UmengPoint.摇摇树点击, 116)]
    public void EachRideCarriesThePetThroughItsPlayAndPutsItDownFinished(string name, string? playing, string? after, int tapEvent, int playEvent)
    {
        var ride = Find(name);
        var pet = town.Pet(1000);
        Assert.Equal(PetTown.Engine.Physics.Layers.Playable, ride.GameObject.Layer);

        // Outside a play a tap bounces the ride (the tree shakes instead) and reports it where the ride does.
        var scale = ride.Transform.LocalScale;
        ride.OnMouseUpAsButtonHandler();
        // A tenth of a second lands in the middle of the bounce, when the scale is off its resting
        // value; the 2.7 seconds further down let it settle back to exactly that value.
        town.Seconds(0.1f);
        if (name == "MoveTree")
            Assert.Equal(RideMotions.TreeShake, ride.anim!.GetCurrentStateName());
        else
            Assert.NotEqual(scale, ride.Transform.LocalScale);
        town.Seconds(2.7f);
        Assert.Equal(scale, ride.Transform.LocalScale);
        Assert.Equal(tapEvent != 0, Events().Contains(tapEvent.ToString()));

        Assert.True(town.Drop(pet, ride));
        town.Seconds(0.7f);
        Assert.Equal(PetState.互动中, pet.state);
        Assert.Same(ride.dropPoint, pet.Transform.Parent);
        Assert.Contains(playEvent.ToString(), Events());
        if (playing is not null)
            Assert.StartsWith(playing, ride.anim!.GetCurrentStateName());
        Assert.True(ride.timeCountDown!.GameObject.ActiveSelf);

        // A tap during the play neither bounces the ride nor reports anything.
        int events = Events().Count;
        ride.OnMouseUpAsButtonHandler();
        town.Seconds(0.1f);
        Assert.Equal(scale, ride.Transform.LocalScale);
        Assert.Equal(events, Events().Count);

        // 0.8 s have already run since the drop, so this ends 2.4 s beyond the bare play time,
        // which leaves room for the hops on and off.
        town.Seconds(ride.needPlayTime + 1.6f);
        Assert.Equal(PetState.互动完成, pet.state);
        Assert.Null(pet.Transform.Parent);
        Assert.True(Vector3.Distance(ride.resetPoint!.Position, pet.Transform.Position) < 0.05f);
        if (after is not null)
            Assert.Equal(after, ride.anim!.GetCurrentStateName());
        Assert.True(ride.CanClick);
        Assert.Equal(0, town.Town.NewErrors);
    }

    [Fact]
    public void TheTrampolineBoingsEveryNineTenthsOfASecondForTheWholePlayAndThenStops()
    {
        var bed = town.Ride<JumpBed>();
        Assert.True(town.Drop(town.Pet(1000), bed));
        town.Seconds(0.55f);
        int plays = 0;
        bool was = false;
        // 540 frames are 9 s at 60 frames a second; one boing each 0.9 s gives about 10, and the
        // range of 9 to 11 allows for where in the beat the count begins.
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            town.Town.Host.Step();
            // A boing is recognised by playback being within its first 0.05 s. That can hold for
            // several frames, so only the change from false to true is counted.
            bool now = bed.audioSource!.IsPlaying && bed.audioSource.Time < 0.05f;
            if (now && !was)
                plays++;
            was = now;
        }
        Assert.InRange(plays, 9, 11);
        town.Seconds(bed.needPlayTime);
        Assert.False(bed.audioSource!.IsPlaying);
        // Two more seconds span over two beats, so a boing still scheduled after the play would be
        // caught.
        town.Seconds(2f);
        Assert.False(bed.audioSource.IsPlaying);
    }
}
