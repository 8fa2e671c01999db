using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Audio;
using PetTown.Engine.Content;
using PetTown.Engine.Logging;
using PetTown.Engine.Navigation;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Splines;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Attractions;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Media.Sounds;
using PetTown.Game.Town.Paths;
using PetTown.Game.UI.Teach;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// One live pet in the town: its look (a <see cref="PetSkin"/> child), its save record, a walking
/// agent, a rigid body that stays frozen without gravity while the pet stands or walks, its voice,
/// the bubble above its head, its effects (hidden until something happens) and its
/// <see cref="Skill"/>. Energy and cleanliness live in the save record; a hungry or dirty pet walks
/// at half speed with its head low, and a dirty one smells.
/// </summary>
public sealed partial class Pet : OnMouseDO, IPetSkinOwner
{
    /// <summary>
    /// The entry of a state of the pet in the hand or in the air (lifted, let go, thrown, rolling,
    /// in the water, selected), written beside the touch handlers; called for every state entered.
    /// </summary>
    partial void EnterTouchState(PetState s, object[] args);

    /// <summary>The per-frame step of those states, written beside the touch handlers; called every frame with the state.</summary>
    partial void StepTouchState(PetState s);

    /// <summary>Energy below this is hungry.</summary>
    public const int HungryBelow = 10;

    /// <summary>Seconds of the first wait of a pet new to the town.</summary>
    public const float FirstWait = 3f;

    /// <summary>How near its meeting point a pet on its way to a chat starts talking.</summary>
    public const float ChatReach = 0.5f;

    /// <summary>How near an attraction's stop point a pet walking there by itself steps in.</summary>
    public const float PlayableReach = 3f;

    /// <summary>The name of the dance music played at a birth and a welcome.</summary>
    public const string DanceMusic = "欢迎舞蹈";

    /// <summary>Seconds between redraws of the walking variant.</summary>
    public const float WalkVariantPeriod = 10f;

    /// <summary>How much larger than its look is made a pet stands in the town (about 0.8 tall, ears and horns above).</summary>
    public const float LookScale = 1.3f;

    /// <summary>The name of the look's object under the pet.</summary>
    public const string SkinName = "PetSkin";

    public int petId;
    public PetState state;

    /// <summary>The agent's walking speed when the pet woke: the base of the slower pace of a hungry or dirty pet.</summary>
    public float baseMoveX;

    bool _dirty;
    bool _hungry;

    public PetSkin? petSkin;

    public GameObject? missionComplete;
    public GameObject? dropLandEffect;
    public GameObject? dragEffect;
    public GameObject? danceEffect;
    public GameObject? eatEffect;
    public GameObject? foodEffect;

    /// <summary>Where food is held while the pet eats.</summary>
    public Transform? foodPoint;

    public GameObject? skillLvUpEffect;
    public GameObject? dirtyEffect;
    public GameObject? doushuiEffect;
    public GameObject? leipiEffect;
    public AudioSource? stepSound;

    /// <summary>The bubble above the head; <see cref="iconImg"/> is its picture.</summary>
    public HeadBubble? canvas;

    public Image? iconImg;

    /// <summary>The easing of the spin when the pet is thrown.</summary>
    public AnimationCurve? rollCurve;

    public AudioSource? audioSource;
    public Rigidbody? mRigid;
    public Animator? mAnimator;
    public WalkAgent? mAgent;

    /// <summary>The fishing rod while the pet fishes.</summary>
    public GameObject? yugan;

    public float walkTime = 9990f;
    public float waitTime = 1f;
    public Skill? skill;
    public bool isFirst = true;
    public PetAnimation[] rAnim = [PetAnimation.兴奋跑, PetAnimation.正常跑, PetAnimation.正常走];
    public PetAnimation lastAnim;
    public PetAnimation currAnim;
    public string swapWlakAnim = "";
    public string playAnimationSettimtOutName = "";
    public bool canDrag;
    public float dragDelta;
    public Vector3 downPos;
    public Transform? playableTrans;

