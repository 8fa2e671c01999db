using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.Town;
using PetTown.Game.Town.Paths;
using PetTown.Game.Town.Pets;
using PetTown.Game.UI;

namespace PetTown.Game.Attractions;

/// <summary>
/// An attraction where one pet at a time plays for a timed period. It holds the pet, counts the
/// play on the game clock with a dial over it, keeps a play the player started in the save
/// (under its kind, with the moment it began) so that it goes on while the game is closed, and
/// pays the award when the player collects the pet: the reward panel, then the gift box with
/// the favourite stars, then the pet jumps back onto its path. A pet that walked in by itself
/// is collected at once when its play ends, with no award.
/// </summary>
public abstract class Playable : OnMouseDO, IPlayable
{
    public const string CountDownName = "timeCountDown";
    public const string DropPointName = "dropPoint";
    public const string ResetPointName = "resetPoint";
    public const string GiftBoxName = "giftBox";

    /// <summary>Seconds a play lasts unless the building row says otherwise.</summary>
    public const float DefaultPlayTime = 10f;

    /// <summary>The jump back onto the path: its height and length.</summary>
    public const float JumpOffHeight = 5f;
    public const float JumpOffTime = 0.5f;

    /// <summary>Seconds after landing from the jump-off at which a pet still waiting starts to walk again.</summary>
    public const float AfterLanding = 0.3f;

    public BuildDataType buildType { get; set; }
    public PlayableType type { get; set; }

    /// <summary>The pet at the attraction, from its hand-over until it jumps off.</summary>
    public Pet? currPet;

    /// <summary>Where the pet is put or jumps to.</summary>
    public Transform? dropPoint;

    /// <summary>Where the pet stands when a play is restored after a restart, and where most rides put it when the play ends.</summary>
    public Transform? resetPoint;

    /// <summary>A gift box that may appear while a pet plays (the pet's gift-maker skill decides).</summary>
    public Transform? giftBox;

    public bool needUnlock;

    /// <summary>The dial, from the child named "timeCountDown".</summary>
    public TimeCountDown? timeCountDown;

    public bool isPlaying { get; set; }

    public float needPlayTime = DefaultPlayTime;
    public float playTime;
    public bool isAutoPlay { get; set; }

    /// <summary>The window lost focus at least once: from then on each return of focus corrects the clock.</summary>
    public bool isExit;

    /// <summary>Finds its nodes by their names (the attraction's own settings may have set them already).</summary>
    protected override void Awake()
    {
        dropPoint ??= Transform.Find(DropPointName) ?? FindNode(DropPointName);
        resetPoint ??= Transform.Find(ResetPointName) ?? FindNode(ResetPointName);
        giftBox ??= FindNode(GiftBoxName);
    }

    /// <summary>A named node anywhere under the attraction.</summary>
    protected Transform? FindNode(string name)
    {
        if (GetComponent<AttractionNodes>() is not { } nodes)
            return null;
        foreach (var (id, node) in nodes.All)
            if (id == name || id.EndsWith("/" + name, StringComparison.Ordinal))
                return node;
        return null;
    }

