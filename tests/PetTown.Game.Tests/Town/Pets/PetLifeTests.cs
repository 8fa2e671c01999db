/*
 * Runs the town on a prepared save and checks how its pets behave over time. Tests build a TownUI,
 * usually with the save filled by the callback from Owning, and then step its host at 60 frames a
 * second, reading pet state, position, animator, log and saved data. Pets are reached through the
 * GameManager singleton, so the town has to exist before PetOf is called. To reach a moment
 * quickly the tests write walkTime, call SetState or assign state directly, then step so that the
 * pet's own update reacts.
 */
using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Paths;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Unlock;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The town's pets living on their own: the roster from the save, waits and walks, needs, chats, births, hazards.</summary>
[Collection("Host")]
public sealed class PetLifeTests
{
    /// <summary>
    /// Returns a callback that TownUI applies to the save before the town starts. Owning(1000,
    /// 1001) gives two full, clean, undressed pets and a maxPetCount of 2. The count comes from the
    /// number of ids passed, so a repeated id would overwrite its record and still be counted.
    /// </summary>
    static Action<PlayerData> Owning(params int[] ids) => data =>
    {
        // Skills() and Equips() build new lists on each call, so a change to one pet's record
        // cannot show up in another's.
        foreach (var id in ids)
            data.petData[id] = new PetSave { id = id, power = 100, clean = 100, skills = Skills(), equips = Equips() };
        // This number also decides how much of the town is open to walkers, as the path point test
        // shows when it raises it to 3.
        data.maxPetCount = ids.Length;
    };

    /// <summary>
    /// Keys 1 to 3 are the skills and the values their levels. Only the first is learnt, the same
    /// 1, 0, 0 that CreateNewPet gives species 1001.
    /// </summary>
    static List<KVPair<int, int>> Skills() => [new(1, 1), new(2, 0), new(3, 0)];

    /// <summary>
    /// Three slots have to be present even when nothing is worn; key 0 with value 0 marks an empty
    /// one.
    /// </summary>
    static List<KVPair<int, int>> Equips() => [new(0, 0), new(0, 0), new(0, 0)];

    /// <summary>
    /// Expects a running town and a pet in its roster. A missing pet comes back as null despite the
    /// operator and fails at its first use.
    /// </summary>
    static Pet PetOf(int id) => GameManager.getInstance()!.FindPet(id)!;

    /// <summary>Runs frames until the pet leaves <paramref name="state"/>; the seconds it took.</summary>
    static float TimeIn(TownUI town, Pet pet, PetState state, float most = 200f)
    {
        // Time is counted in frames, so 180 steps are 3.0 s however long they really take. A pet
        // already in another state gives 0. One that never leaves gives about the limit, 200 s by
        // default, and the caller's range check then fails instead of the loop hanging.
        int frames = 0;
        while (pet.state == state && frames < most * 60f)
        {
            town.Host.Step();
            frames++;
        }
        return frames / 60f;
    }