    /// <summary>The attraction the pet is playing at, from the start of the play until it is collected.</summary>
    public IPlayable? playable;
    public float showTime = 5f;
    public int[] actId = [1007, 1012, 1034, 1041];
    public int[] emojiId = [3001, 3002, 3003, 3004, 3005, 3006, 3007, 3008, 3009, 3010, 3011, 3012, 3013];
    public Pet? chatPet;
    public bool isA;
    public ChatModel? chat;

    /// <summary>The attraction the pet walks to by itself.</summary>
    public IPlayable? targetPlayable;

    public float checkWaterGunTime = 0.5f;

    /// <summary>The state before the last one entered.</summary>
    public PetState lastState;

    /// <summary>Whether a pet in <paramref name="s"/> is free for events (walking, chatting, on its way somewhere).</summary>
    public static bool IsFree(PetState s) =>
        s is PetState.随机行走 or PetState.走向展示线 or PetState.准备聊天 or PetState.聊天 or PetState.走向展示线中 or PetState.准备互动;

    /// <summary>A play has ended and the pet waits to be collected.</summary>
    public bool isFinishPlayable => state == PetState.互动完成;

    /// <summary>The pet is at an attraction that took it.</summary>
    public bool IsPlaying => playable is not null;

    /// <summary>The pet's record in the save (its energy, cleanliness, skills and dress).</summary>
    public PetSave Save => PlayerDataManager.playerData.petData[petId];

    public bool isDirty
    {
        get => _dirty;
        set
        {
            _dirty = value;
            NeedsChanged();
            dirtyEffect?.SetActive(value);
        }
    }

    public bool isHungry
    {
        get => _hungry;
        set
        {
            _hungry = value;
            NeedsChanged();
        }
    }

    /// <summary>
    /// Makes the look of species <paramref name="id"/> (with its dress) from the pets' look template
    /// as the pet's first child, named "PetSkin", and shows it.
    /// </summary>
    public void InitPet(int id)
    {
        petId = id;
        var template = Resources.Load<GameObject>(PetTemplates.LookPath)!;
        var look = GameObject.Instantiate(template, Transform);
        look.Name = SkinName;
        look.Transform.SetAsFirstSibling();
        // The town's pets stand larger than the look is made, to be easy to see and to press.
        look.Transform.LocalScale *= LookScale;
        if (look.GetComponent<BlobShadow>() is { } shadow)
            shadow.Radius *= LookScale;
        petSkin = look.GetComponent<PetSkin>()!;
        petSkin.InitSkin(id, true);
        look.SetActive(true);
    }

    protected override void Awake()
    {
        mRigid = GetComponent<Rigidbody>();
        mAnimator = petSkin?.mAnimator;
        audioSource = GetComponent<AudioSource>();
        skill = GetComponent<Skill>();
        mAgent = GetComponent<WalkAgent>();
        if (mAgent is not null)
            baseMoveX = mAgent.Speed;
    }

    protected override void Start()
    {
        CheckHealthy();
        // An attraction restoring a play after a restart has taken the pet already.
        if (!IsPlaying)
            SetState(state);
    }

    /// <summary>Reads the save record: hungry below 10 energy, dirty at no cleanliness.</summary>
    public void CheckHealthy()
    {
        var save = Save;
        isHungry = save.power < HungryBelow;
        isDirty = save.clean <= 0;
    }