    /// <summary>
    /// Restores a play kept in the save: the pet stands at the reset point and plays on for what is
    /// left of its time by the wall clock, or waits there, finished, to be collected.
    /// </summary>
    protected override void Start()
    {
        timeCountDown = Transform.Find(CountDownName)?.GameObject.GetComponent<TimeCountDown>();
        timeCountDown?.Hide();
        if (buildType is BuildDataType.NONE or BuildDataType.合成台)
            return;
        if (BuildDataManager.getInstance().GetDataById(buildType) is { } row)
            needPlayTime = row.BuildTime;
        var data = PlayerDataManager.playerData;
        if (!data.playableData.TryGetValue((int)type, out var entry))
            return;
        var pet = GameManager.getInstance()?.FindPet(entry.petId);
        if (pet is null || pet.IsPlaying)
        {
            // A pet that has left the roster (or is kept by another attraction) cannot come back here: the attraction starts empty.
            Log.Warning($"the save keeps pet {entry.petId} playing at {type}, but {(pet is null ? "it is not in the town" : "another attraction holds it")}: the play is dropped");
            data.playableData.Remove((int)type);
            PlayerDataManager.Save();
            return;
        }
        currPet = pet;
        pet.Transform.Position = (resetPoint ?? dropPoint ?? Transform).Position;
        pet.Transform.Rotation = Quaternion.Identity;
        pet.Hold();
        Carry(pet, true);
        if (pet.mAgent is not null)
            pet.mAgent.Enabled = false;
        if (type == PlayableType.种植)
            needPlayTime *= 1f - (pet.skill?.GetAdditionValue(SkillType.种植达人) ?? 0f);
        else if (type == PlayableType.爆米花)
            needPlayTime = 0f;
        double elapsed = Elapsed(entry);
        if (needPlayTime > elapsed)
        {
            playTime = (float)elapsed;
            isPlaying = true;
            pet.BeginPlay(this);
            timeCountDown?.Show(needPlayTime, playTime);
        }
        else
        {
            isPlaying = false;
            pet.EndPlay(this, false);
        }
    }

    /// <summary>
    /// Seconds since the play began, by the wall clock. A beginning later than now (the clock was
    /// set back) becomes now, so the play runs its own length from here and no longer; one that
    /// cannot be read counts as long past.
    /// </summary>
    static double Elapsed(PlayableSaveData entry)
    {
        if (DateTexts.IsLaterThanNow(entry.beginTime, out var now))
        {
            entry.beginTime = now;
            PlayerDataManager.Save();
        }
        return DateTexts.SecondsSince(entry.beginTime);
    }

    public virtual bool CheckFull() => currPet is not null;

    /// <summary>
    /// While it is at the attraction the pet's body follows where the attraction moves it (up a
    /// ladder, on a swinging seat) and is pushed by nothing, the attraction's own body included.
    /// </summary>
    static void Carry(Pet pet, bool carried)
    {
        if (pet.mRigid is not null)
            pet.mRigid.IsKinematic = carried;
    }

    /// <summary>
    /// The pet has arrived. A play the player started is kept in the save with the moment it
    /// began; an attraction with a building row reports the play. Attractions then move the pet
    /// into place and start the clock with <see cref="BeginPlay"/>.
    /// </summary>
    public virtual void InitPlayable(Pet pet)
    {
        currPet = pet;
        Carry(pet, true);
        if (!isAutoPlay)
        {
            PlayerDataManager.playerData.playableData[(int)type] = new PlayableSaveData { petId = pet.petId, beginTime = DateTexts.NowText() };
            PlayerDataManager.Save();
        }
        if (buildType != BuildDataType.NONE)
            SDKManager.sendUmengEvent((int)buildType);
    }