    /// <summary>
    /// Follows one pet through wait, walk and wait again, after checking where the whole roster
    /// stands at the start.
    /// </summary>
    [Fact]
    public void SavedPetsStandOnTheOpenStripWaitThreeSecondsThenWalkAndLaterWaitFiveToNine()
    {
        using var town = new TownUI(before: Owning(1000, 1001, 1002));
        var manager = GameManager.getInstance()!;
        Assert.Equal([1000, 1001, 1002], manager.pets.Select(p => p.petId).Order());

        // The edge holds two positions along the spline, not world coordinates. Either end may lie
        // further left, so both are turned into X and sorted with Min and Max before the range
        // check.
        var edge = SceneLockManager.getInstance().GetSplineEdge();
        var splines = PetSplineManager.getInstance()!;
        float low = MathF.Min(splines.GetPosByPoint(edge.X).X, splines.GetPosByPoint(edge.Y).X);
        float high = MathF.Max(splines.GetPosByPoint(edge.X).X, splines.GetPosByPoint(edge.Y).X);
        foreach (var pet in manager.pets)
        {
            Assert.Equal(PetState.展示, pet.state);
            Assert.InRange(pet.Transform.Position.X, low - 0.01f, high + 0.01f);
            Assert.Equal(0f, pet.Transform.EulerAngles.Y, 1);
        }

        var first = manager.pets[0];
        // The first frame has run already: the first wait ends 3 s after it.
        Assert.InRange(TimeIn(town, first, PetState.展示), 2.9f, 3.0f);
        Assert.Equal(PetState.随机行走, first.state);
        var start = first.Transform.Position;
        // Two seconds are enough to tell real movement from a state that changed while the pet
        // stood still.
        town.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, first.Transform.Position) > 0.5f, "a walking pet moves");

        // The walk ends into a wait of 5 to 9 s (whole seconds).
        first.walkTime = 0.01f;
        // One frame lasts about 0.0167 s, so a walk time of 0.01 s runs out in the next one. The
        // second step leaves room for the change of state.
        town.Host.Step();
        town.Host.Step();
        Assert.Equal(PetState.展示, first.state);
        // The new wait may already have lost one frame by now, so both the whole second and the
        // whole second less 1/60 are accepted.
        Assert.Contains(first.waitTime, new[] { 5f, 6f, 7f, 8f, 9f }.Select(w => w - 1f / 60f).Concat([5f, 6f, 7f, 8f, 9f]));
        Assert.InRange(TimeIn(town, first, PetState.展示), 4.9f, 9.1f);
        Assert.Equal(0, town.NewErrors);
    }

    /// <summary>
    /// Covers two kinds of bad record: a species the tables lack, which must survive in the save
    /// untouched, and a known species with wrong values, which is repaired.
    /// </summary>
    [Fact]
    public void AnUnknownSpeciesIsLeftOutUnchangedAndAShortOrOutOfRangeRecordIsMended()
    {
        using var log = new LogCapture("pet");
        using var town = new TownUI(before: data =>
        {
            // Owning runs first and sets maxPetCount to 1; the two records added below do not
            // raise it.
            Owning(1000)(data);
            data.petData[4242] = new PetSave { id = 4242, power = 7 };
            data.petData[1001] = new PetSave
            {
                id = 1001,
                power = 500,
                clean = -20,
                skills = [new(1, 1), new(2, 99), new(3, 0), new(4, 0)],
                equips = [new(0, 7)],
            };
        });
        var manager = GameManager.getInstance()!;
        Assert.Equal([1000, 1001], manager.pets.Select(p => p.petId).Order());
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("4242"));

        // Reads the stored form and not the live objects, so it shows that skipping species 4242
        // did not drop or alter its record.
        var stored = town.StoredRecord()["petData"]!.AsObject();
        Assert.Equal(7, (int)stored["4242"]!["power"]!);
        var mended = town.Data.petData[1001];
        Assert.Equal(3, mended.skills.Count);
        Assert.Equal(3, mended.equips.Count);
        // Level 1 stays, 99 is cut to the number of skill levels in the table, 0 stays, and the
        // fourth skill is dropped.
        Assert.Equal([1, SkillDataManager.getInstance().skillLvDatas.Count, 0], mended.skills.Select(s => s.Value));
        // The slot value 7 is cut to 2, the highest state a slot takes here, and the two absent
        // slots are filled in. Likewise power goes from 500 to 100 and clean from -20 to 0.
        Assert.Equal(2, mended.equips[0].Value);
        Assert.Equal(100, mended.power);
        Assert.Equal(0, mended.clean);
        // A clean value of 0 has to count as dirty as soon as the town is up.
        Assert.True(PetOf(1001).isDirty);
        Assert.Equal(3, stored["1001"]!["skills"]!.AsArray().Count);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("1001"));
    }

    /// <summary>
    /// Pins the limit from both sides: power 9 is hungry, while 10, reached by feeding one point,
    /// is not.
    /// </summary>
    [Fact]
    public void HungerStartsBelowTenAndAHungryPetStopsSadUntilFedThenWaits()
    {
        using var town = new TownUI(before: Owning(1000));
        var pet = PetOf(1000);
        pet.ConsumePower(91);
        Assert.Equal(9, pet.Save.power);
        Assert.True(pet.isHungry);
        // Hunger halves the agent's speed at once, with no frame run in between.
        Assert.Equal(pet.baseMoveX * 0.5f, pet.mAgent!.Speed, 3);

        pet.SetState(PetState.随机行走);
        Assert.Equal(nameof(PetAnimation.伤心走), pet.mAnimator!.GetCurrentStateName());
        // A fed pet would go over to waiting when its walk time ends. The hungry one keeps the
        // walking state but its agent stops, so the state alone does not tell that it stands
        // still.
        pet.walkTime = 0.01f;
        town.Host.RunSeconds(3f);
        Assert.Equal(PetState.随机行走, pet.state);
        Assert.False(pet.mAgent.IsMoving);
        var at = pet.Transform.Position;
        town.Host.RunSeconds(1f);
        Assert.Equal(at, pet.Transform.Position);

        pet.AddPower(1);
        Assert.False(pet.isHungry);
        Assert.Equal(pet.baseMoveX, pet.mAgent.Speed, 3);
        // Feeding restores the speed immediately, but leaving the walk is left to the pet's
        // update. The walk time is long gone, so a single frame is enough.
        town.Host.Step();
        Assert.Equal(PetState.展示, pet.state);
    }

    /// <summary>
    /// Plays a chat made for the test and records both bubbles on each frame, then reads the times
    /// from that record.
    /// </summary>
    [Fact]
    public void AChatOfThreeLinesTalksAtHalfThreeAndAHalfAndFourAndAHalfSecondsAndEndsAtEight()
    {
        using var town = new TownUI(before: Owning(1000, 1001));
        var chats = ChatDataManager.getInstance();
        // The talk rows are put into the table manager so the chat can find them by id. An
        // EmojiProb of 1 keeps chance out of whether a bubble appears.
        foreach (var id in new[] { 9001, 9002, 9003 })
            chats.talkDatas[id] = new TalkModel { TalkID = id, Emoji = [3001], EmojiProb = 1f };
        var chat = new ChatModel { ChatID = 900, Order = [9001, 9002, 9003] };
        var a = PetOf(1000);
        var b = PetOf(1001);
        // The pets are set 0.6 apart and meet in the middle, 0.3 from each, so both are in the
        // chat state after a single frame.
        b.Transform.Position = a.Transform.Position + new Vector3(0.6f, 0f, 0f);
        var point = (a.Transform.Position + b.Transform.Position) * 0.5f;
        // Both pets must be told about each other, with opposite flags. The one given true speaks
        // first, which is why its bubble is expected at 0.5 s and the other's at 3.5 s.
        a.SetReadyChat(b, point, true, chat);
        b.SetReadyChat(a, point, false, chat);
        town.Host.Step();
        Assert.Equal(PetState.聊天, a.state);
        Assert.Equal(PetState.聊天, b.state);

        // Time from the chat's start: the bubbles show on the speakers' lines.
        var seen = new List<(float At, bool A, bool B)>();
        // Nine seconds make 540 samples, one second past the chat's end, so the closing of the
        // bubbles is on record too. Sample 30 stands for 0.5 s.
        for (int frame = 1; frame <= 9 * 60; frame++)
        {
            town.Host.Step();
            seen.Add((frame / 60f, a.canvas!.IsShown, b.canvas!.IsShown));
        }
        float FirstShown(Func<(float At, bool A, bool B), bool> shown) => seen.First(shown).At;
        Assert.InRange(FirstShown(s => s.A), 0.5f, 0.55f);
        Assert.InRange(FirstShown(s => s.B), 3.5f, 3.55f);
        // 8.05 s is three frames after the end, which leaves a little slack. The states below are
        // read later, after the full nine seconds.
        var atEight = seen.First(s => s.At >= 8.05f);
        Assert.False(atEight.A || atEight.B, "the bubbles go at the chat's end");
        Assert.Equal(PetState.随机行走, a.state);
        Assert.Equal(PetState.随机行走, b.state);
        Assert.InRange(seen.Last(s => s.A).At, 7.95f, 8.02f);
    }

    /// <summary>
    /// The chat timer is followed through one failed try and one successful one.
    /// </summary>
    [Fact]
    public void TheManagerPairsTwoWalkingPetsAtTenSecondsButALoneWalkerWaitsAnotherThirty()
    {
        using var town = new TownUI(before: Owning(1000, 1001, 1002));
        var manager = GameManager.getInstance()!;
        var pets = manager.pets;
        // Only the first pet walks; the others idle and so cannot be paired.
        pets[0].SetState(PetState.随机行走);
        foreach (var pet in pets.Skip(1))
            pet.SetState(PetState.待机);
        town.Host.RunSeconds(10.1f);
        Assert.Equal(PetState.随机行走, pets[0].state);
        // The try at 10 s found no partner and set the timer to 30 s. About 0.1 s of that has
        // passed, hence a value just under 30.
        Assert.InRange(manager.chatTime, 29f, 30f);

        pets[1].SetState(PetState.随机行走);
        // A long walk time stops the two pets from going over to waiting before the timer runs
        // out.
        pets[0].walkTime = pets[1].walkTime = 500f;
        // At 39.1 s the next try is still about a second away, so nothing may have changed. The
        // 1.1 s after that carry the town past 40 s.
        town.Host.RunSeconds(29f);
        Assert.All(pets.Take(2), p => Assert.Equal(PetState.随机行走, p.state));
        town.Host.RunSeconds(1.1f);
        // Either state is right, depending on whether the two have already met. The checks below
        // hold in both: they name each other, and exactly one has isA set.
        Assert.All(pets.Take(2), p => Assert.Contains(p.state, new[] { PetState.准备聊天, PetState.聊天 }));
        Assert.Same(pets[1], pets[0].chatPet);
        Assert.NotEqual(pets[0].isA, pets[1].isA);
        Assert.Equal(PetState.待机, pets[2].state);
    }

    /// <summary>
    /// With two free pets only one welcomes, and with three two do, so one free pet is left walking
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ABirthIsWelcomedByTheFirstFreePetFromTheLeftAndTheSecondFromTheRight(int free)
    {
        using var town = new TownUI(before: Owning(1000, 1001, 1002, 1003));
        var pets = GameManager.getInstance()!.pets;
        var newborn = pets[^1];
        var helpers = pets.Take(3).ToList();
        // The first pets in the list are the free ones and the rest idle. The newborn is the last
        // of the four and is not among the helpers.
        for (int i = 0; i < 3; i++)
            helpers[i].SetState(i < free ? PetState.随机行走 : PetState.待机);
        newborn.SetState(PetState.出生);

        // No frame runs before this check: the newborn's own change of state has to pick the
        // helpers.
        Assert.Equal(PetState.欢迎, helpers[0].state);
        Assert.Equal(free == 3 ? PetState.欢迎 : PetState.随机行走, helpers[1].state);
        // After 1.1 s the helpers should stand 1.5 to either side of the newborn, the first one on
        // the left.
        town.Host.RunSeconds(1.1f);
        var at = newborn.Transform.Position;
        Assert.Equal(at.X - 1.5f, helpers[0].Transform.Position.X, 1);
        if (free == 3)
        {
            Assert.Equal(at.X + 1.5f, helpers[1].Transform.Position.X, 1);
            Assert.Equal(PetState.随机行走, helpers[2].state);
        }
        // The dance is checked 2.1 s after the birth, and its end at 6.1 s, when the newborn waits
        // but its helper walks on.
        town.Host.RunSeconds(1f);
        Assert.Equal(nameof(PetAnimation.跳舞), newborn.mAnimator!.GetCurrentStateName());
        Assert.Equal(nameof(PetAnimation.跳舞), helpers[0].mAnimator!.GetCurrentStateName());

        town.Host.RunSeconds(4f);
        Assert.Equal(PetState.展示, newborn.state);
        Assert.Equal(PetState.随机行走, helpers[0].state);
        Assert.Equal(0, town.NewErrors);
    }

    /// <summary>Whether a smell and a water-gun hit reach a pet in each state.</summary>
    public static TheoryData<PetState, bool, bool> Hazards => new()
    {
        { PetState.待机, true, true },
        { PetState.随机行走, true, true },
        { PetState.展示, true, true },
        { PetState.聊天, true, true },
        { PetState.准备互动, true, true },
        { PetState.欢迎, false, false },
        { PetState.拖拽, false, false },
        { PetState.扔出, false, false },
        { PetState.进入互动, false, false },
        { PetState.互动中, false, false },
        { PetState.互动完成, false, false },
        { PetState.被选中, false, false },
        { PetState.出生, false, false },
        { PetState.等待合成, false, false },
        { PetState.落水, false, false },
        { PetState.被冲倒, false, false },
        { PetState.被雷劈, false, false },
    };

    /// <summary>
    /// Each row is tried with both hazards on one pet; a hazard that does not reach it must leave
    /// the state exactly as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hazards))]
    public void SmellsAndSpraysReachOnlyAPetOnItsOwn(PetState state, bool stunned, bool sprayed)
    {
        using var town = new TownUI(before: Owning(1000));
        var pet = PetOf(1000);
        // The field is assigned directly so that the pet is simply in the state, without what
        // SetState would do or refuse on the way in.
        pet.state = state;
        pet.SetState(PetState.被臭晕);
        Assert.Equal(stunned ? PetState.被臭晕 : state, pet.state);
        // The smell may have changed the state, so it is put back before the spray.
        pet.state = state;
        pet.SetState(PetState.被水枪, pet.GameObject);
        Assert.Equal(sprayed ? PetState.被水枪 : state, pet.state);
    }

    /// <summary>
    /// Runs the hazards on two pets side by side, then sprays the first one briefly and again
    /// without a pause.
    /// </summary>
    [Fact]
    public void AStunWalksOnAfterThreeSecondsLightningWaitsAndASprayThatGoesOnOnlyProlongsTheHit()
    {
        using var town = new TownUI(before: Owning(1000, 1001));
        var stunned = PetOf(1000);
        var struck = PetOf(1001);
        stunned.SetState(PetState.被臭晕);
        struck.SetState(PetState.被雷劈);
        Assert.True(struck.leipiEffect!.ActiveSelf);
        town.Host.RunSeconds(2.9f);
        Assert.Equal(PetState.被臭晕, stunned.state);
        // This brings the total to 3.1 s, just past the end of the stun. The two pets go on
        // differently: the stunned one walks and the struck one waits.
        town.Host.RunSeconds(0.2f);
        Assert.Equal(PetState.随机行走, stunned.state);
        Assert.Equal(PetState.展示, struck.state);

        // A short spray: the pet stands idle once it stops.
        var source = new GameObject("jet");
        // A single hit with no other following: 0.25 s later the spray counts as over.
        stunned.SetState(PetState.被水枪, source);
        town.Host.RunSeconds(0.25f);
        Assert.Equal(PetState.待机, stunned.state);

        // A long one knocks it over (the look's fall says when); hits then are ignored, and it gets up.
        int frames = 0;
        // The hit is renewed before each frame, so the spray never lapses and its motion can play
        // on to the fall. The limit of 600 frames, 10 s, ends the loop if the fall never comes,
        // and the check after it then fails.
        while (stunned.state != PetState.被冲倒 && frames++ < 600)
        {
            stunned.SetState(PetState.被水枪, source);
            town.Host.Step();
        }
        Assert.Equal(PetState.被冲倒, stunned.state);
        stunned.SetState(PetState.被水枪, source);
        Assert.Equal(PetState.被冲倒, stunned.state);
        town.Host.RunSeconds(2.6f);
        Assert.Equal(PetState.展示, stunned.state);
    }

    /// <summary>
    /// Checks which path points walkers may be sent to as the town opens, then both directions of
    /// the spline tables.
    /// </summary>
    [Fact]
    public void PathPointsFollowTheOpenStageAndTheSplineTablesAnswerByWholeSteps()
    {
        using var town = new TownUI(before: Owning(1000));
        var paths = PetPathManager.getInstance()!;
        // The target differs from call to call, so many are drawn. With maxPetCount at 1 they must
        // lie between -12 and 8.5.
        for (int i = 0; i < 50; i++)
            Assert.InRange(paths.GetNextPath()!.Transform.Position.X, -12f, 8.5f);
        Assert.DoesNotContain(paths.pathPoints[0], p => p.Transform.Position.X is <= -12f or >= 8.5f);

        town.Data.maxPetCount = 3;
        // With maxPetCount at 3 the range reaches 20. Of 200 draws at least one must lie in the
        // newly opened part.
        var far = Enumerable.Range(0, 200).Select(_ => paths.GetNextPath()!.Transform.Position.X).ToList();
        Assert.All(far, x => Assert.InRange(x, -12f, 20f));
        Assert.Contains(far, x => x >= 8.5f);

        var splines = PetSplineManager.getInstance()!;
        // The lookup cuts to steps of 0.0001 and does not round: 0.33339 answers as 0.3333, where
        // rounding would give 0.3334.
        Assert.Equal(splines.spline!.GetPosition(0.3333f), splines.GetPosByPoint(0.33339f));
        float t = splines.GetPointByPos(splines.spline.GetPosition(0.37f));
        Assert.Equal(0.37f, t, 4);
    }

    /// <summary>
    /// A new pet gets a complete record and joins the end of the roster; asking for an owned
    /// species must change nothing.
    /// </summary>
    [Fact]
    public void ANewPetGetsSkillsByItsStarAndAnOwnedOneIsNeverMadeTwice()
    {
        using var town = new TownUI(before: Owning(1000));
        var manager = GameManager.getInstance()!;
        int hatched = town.Data.maxPetCount;

        var one = manager.CreateNewPet(1001)!;
        Assert.Equal([1, 0, 0], town.Data.petData[1001].skills.Select(s => s.Value));
        Assert.Equal(3, town.Data.petData[1001].equips.Count);
        Assert.All(town.Data.petData[1001].equips, e => Assert.Equal(0, e.Value));
        var three = manager.CreateNewPet(1026)!;
        // Species 1026 has three stars and starts with three skills at level 1, while 1001 starts
        // with one.
        Assert.Equal([1, 1, 1], town.Data.petData[1026].skills.Select(s => s.Value));
        Assert.Equal(3, town.Data.petData[1026].star);
        Assert.Equal(hatched + 2, town.Data.maxPetCount);
        Assert.Same(one, manager.FindPet(1001));
        Assert.Same(three, manager.pets[^1]);

        // The star is changed as a marker: a record built anew for 1000 would lose the 4.
        town.Data.petData[1000].star = 4;
        Assert.Null(manager.CreateNewPet(1000));
        Assert.Equal(4, town.Data.petData[1000].star);
        Assert.Single(manager.pets, p => p.petId == 1000);
        Assert.Equal(hatched + 2, town.Data.maxPetCount);

        manager.RemovePet(1001);
        Assert.Null(manager.FindPet(1001));
        // The pet leaves the roster at once, but its object is gone only after the next frame.
        town.Host.Step();
        Assert.False(EngineObject.IsAlive(one.GameObject));
    }

    /// <summary>
    /// Entering and leaving are both sent through OnSwapSmallGame, and the manager, the sound check
    /// and the camera's listener must follow together.
    /// </summary>
    [Fact]
    public void AMiniGameSilencesTheTownAndLeavingItLooksAtTheUnlocksAgain()
    {
        using var town = new TownUI(before: Owning(1000));
        var manager = GameManager.getInstance()!;
        int unlockChecks = 0;
        GameManager.onUnlockStateChange.AddListener(() => unlockChecks++);
        var listener = PetTown.Engine.Rendering.Camera.Main!.GetComponent<PetTown.Engine.Audio.AudioListener>()!;

        Assert.False(SoundManager.IsInSmallGame!());
        GameManager.OnSwapSmallGame.Invoke(true);
        Assert.True(manager.IsInSamllGame);
        Assert.True(SoundManager.IsInSmallGame!());
        Assert.False(listener.Enabled);
        var sound = SoundManager.getInstance();
        // Compares the number of playing sources before and after the request, since music or
        // other sounds may be running already.
        int playing = sound.onPlaySource.Count(s => s.IsPlaying);
        sound.playSound(SoundName.摄像机推近);
        Assert.Equal(playing, sound.onPlaySource.Count(s => s.IsPlaying));

        GameManager.OnSwapSmallGame.Invoke(false);
        Assert.False(SoundManager.IsInSmallGame());
        Assert.True(listener.Enabled);
        // The count covers entering and leaving together, so the pair may cause only one look at
        // the unlocks.
        Assert.Equal(1, unlockChecks);
    }

    /// <summary>
    /// Checks the two ways a script sees the pets: the dump section named pets and the lookup of a
    /// point by name.
    /// </summary>
    [Fact]
    public void TheDumpListsThePetsAndAScriptPointFindsOneBySpecies()
    {
        using var town = new TownUI(before: Owning(1000, 1001));
        var section = PetTown.Engine.Automation.DumpSections.All.Single(s => s.name == "pets").build()!.AsArray();
        Assert.Equal(2, section.Count);
        var pet = PetOf(1000);
        var entry = section.Single(e => (int)e!["id"]! == 1000)!;
        Assert.Equal("展示", (string)entry["state"]!);
        Assert.Equal(pet.Transform.Position.X, (double)entry["position"]![0]!, 2);
        Assert.Equal(100, (int)entry["power"]!);
        Assert.False((bool)entry["hungry"]!);

        var found = PetTown.Engine.Automation.PlayScriptRunner.GameLookup!(town.Host, "pet:1000");
        var screen = PetScript.ScreenOf(pet);
        Assert.Equal(screen, found);
        // No answer is expected for a species that is not in the town, nor for a name without the
        // pet prefix.
        Assert.Null(PetTown.Engine.Automation.PlayScriptRunner.GameLookup(town.Host, "pet:1029"));
        Assert.Null(PetTown.Engine.Automation.PlayScriptRunner.GameLookup(town.Host, "_closeBtn"));

        // Far outside the view there is no screen point. The section is built again because the
        // earlier one holds the values from before the move.
        pet.Transform.Position = new Vector3(500f, 0f, 0f);
        section = PetTown.Engine.Automation.DumpSections.All.Single(s => s.name == "pets").build()!.AsArray();
        Assert.Null(section.Single(e => (int)e!["id"]! == 1000)!["screen"]);
    }
}