    /// <summary>
    /// Enters a state and runs its entry step; the states of the hand and the air add theirs
    /// beside the touch handlers. A smell stuns only a pet standing, walking or chatting on its
    /// own, so a pet that an attraction, a hand, a panel or a birth holds is never sent walking
    /// by the stun's end; a water-gun hit is ignored while the pet is held, in the air, at an
    /// attraction, being born or welcoming, in the water, selected, knocked over or struck.
    /// </summary>
    public void SetState(PetState s, params object[] args)
    {
        if (s == PetState.被水枪 && !CanBeSprayed(state))
            return;
        if (s == PetState.被臭晕 && !CanBeStunned(state))
            return;
        stepSound?.Stop();
        lastState = state;
        state = s;
        switch (s)
        {
            case PetState.随机行走:
                stepSound?.Play();
                PlayAnimation(PetAnimation.正常走);
                walkTime = this.RandomFloat(40f, 100f);
                GoToNextPath();
                break;
            case PetState.展示:
                if (petSkin is not null)
                {
                    var e = petSkin.Transform.LocalEulerAngles;
                    petSkin.Transform.LocalEulerAngles = new Vector3(e.X, 0f, e.Z);
                }
                if (mAgent is { Enabled: false })
                {
                    mAgent.Enabled = true;
                    mAgent.Stop();
                }
                PlayAnimation(PetAnimation.待机);
                if (TeachManager.getInstance().IsPlayTeach(-1))
                    SetState(PetState.待机);
                waitTime = isFirst ? FirstWait : this.RandomInt(5, 10);
                isFirst = false;
                break;
            case PetState.欢迎:
                if (args.Length >= 2 && args[0] is GameObject newborn)
                    Welcome(newborn, Convert.ToSingle(args[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case PetState.聊天:
                StartChat();
                break;
            case PetState.进入互动:
                EnterPlayable();
                break;
            case PetState.互动完成:
                if (args.Length > 0 && args[0] is true)
                    PlayAudio(PetAudioType.互动完成提示);
                break;
            case PetState.出生:
                Birth();
                break;
            case PetState.被臭晕:
                StopAgent();
                PlayAnimation(PetAnimation.被臭晕);
                PlayAudio(PetAudioType.被臭晕);
                this.SetTimeOut(() =>
                {
                    if (state == PetState.被臭晕)
                        SetState(PetState.随机行走);
                }, 3f);
                break;
            case PetState.被水枪:
                checkWaterGunTime = 0.2f;
                // A spray that goes on only prolongs the hit.
                if (lastState == PetState.被水枪)
                    break;
                PlayAudio(PetAudioType.水枪击中宠物声, true);
                StopAgent();
                if (args.Length > 0 && args[0] is GameObject source)
                    Transform.LookAtOverTime(source.Transform.Position, 0.05f, verticalOnly: true);
                PlayAnimation(PetAnimation.被水冲倒);
                break;
            case PetState.被雷劈:
                StopAgent();
                PlayAudio(PetAudioType.被臭晕);
                Restart(leipiEffect);
                PlayAnimation(PetAnimation.被臭晕);
                this.SetTimeOut(() =>
                {
                    if (state == PetState.被雷劈)
                        SetState(PetState.展示);
                }, 3f);
                break;
        }
        EnterTouchState(s, args);
    }

    /// <summary>Standing, walking or chatting on its own: the states a smell can stun.</summary>
    public static bool CanBeStunned(PetState s) =>
        s is PetState.待机 or PetState.随机行走 or PetState.走向展示线 or PetState.展示 or PetState.准备聊天
            or PetState.聊天 or PetState.走向展示线中 or PetState.准备互动;

    /// <summary>Not held, in the air, at an attraction, being born or welcoming, in the water, selected, knocked over or struck.</summary>
    public static bool CanBeSprayed(PetState s) =>
        s is not (PetState.欢迎 or PetState.拖拽 or PetState.拖拽结束 or PetState.扔出 or PetState.滚动结束
            or PetState.进入互动 or PetState.互动中 or PetState.互动完成 or PetState.被选中 or PetState.出生
            or PetState.等待合成 or PetState.落水 or PetState.被冲倒 or PetState.被雷劈);

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        switch (state)
        {
            case PetState.随机行走:
                WalkStep(dt);
                break;
            case PetState.展示:
                waitTime -= dt;
                if (waitTime < 0f)
                    SetState(PetState.随机行走);
                break;
            case PetState.准备聊天:
                MeetStep();
                break;
            case PetState.准备互动:
                ArriveStep();
                break;
            case PetState.被水枪:
                checkWaterGunTime -= dt;
                if (checkWaterGunTime < 0f)
                {
                    audioSource?.Stop();
                    SetState(PetState.待机);
                    PlayAnimation(PetAnimation.待机);
                }
                break;
        }
        FoodHint(dt);
        // The states of the hand and the air step after these, and last the bring-back of a pet
        // that left the town, so it acts on where this frame left the pet.
        StepTouchState(state);
    }

    // ---- walking and waiting

    /// <summary>How far within its stopping distance an arrival is still taken, against rounding.</summary>
    const float ArriveSlack = 0.01f;

    void WalkStep(float dt)
    {
        walkTime -= dt;
        if (walkTime < 0f)
        {
            StopAgent();
            // A hungry pet stops and stands sad until it is fed or moved.
            if (isHungry)
                return;
            SetState(PetState.展示);
            IdleScene();
            return;
        }
        if (mAgent is { IsMoving: true } agent && agent.RemainingDistance <= agent.StoppingDistance + ArriveSlack)
        {
            agent.Stop();
            GoToNextPath();
        }
    }

    /// <summary>At the end of a walk: the pet turns to the camera, plays an idle act and shows an emoji for 3 s.</summary>
    void IdleScene()
    {
        Transform.RotateTo(Vector3.Zero, 0.5f);
        if (ActName(actId[this.RandomInt(0, actId.Length)]) is { } act)
            PlayAnimation(act);
        ShowEmoji();
        this.SetTimeOut(() => canvas?.Hide(), 3f);
    }

    void GoToNextPath()
    {
        if (PetPathManager.getInstance()?.GetNextPath() is { } point)
            GoTo(point.Transform.Position);
    }

    /// <summary>Walks to a point; an agent left off by a jump or a ride is switched on again first, so a walking pet never walks in place.</summary>
    void GoTo(Vector3 point)
    {
        if (mAgent is null)
            return;
        if (!mAgent.Enabled)
            mAgent.Enabled = true;
        mAgent.Resume();
        mAgent.SetDestination(point);
    }

    void StopAgent()
    {
        if (mAgent is { Enabled: true })
            mAgent.Stop();
    }

    static string? ActName(int id) => ActDataManager.getInstance().GetActNameById(id);

    /// <summary>The bubble with a random emoji of the pet's.</summary>
    void ShowEmoji()
    {
        if (ActName(emojiId[this.RandomInt(0, emojiId.Length)]) is { } icon)
            canvas?.Show(icon);
    }

    // ---- chats

    /// <summary>Starts walking to a chat with <paramref name="partner"/> at <paramref name="point"/>; <paramref name="first"/> speaks first.</summary>
    public void SetReadyChat(Pet partner, Vector3 point, bool first, ChatModel c)
    {
        chatPet = partner;
        chat = c;
        isA = first;
        SetState(PetState.准备聊天);
        GoTo(point);
    }

    void MeetStep()
    {
        if (!EngineObject.IsAlive(chatPet) || chatPet!.state is not (PetState.准备聊天 or PetState.聊天))
        {
            SetState(PetState.随机行走);
            return;
        }
        if (mAgent is null || mAgent.RemainingDistance <= ChatReach)
            SetState(PetState.聊天);
    }

    /// <summary>
    /// The two pets face each other and take turns: the first speaker's k-th line at 4k + 0.5 s,
    /// the other's at 4k + 3.5 s; both walk on at 2n + 2 s for n lines.
    /// </summary>
    void StartChat()
    {
        StopAgent();
        PlayAnimation(PetAnimation.待机);
        if (EngineObject.IsAlive(chatPet))
            Transform.LookAtOverTime(chatPet!.Transform.Position, 0.3f, verticalOnly: true);
        var order = chat?.Order ?? [];
        for (int i = isA ? 0 : 1, k = 0; i < order.Length; i += 2, k++)
        {
            int talkId = order[i];
            this.SetTimeOut(() =>
            {
                if (state == PetState.聊天)
                    Talk(talkId);
            }, 4f * k + (isA ? 0.5f : 3.5f));
        }
        this.SetTimeOut(() =>
        {
            if (state != PetState.聊天)
                return;
            canvas?.Hide();
            SetState(PetState.随机行走);
        }, 2f * order.Length + 2f);
    }

    /// <summary>One line of a chat: an act, perhaps a sound, perhaps an emoji.</summary>
    void Talk(int talkId)
    {
        if (ChatDataManager.getInstance().GetTalkData(talkId) is not { } talk)
            return;
        if (talk.Act.Length > 0 && ActName(talk.Act[this.RandomInt(0, talk.Act.Length)]) is { } act)
            PlayAnimation(act);
        if (talk.Sound.Length > 0 && ActName(talk.Sound[this.RandomInt(0, talk.Sound.Length)]) is { } sound)
            PlayAudio(sound, false);
        if (talk.Emoji.Length > 0 && this.RandomFloat(0f, 1f) < talk.EmojiProb)
            ShowEmoji();
    }

    // ---- birth and welcome

    /// <summary>A newborn dances from 1.5 s and waits from 6 s; one or two free pets jump beside it to welcome it.</summary>
    void Birth()
    {
        var free = GameManager.getInstance()?.GetFreedomPets() ?? [];
        if (free.Count > 2)
            free[1].SetState(PetState.欢迎, GameObject, 1);
        if (free.Count > 1)
            free[0].SetState(PetState.欢迎, GameObject, -1);
        this.SetTimeOut(() =>
        {
            if (state != PetState.出生)
                return;
            PlayAnimation(PetAnimation.跳舞);
            PlayDanceMusic();
        }, 1.5f);
        this.SetTimeOut(() =>
        {
            if (state != PetState.出生)
                return;
            PlayAnimation(PetAnimation.待机);
            SetState(PetState.展示);
        }, 6f);
    }

    /// <summary>Jumps to 1.5 units beside the newborn on the side <paramref name="side"/> (±1 along x), lands, turns round and dances; walks on after 6 s.</summary>
    void Welcome(GameObject newborn, float side)
    {
        StopAgent();
        var to = newborn.Transform.Position + new Vector3(1.5f * side, 0f, 0f);
        Transform.JumpTo(to, 4f, 1, 1f).WithEase(Ease.OutCubic).OnComplete(() =>
        {
            if (state != PetState.欢迎)
                return;
            // Stand on the ground it landed on.
            if (mAgent is { Enabled: true })
                mAgent.Warp(Transform.Position);
            Restart(dropLandEffect);
            PlayAudio(PetAudioType.宠物落地);
            Transform.RotateTo(Vector3.Zero, 0.5f).OnComplete(() =>
            {
                if (state != PetState.欢迎)
                    return;
                PlayAnimation(PetAnimation.跳舞);
                PlayDanceMusic();
            });
        });
        this.SetTimeOut(() =>
        {
            if (state == PetState.欢迎)
                SetState(PetState.随机行走);
        }, 6f);
    }

    static void PlayDanceMusic() => SoundManager.getInstance().playSound(DanceMusic, 1f, true, 4.2f);

    /// <summary>One of the four jump voices.</summary>
    public void PlayJumpVoice() => PlayAudio(JumpVoice + this.RandomInt(0, 4).ToString(System.Globalization.CultureInfo.InvariantCulture), false);

    /// <summary>The jump voices' names, followed by a digit 0 to 3.</summary>
    public const string JumpVoice = "宠物跳跃";

    // ---- playing at an attraction

    /// <summary>Walks to an attraction by itself, to play there.</summary>
    public void GotoPlayable(IPlayable target, Transform stopPoint)
    {
        targetPlayable = target;
        playableTrans = target.GameObject.Transform;
        SetState(PetState.准备互动);
        GoTo(stopPoint.Position);
    }

    /// <summary>
    /// Near enough, the pet steps in, unless the attraction has gone or filled meanwhile: then it
    /// walks on without a word, since the player never asked for the visit.
    /// </summary>
    void ArriveStep()
    {
        if (mAgent is not { Enabled: true } agent || agent.RemainingDistance > PlayableReach)
            return;
        if (targetPlayable is null || !EngineObject.IsAlive(targetPlayable.GameObject) || targetPlayable.CheckFull())
        {
            SetState(PetState.随机行走);
            return;
        }
        agent.Enabled = false;
        targetPlayable.isAutoPlay = true;
        SetState(PetState.进入互动, true);
    }

    /// <summary>The pet hands itself to the attraction it was dropped on or walked to; it stands still while the attraction places it.</summary>
    void EnterPlayable()
    {
        PlayJumpVoice();
        Transform.KillTweens();
        Hold();
        Transform.Rotation = Quaternion.Identity;
        PlayAnimation(PetAnimation.待机);
        var target = playableTrans is null ? null : playableTrans.GetComponentInParent<IPlayable>();
        if (target is null)
        {
            // Nothing there to take it: it stays in the town rather than frozen in a doorway.
            Log.Warning($"pet {petId} was sent into an attraction that is not there");
            SetState(PetState.展示);
            return;
        }
        target.InitPlayable(this);
        this.SetTimeOut(() =>
        {
            if (mRigid is not null)
                mRigid.Constraints = RigidbodyConstraints.None;
            dragEffect?.SetActive(false);
        }, 1f);
    }

    /// <summary>Gravity off and every motion frozen: the pet is moved by code alone.</summary>
    public void Hold()
    {
        if (mRigid is null)
            return;
        mRigid.UseGravity = false;
        mRigid.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>The attraction starts the play.</summary>
    public void BeginPlay(IPlayable at)
    {
        playable = at;
        SetState(PetState.互动中);
        switch (at.type)
        {
            case PlayableType.南瓜屋1 or PlayableType.南瓜屋2 or PlayableType.南瓜屋3:
                PlayAudio(PetAudioType.睡觉);
                break;
            case PlayableType.舞台:
                danceEffect?.SetActive(true);
                break;
            case PlayableType.热气球:
                PlayAudio(PetAudioType.坐热气球);
                break;
        }
    }

    /// <summary>The play is over: the pet shows its done mark and waits to be collected; a play the player started also rings and tells the main screen.</summary>
    public void EndPlay(IPlayable at, bool tip = true)
    {
        playable = at;
        Transform.KillTweens();
        SetState(PetState.互动完成, tip);
        if (!at.isAutoPlay)
            GameManager.OnPetStateChange.Invoke();
        missionComplete?.SetActive(true);
        if (at.type == PlayableType.舞台)
            danceEffect?.SetActive(false);
        PlayAnimation(at.type switch
        {
            PlayableType.钓鱼 => PetAnimation.钓鱼结束,
            PlayableType.舞台 => PetAnimation.跳舞,
            _ => PetAnimation.互动完成,
        });
    }

    // ---- the food hint

    /// <summary>Every 5 s a pet below half its energy, not held or busy, shows in its bubble a food the player has (or the first food when none).</summary>
    void FoodHint(float dt)
    {
        if (showTime > 0f)
            showTime -= dt;
        if (showTime > 0f)
            return;
        showTime = 5f;
        if (state is PetState.拖拽 or PetState.扔出 or PetState.进入互动 or PetState.互动中 or PetState.被选中)
            return;
        if (canvas is null || canvas.IsShown || Save.power >= MaxPower / 2)
            return;
        var foods = PlayerDataManager.playerData.foods;
        int food = FirstFood;
        if (foods.Count > 0)
        {
            int pick = this.RandomInt(0, foods.Count);
            foreach (var id in foods.Keys)
                if (pick-- == 0)
                {
                    food = id;
                    break;
                }
        }
        if (ItemDataManager.getInstance().GetById(food) is { } item)
            canvas.Show(item.Itemicon);
    }

    /// <summary>The food shown when the player has none.</summary>
    public const int FirstFood = 11000;

    /// <summary>Stands the pet at that point (0 to 1) of the pets' walking spline.</summary>
    public void SetPositionByPoint(float point)
    {
        if (PetSplineManager.getInstance() is not { } splines)
        {
            Log.Error($"pet {petId}: the town has no {TownPets.SplineName} to stand on");
            return;
        }
        Transform.Position = splines.GetPosByPoint(Math.Clamp(point, 0f, 1f));
    }

    // ---- animation and sound

    /// <summary>
    /// Plays an animation: the walk is one of the walking variants, redrawn every 10 s, and with
    /// the idle becomes the sad one while the pet is hungry or dirty; a landing puffs dust.
    /// </summary>
    public void PlayAnimation(PetAnimation a)
    {
        lastAnim = a;
        var played = a;
        if (a == PetAnimation.正常走)
        {
            if (isHungry || isDirty)
                played = PetAnimation.伤心走;
            else
            {
                played = rAnim[this.RandomInt(0, rAnim.Length)];
                // One redraw pending at a time: a walk started again replaces the last one's.
                if (swapWlakAnim.Length > 0)
                    this.UnsetTimeOut(swapWlakAnim);
                swapWlakAnim = this.SetTimeOut(RedrawWalk, WalkVariantPeriod);
            }
        }
        else if (a == PetAnimation.待机 && (isHungry || isDirty))
            played = PetAnimation.伤心待机;
        else if (a == PetAnimation.落地)
        {
            Restart(dropLandEffect);
            PlayAudio(PetAudioType.宠物落地);
        }
        currAnim = played;
        mAnimator?.Play(played.ToString(), 0, 0f);
    }

    void RedrawWalk()
    {
        swapWlakAnim = "";
        if (currAnim is PetAnimation.正常走 or PetAnimation.兴奋跑 or PetAnimation.正常跑)
            PlayAnimation(PetAnimation.正常走);
    }

    /// <summary>Plays a state of the look's animator by name, from its start.</summary>
    public void PlayAnimation(string name) => mAnimator?.Play(name, 0, 0f);

    public void PlayAudio(PetAudioType type, bool loop = false) => PlayAudio(type.ToString(), loop);

    /// <summary>Plays "Sounds/" + <paramref name="name"/> on the pet's voice, in place of what it was saying.</summary>
    public void PlayAudio(string name, bool loop)
    {
        if (audioSource is null || Resources.Load<AudioClip>(SoundLibrary.Prefix + name) is not { } clip)
            return;
        audioSource.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Play();
    }

    // ---- needs

    int MaxPower => PetDataManager.getInstance().GetDataById(petId)?.power ?? 0;

    public void ConsumePower(int n)
    {
        var save = Save;
        save.power -= n;
        PlayerDataManager.Save();
        if (save.power < HungryBelow)
            isHungry = true;
    }

    public void AddPower(int n)
    {
        var save = Save;
        save.power = Math.Min(MaxPower, save.power + n);
        PlayerDataManager.Save();
        if (save.power >= HungryBelow)
            isHungry = false;
    }

    public void FullPower()
    {
        Save.power = MaxPower;
        PlayerDataManager.Save();
        isHungry = false;
    }

    /// <summary>Lowers cleanliness; cleaning alone raises it again.</summary>
    public void DecCleanValue(int n)
    {
        var save = Save;
        save.clean -= n;
        PlayerDataManager.Save();
        if (save.clean <= 0)
            isDirty = true;
    }

    /// <summary>The walk or idle in progress turns sad or glad at once, and the pace follows.</summary>
    void NeedsChanged()
    {
        if (lastAnim is PetAnimation.正常走 or PetAnimation.待机)
            PlayAnimation(lastAnim);
        if (mAgent is not null)
            mAgent.Speed = baseMoveX * (_dirty || _hungry ? 0.5f : 1f);
    }

    // ---- the look's and the skills' calls

    /// <summary>Knocked over by the water gun, at the moment the look's fall says.</summary>
    public void WaterGun1()
    {
        SetState(PetState.被冲倒);
        PlayAudio(PetAudioType.水枪击倒宠物声);
        this.SetTimeOut(() => doushuiEffect?.SetActive(true), 1.5f);
        this.SetTimeOut(() =>
        {
            doushuiEffect?.SetActive(false);
            SetState(PetState.展示);
        }, 2.5f);
    }

    public void OnSkillLvUp()
    {
        Restart(skillLvUpEffect);
        PlayAudio(PetAudioType.技能升级);
    }

    /// <summary>Shows an effect from its start, whether it was still playing or not.</summary>
    static void Restart(GameObject? effect)
    {
        effect?.SetActive(false);
        effect?.SetActive(true);
    }

    /// <summary>Puts on or takes off the dress of a slot as the save says.</summary>
    public void UpdateDress(int slot) => petSkin?.DressUp(slot);

    /// <summary>The rod in the pet's paw while it fishes, made once and kept while it is there.</summary>
    public YuGan? CreateYuGan()
    {
        if (!EngineObject.IsAlive(yugan))
        {
            var point = petSkin?.yuganPoint ?? Transform;
            yugan = GameObject.Instantiate(Resources.Load<GameObject>(PetTemplates.RodPath)!, point);
            yugan.SetActive(true);
        }
        return yugan!.GetComponent<YuGan>();
    }

    public void DestroyYuGan()
    {
        if (EngineObject.IsAlive(yugan))
            GameObject.Destroy(yugan);
        yugan = null;
    }
}