    /// <summary>The pet is in place: it plays, the clock starts and the dial shows; a pet with the gift-maker skill may bring out the gift box.</summary>
    public virtual void BeginPlay()
    {
        if (currPet is not { } pet)
            return;
        pet.BeginPlay(this);
        playTime = 0f;
        isPlaying = true;
        timeCountDown?.Show(needPlayTime, 0f);
        if (giftBox is not null)
        {
            float draw = GameRandom.Range(0f, 1f);
            if ((pet.skill?.GetAdditionValue(SkillType.礼物制造者) ?? 0f) > draw)
                giftBox.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        playTime += GameTime.DeltaTime;
        timeCountDown?.UpdateCD(playTime);
        if (playTime < needPlayTime)
            return;
        isPlaying = false;
        EndPlay();
    }

    /// <summary>
    /// The play is over: the dial goes, the attraction's own motions stop, and the pet shows it is
    /// done. A pet that walked in by itself is collected on the next frame, after whatever the
    /// attraction still does to end the play.
    /// </summary>
    public virtual void EndPlay()
    {
        isPlaying = false;
        timeCountDown?.Hide();
        Transform.KillTweens();
        if (currPet is not { } pet)
            return;
        pet.EndPlay(this, !isAutoPlay);
        if (isAutoPlay)
            this.SetTimeOut(() =>
            {
                if (ReferenceEquals(currPet, pet) && pet.isFinishPlayable)
                    pet.OnMouseUpAsButtonHandler();
            }, 0f);
    }

    /// <summary>A tap on a finished attraction collects its pet, as a tap on the pet does.</summary>
    public override void OnMouseUpAsButtonHandler()
    {
        if (currPet is { } pet && !isPlaying && pet.isFinishPlayable)
            pet.OnMouseUpAsButtonHandler();
    }

    /// <summary>
    /// Lets the collected pet go: the save forgets the play, and the pet jumps off after
    /// <paramref name="beforeJump"/> (the attraction's own exit) when one is given, at once for a
    /// pet that came by itself, else once the award's panels close.
    /// </summary>
    public virtual void ReleasePet(Sequence? beforeJump = null)
    {
        var data = PlayerDataManager.playerData;
        if (data.playableData.Remove((int)type))
            PlayerDataManager.Save();
        Action run = JumpOff;
        if (beforeJump is not null)
        {
            beforeJump.Pause();
            beforeJump.AppendCallback(JumpOff);
            run = beforeJump.Play;
        }
        if (isAutoPlay)
        {
            isAutoPlay = false;
            run();
            return;
        }
        SDKManager.showFullScreen(InsertType.互动场景结束);
        SendAward(run);
    }

    /// <summary>The pet jumps to the nearest point of its path; the attraction is free from the jump on.</summary>
    void JumpOff()
    {
        if (currPet is not { } pet || !EngineObject.IsAlive(pet))
        {
            currPet = null;
            return;
        }
        var target = pet.Transform.Position;
        if (PetSplineManager.getInstance() is { } splines)
            target = splines.GetPosByPoint(splines.GetPointByPos(Transform.Position));
        currPet = null;
        if (pet.Transform.Parent is not null)
            pet.Transform.SetParent(null, true);
        pet.PlayJumpVoice();
        pet.Transform.JumpTo(target, JumpOffHeight, 1, JumpOffTime).WithEase(Ease.InQuad).OnComplete(() =>
        {
            if (!EngineObject.IsAlive(pet))
                return;
            Carry(pet, false);
            pet.Hold();
            pet.PlayAnimation(PetAnimation.落地);
            this.SetTimeOut(() =>
            {
                if (EngineObject.IsAlive(pet) && pet.state == PetState.互动完成)
                    pet.SetState(PetState.展示);
            }, AfterLanding);
        });
    }

    /// <summary>
    /// Pays the play: the pumpkin houses fill the pet's energy and pay nothing; every other row
    /// takes its energy and cleanliness and offers its award in the reward panel (kept in the save
    /// until it is credited), then the gift box; <paramref name="callback"/> runs when they close.
    /// </summary>
    public void SendAward(Action callback)
    {
        if (currPet is not { } pet || BuildDataManager.getInstance().GetDataById(buildType) is not { } row)
        {
            callback();
            return;
        }
        if (buildType == BuildDataType.南瓜屋)
        {
            pet.FullPower();
            callback();
            return;
        }
        pet.ConsumePower(row.BuildConsume);
        pet.DecCleanValue(row.Clean);
        var items = PlayableAward.Build(row, type, pet.skill?.GetAdditionValue(SkillType.贪财鬼) ?? 0f);
        PlayablePendingAward.Offer(items, PlayableAward.Stars, callback);
    }

    /// <summary>Focus lost marks the attraction; focus regained after that corrects the play's clock from the wall clock.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            isExit = true;
        else if (isExit)
            CorrectTime();
    }

    /// <summary>
    /// A play in progress takes its time from the wall clock: time that passed while the game was
    /// away counts; a play whose time is up ends now.
    /// </summary>
    public void CorrectTime()
    {
        if (!isPlaying || currPet is not { } pet || !PlayerDataManager.playerData.playableData.TryGetValue((int)type, out var entry))
            return;
        double elapsed = Elapsed(entry);
        if (needPlayTime > elapsed)
        {
            playTime = (float)elapsed;
            isPlaying = true;
            pet.BeginPlay(this);
        }
        else
        {
            isPlaying = false;
            EndPlay();
        }
    }
}
