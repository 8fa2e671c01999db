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
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Media.Sounds;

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
    public float showTime = 5f;
    public int[] actId = [1007, 1012, 1034, 1041];
    public int[] emojiId = [3001, 3002, 3003, 3004, 3005, 3006, 3007, 3008, 3009, 3010, 3011, 3012, 3013];
    public Pet? chatPet;
    public bool isA;
    public ChatModel? chat;
    public float checkWaterGunTime = 0.5f;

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
        SetState(state);
    }

    /// <summary>Reads the save record: hungry below 10 energy, dirty at no cleanliness.</summary>
    public void CheckHealthy()
    {
        var save = Save;
        isHungry = save.power < HungryBelow;
        isDirty = save.clean <= 0;
    }

    /// <summary>Enters a state, running its entry step.</summary>
    public void SetState(PetState s, params object[] args)
    {
        if (s == PetState.被水枪 && state == PetState.被冲倒)
            return;
        if (s == PetState.被臭晕 && state is PetState.拖拽结束 or PetState.扔出 or PetState.滚动结束 or PetState.进入互动 or PetState.互动完成 or PetState.等待合成)
            return;
        stepSound?.Stop();
        state = s;
        switch (s)
        {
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
                waitTime = isFirst ? 3f : this.RandomInt(5, 10);
                isFirst = false;
                break;
            case PetState.互动完成:
                if (args.Length > 0 && args[0] is true)
                    PlayAudio(PetAudioType.互动完成提示);
                break;
        }
        EnterTouchState(s, args);
    }

    /// <summary>Stands the pet at that point (0 to 1) of the pets' walking spline.</summary>
    public void SetPositionByPoint(float point)
    {
        var spline = GameObject.Find(TownPets.SplineName)?.GetComponent<Spline>();
        if (spline is null)
        {
            Log.Error($"pet {petId}: the town has no {TownPets.SplineName} to stand on");
            return;
        }
        Transform.Position = spline.GetPosition(Math.Clamp(point, 0f, 1f));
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
